/*
 * Plays tiny WAV files from a temporary folder through a Mixer and compares the output with
 * samples worked out by hand. xUnit builds the class anew for each test, so each starts with a
 * silent mixer and a fresh three-sample beep. Successive pulls of samples carry on where the last
 * one ended.
 */
using Peek.Desktop;

namespace Peek.Tests.Desktop;

public sealed class MixerTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Mixer mixer;

    public MixerTests()
    {
        mixer = new(new AssetStore(folder.Root));
        // Divided by 32768 these are 0.25, -0.5 and 0.25, the numbers that the tests add up.
        WriteWav("beep", Sound.SampleRate, [8192, -16384, 8192]);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void SoundsAddUpAtTheirVolumesAfterTheirDelaysAndThenEnd()
    {
        var first = mixer.Play("beep", volume: 1, loop: false, delaySeconds: 0);
        // The delay of 2.5 samples is cut to 2, so the third sample is 0.25 + 0.5 * 0.25 = 0.375.
        var second = mixer.Play("beep", volume: 0.5f, loop: false, delaySeconds: 2.5f / Sound.SampleRate);

        Assert.Equal([0.25f, -0.5f, 0.375f, -0.25f], Mix(4));
        Assert.Equal((false, true), (first.IsPlaying, second.IsPlaying));
        Assert.Equal([0.125f, 0], Mix(2));
        Assert.False(second.IsPlaying);
    }

    [Fact]
    public void ALoopHasNoGapAndFadesOutWhenStopped()
    {
        var voice = mixer.Play("beep", 1, loop: true, 0);

        Assert.Equal([0.25f, -0.5f, 0.25f, 0.25f, -0.5f, 0.25f], Mix(6));
        voice.Stop();
        // The loop's next samples, 0.25 and -0.5, come at gains of 1 and 0.5.
        Assert.Equal([0.25f, -0.25f], Mix(2));
        Assert.Equal([0, 0], Mix(2));
    }

    [Fact]
    public void ALoudMixBendsInsteadOfClipping()
    {
        for (var voices = 0; voices < 4; voices++)
        {
            mixer.Play("beep", 1, loop: false, 0);
        }

        var mix = Mix(2);

        // Four beeps add up to 1 and -2, yet the first must stay below 1 and the second within -1.
        Assert.InRange(mix[0], 0.9f, 0.99f);
        Assert.InRange(mix[1], -1, -0.99f);
    }

    [Fact]
    public void AFileOfAnotherRateIsRefusedAndEveryShippedSoundIsNot()
    {
        WriteWav("fast", 44_100, [0]);
        var shipped = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets/sounds"), "*.wav");

        Assert.Throws<InvalidDataException>(() => mixer.SecondsOf("fast"));
        Assert.NotEmpty(shipped);
        Assert.All(shipped, file => Assert.True(Sound.FromWav(File.ReadAllBytes(file)).Seconds > 0));
    }

    private float[] Mix(int samples)
    {
        // The 9s would show up in the result if the mixer left a sample unwritten or added to the
        // old contents.
        var buffer = Enumerable.Repeat(9f, samples).ToArray();
        mixer.Mix(buffer);
        return buffer;
    }

    private void WriteWav(string name, int rate, short[] samples)
    {
        using var file = new BinaryWriter(File.Create(folder.Write($"sounds/{name}.wav", "")));
        // A chunk of 3 bytes and its padding byte come before the format, so the reader must skip
        // unknown chunks and round odd sizes up.
        file.Write("RIFF\0\0\0\0WAVEnote\u0003\0\0\0odd\0fmt \u0010\0\0\0\u0001\0\u0001\0"u8);
        file.Write(rate);
        file.Write(rate * sizeof(short));
        file.Write("\u0002\0\u0010\0data"u8);
        file.Write(samples.Length * sizeof(short));
        Array.ForEach(samples, file.Write);
    }
}
