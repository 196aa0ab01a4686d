namespace Peek.Tests.Assets;

/// <summary>Holds the shipped sound files to what the player and a child's ears need of them.</summary>
public sealed class SoundFileTests
{
    private const int SamplesPerSecond = 32_000, HeaderBytes = 44;
    private const string Music = "A_Background";

    /// <summary>Each effect with the seconds that its moment in the game leaves it.</summary>
    public static TheoryData<string, double> Effects => new()
    {
        { "S_Click", 0.25 }, { "S_SlidePage", 0.25 }, { "S_ChoosePage", 1 }, { "S_Right", 1 }, { "S_Wrong", 1 },
        { "S_Hint", 0.5 }, { "S_Perfect", 1 }, { "S_Win", 4 }, { "S_Logo", 1.6 },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_short_clean_at_both_ends_and_well_above_the_music(string name, double longestSeconds)
    {
        const double Silence = 0.001, LeastLeadDecibels = 6;
        var effect = Read(name);

        Assert.InRange(Seconds(effect), 0.1, longestSeconds);
        Assert.InRange(effect[0], -Silence, Silence);
        Assert.InRange(Peak(effect[^32..]), 0, Silence);
        Assert.InRange(LoudestDecibels(effect) - Decibels(Read(Music)), LeastLeadDecibels, double.MaxValue);
    }

    [Fact]
    public void The_wrong_tap_is_softer_than_the_right_one() =>
        Assert.True(LoudestDecibels(Read("S_Wrong")) < LoudestDecibels(Read("S_Right")));

    [Fact]
    public void The_music_and_any_three_effects_together_do_not_clip() =>
        Assert.InRange(Peak(Read(Music)) + 3 * Effects.Max((object[] row) => Peak(Read((string)row[0]))), 0, 1);

    [Fact]
    public void The_music_is_long_and_loops_without_a_gap_or_a_click()
    {
        var music = Read(Music);
        Assert.InRange(Seconds(music), 40, 50);

        var ending = music[^(SamplesPerSecond / 100)..];
        Assert.InRange(Decibels(ending) - Decibels(music), -15, 15);

        // A click is a sharper corner in the wave than the music around it has.
        Assert.InRange(SharpestCorner([.. music[^2..], .. music[..2]]), 0, 2 * SharpestCorner(ending));
    }

    /// <summary>The samples from -1 to 1, of a file that must be 16-bit mono PCM.</summary>
    private static double[] Read(string name)
    {
        var file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "sounds", name + ".wav"));
        Assert.Equal("RIFF"u8, file.AsSpan(0, 4));
        Assert.Equal("WAVEfmt "u8, file.AsSpan(8, 8));
        var (encoding, channels, bits) = (Short(20), Short(22), Short(34));
        Assert.Equal((1, 1, 16), (encoding, channels, bits));
        Assert.Equal(SamplesPerSecond, BitConverter.ToInt32(file, 24));
        Assert.Equal(file.Length - HeaderBytes, BitConverter.ToInt32(file, 40));
        return [.. Enumerable.Range(0, (file.Length - HeaderBytes) / 2).Select(i => Short(HeaderBytes + 2 * i) / 32768.0)];

        int Short(int offset) => BitConverter.ToInt16(file, offset);
    }

    private static double Seconds(double[] samples) => (double)samples.Length / SamplesPerSecond;

    private static double Peak(double[] samples) => samples.Max(Math.Abs);

    private static double Decibels(double[] samples) => 10 * Math.Log10(samples.Average(sample => sample * sample));

    /// <summary>The level of the loudest twentieth of a second.</summary>
    private static double LoudestDecibels(double[] samples) => samples.Chunk(SamplesPerSecond / 20).Max(Decibels);

    private static double SharpestCorner(double[] samples) =>
        Enumerable.Range(1, samples.Length - 2).Max(i => Math.Abs(samples[i - 1] - 2 * samples[i] + samples[i + 1]));
}
