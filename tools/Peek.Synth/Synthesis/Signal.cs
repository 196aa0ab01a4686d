namespace Peek.Synth.Synthesis;

/// <summary>The sample rate, and the few shapes from which every sound is made.</summary>
internal static class Signal
{
    public const int SamplesPerSecond = 32_000;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SamplesPerSecond);

    public static double Seconds(int samples) => (double)samples / SamplesPerSecond;

    /// <summary>Samples a function of the time in seconds, in order.</summary>
    public static double[] Sample(double seconds, Func<double, double> wave) =>
        [.. Enumerable.Range(0, Samples(seconds)).Select(i => wave(Seconds(i)))];

    public static double Sine(double cycles) => Math.Sin(Math.Tau * cycles);

    /// <summary>Goes from 0 to 1 over <paramref name="seconds"/> without a corner, which would be heard as a click.</summary>
    public static double Rise(double time, double seconds) => 0.5 - 0.5 * Math.Cos(Math.PI * Math.Clamp(time / seconds, 0, 1));

    /// <summary>Stays at 1 until time 0, then goes smoothly to 0 over <paramref name="seconds"/>.</summary>
    public static double Fall(double time, double seconds) => 1 - Rise(time, seconds);

    /// <summary>Dies away as a struck thing does, to about a third after <paramref name="seconds"/>.</summary>
    public static double Decay(double time, double seconds) => Math.Exp(-time / seconds);
}
