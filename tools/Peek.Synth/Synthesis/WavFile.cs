/*
 * Scales a finished sound to its peak and writes it behind a 44-byte header, whose sizes come from
 * the sample count beforehand, so nothing is patched afterwards.
 */
namespace Peek.Synth.Synthesis;

/// <summary>Writes 16-bit mono PCM WAV files.</summary>
internal static class WavFile
{
    /// <summary>
    /// The types set the field widths: BinaryWriter writes a short as two bytes and an int as four.
    /// </summary>
    private const short Pcm = 1, Channels = 1, BytesPerSample = 2, BitsPerSample = 16;
    /// <summary>
    /// 36 is 4 for "WAVE", 8 + 16 for the format chunk and 8 for the data chunk's tag and size.
    /// </summary>
    private const int FormatBytes = 16, HeaderBytesAfterSize = 36;

    /// <summary>Writes the samples scaled so that the largest is <paramref name="peak"/> of full scale.</summary>
    public static void Write(string path, double[] samples, double peak)
    {
        // The largest sample of either sign sets the scale: at a peak of 0.29 it is written as
        // 9502 or -9502.
        var scale = peak * short.MaxValue / samples.Max(Math.Abs);
        var dataBytes = samples.Length * BytesPerSample;

        using var file = new BinaryWriter(File.Create(path));
        file.Write("RIFF"u8);
        file.Write(HeaderBytesAfterSize + dataBytes);
        file.Write("WAVEfmt "u8);
        file.Write(FormatBytes);
        file.Write(Pcm);
        file.Write(Channels);
        file.Write(Signal.SamplesPerSecond);
        file.Write(Signal.SamplesPerSecond * BytesPerSample);
        file.Write(BytesPerSample);
        file.Write(BitsPerSample);
        file.Write("data"u8);
        file.Write(dataBytes);
        foreach (var sample in samples)
            file.Write((short)Math.Round(sample * scale));
    }
}
