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
        Assert.Equal((7, "none"), (next.GetInt("name", 7), next.GetString("coins", "none")));
    }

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

    [Theory]
    [InlineData("")]
    [InlineData("{\"coins\": 3, \"na")]
    [InlineData("[1]")]
    [InlineData("{\"coins\": 3, \"more\": {}}")]
    [InlineData("{\"coins\": 1e999}")]
    public void ADamagedFileIsSetAsideWhole(string damaged)
    {
        file.Text = damaged;
        Assert.False(new Preferences(file).Has("coins"));
        Assert.Equal(damaged, file.Aside);
    }

    private sealed class StoredText : IStoredText
    {
        public string? Text { get; set; }

        public string? Aside { get; private set; }

        public string? Read() => Text;

        public void Write(string text) => Text = text;

        public void SetAside() => (Aside, Text) = (Text, null);
    }
}
