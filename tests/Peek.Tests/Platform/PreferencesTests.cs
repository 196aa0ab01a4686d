/*
 * Checks that preferences survive from one run to the next and that odd stored text costs as
 * little as possible. A second Preferences over the same StoredText plays the part of the next
 * run, so values pass between them only through the saved text. Some tests write that text by hand
 * to see how it is read.
 */
namespace Peek.Tests.Platform;

public sealed class PreferencesTests
{
    private readonly StoredText file = new();

    [Fact]
    public void OnlyWhatWasSavedReachesTheNextRun()
    {
        var first = new Preferences(file).Set("coins", int.MaxValue).Set("name", "Đom đóm \"1\"").Set("gone", 1).Delete("gone");
        first.Save();
        first.Set("unsaved", 1);

        var next = new Preferences(file);
        Assert.Equal((int.MaxValue, "Đom đóm \"1\""), (next.GetInt("coins"), next.GetString("name")));
        Assert.False(next.Has("gone") || next.Has("unsaved"));
        // A value of the other kind counts as missing, and the given default comes back.
        Assert.Equal((7, "none"), (next.GetInt("name", 7), next.GetString("coins", "none")));
    }

    /// <summary>
    /// A float is written with the fewest digits that read back the same, 0.3 rather than
    /// 0.300000012. NaN is not stored, so reading it gives the default of -1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f, "0.3\n")]
    [InlineData(0.12345679f, 0.12345679f, "0.12345679\n")]
    [InlineData(float.MaxValue, float.MaxValue, "E+38")]
    [InlineData(float.NaN, -1, "{}")]
    public void AFloatIsStoredExactlyAndReadably(float value, float read, string written)
    {
        new Preferences(file).Set("volume", value).Save();
        Assert.Equal(read, new Preferences(file).GetFloat("volume", -1));
        Assert.Contains(written, file.Text!.ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// "coins" is legible in two of these texts, yet nothing is taken from them: the text is kept
    /// whole in Aside.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"coins\": 3, \"na")]
    [InlineData("[1]")]
    [InlineData("{\"coins\": 3, \"more\": {}}")]
    public void ADamagedFileIsSetAsideWhole(string damaged)
    {
        file.Text = damaged;
        Assert.False(new Preferences(file).Has("coins"));
        Assert.Equal(damaged, file.Aside);
    }

    [Fact]
    public void ANumberThatDoesNotFitCostsItsOwnKeyAlone()
    {
        // 1e309 is too large even for a double, and 1e300 only for a float. Each is read as the
        // nearest limit of the type asked for, and the other keys keep their values.
        file.Text = """{"CointGame": 1e309, "low": -1e309, "VolumeAudio": 1e300, "Language": "vi", "GameFinish: 01": 1}""";

        var read = new Preferences(file);

        Assert.Null(file.Aside);
        Assert.Equal((int.MaxValue, int.MinValue, "vi", 1), (read.GetInt("CointGame"), read.GetInt("low"), read.GetString("Language"), read.GetInt("GameFinish: 01")));
        Assert.Equal(float.MaxValue, read.GetFloat("VolumeAudio"));
        read.Save();
        Assert.Equal(int.MaxValue, new Preferences(file).GetInt("CointGame"));
    }

    /// <summary>
    /// The stored number is first brought into range and then raised without wrapping round:
    /// 2147483647 stays, while -2147483648 becomes -2147483647.
    /// </summary>
    [Theory]
    [InlineData("2147483646", int.MaxValue)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("1e300", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue + 1)]
    public void ACountStopsAtTheMostThatAnIntHolds(string stored, int counted)
    {
        file.Text = $$"""{"count": {{stored}}}""";

        new Preferences(file).Increment("count").Save();

        Assert.Equal(counted, new Preferences(file).GetInt("count"));
    }

    private sealed class StoredText : IStoredText
    {
        public string? Text { get; set; }

        public string? Aside { get; private set; }

        public string? Read() => Text;

        public void Write(string text) => Text = text;

        /// <summary>
        /// The right side is evaluated first, so Aside receives the old text before Text becomes
        /// null.
        /// </summary>
        public void SetAside() => (Aside, Text) = (Text, null);
    }
}
