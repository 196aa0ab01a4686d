using static Peek.Synth.Synthesis.Signal;

namespace Peek.Synth.Synthesis;

/// <summary>The reverberation of a small, soft room: echoes between walls, smeared by all-pass filters.</summary>
internal static class Room
{
    /// <summary>The time in which the echoes lose 60 dB.</summary>
    private const double RingSeconds = 1.1;

    /// <summary>The share of a sample that an echo carries over to the next, which dulls it as curtains do.</summary>
    private const double Damping = 0.35;

    private const double Diffusion = 0.6;

    // Primes, so that the echoes do not pile up on one pitch.
    private static ReadOnlySpan<int> EchoSamples => [743, 859, 947, 1049, 1163, 1259, 1381, 1487];

    private static ReadOnlySpan<int> SmearSamples => [331, 157, 59];

    /// <summary>The dry sound plus <paramref name="level"/> times its reverberation, long enough for that to die out.</summary>
    public static double[] Around(IEnumerable<double> sound, double level)
    {
        double[] dry = [.. sound, .. new double[Samples(2 * RingSeconds)]];
        var wet = new double[dry.Length];
        foreach (var delay in EchoSamples)
            AddEchoes(dry, wet, delay);
        foreach (var delay in SmearSamples)
            Smear(wet, delay);
        return [.. dry.Zip(wet, (direct, echo) => direct + level * echo / EchoSamples.Length)];
    }

    private static void AddEchoes(double[] dry, double[] wet, int delay)
    {
        var feedback = Math.Pow(0.001, Seconds(delay) / RingSeconds);
        var line = new double[delay];
        var echo = 0.0;
        for (var i = 0; i < dry.Length; i++)
        {
            echo = double.Lerp(line[i % delay], echo, Damping);
            line[i % delay] = dry[i] + feedback * echo;
            wet[i] += echo;
        }
    }

    private static void Smear(double[] wet, int delay)
    {
        var line = new double[delay];
        for (var i = 0; i < wet.Length; i++)
        {
            var delayed = line[i % delay];
            line[i % delay] = wet[i] + Diffusion * delayed;
            wet[i] = delayed - Diffusion * line[i % delay];
        }
    }
}
