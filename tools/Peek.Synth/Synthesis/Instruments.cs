using static Peek.Synth.Synthesis.Signal;

namespace Peek.Synth.Synthesis;

/// <summary>Gives the samples of one note held for <paramref name="seconds"/>, with whatever rings on after it.</summary>
internal delegate double[] Instrument(double hertz, double seconds);

/// <summary>The band: a toy orchestra of sine waves and a little noise.</summary>
internal static class Instruments
{
    /// <summary>Overtones above this are left out: they are shrill to young ears, and would alias.</summary>
    private const double HighestHertz = 9_000;

    /// <summary>Wooden bars, whose overtones are tuned to 4 and 10 times the note and die at once.</summary>
    public static double[] Marimba(double hertz, double seconds) =>
        Struck(hertz, seconds, attackSeconds: 0.003, releaseSeconds: 0.6,
            [new(1, 1, 0.36), new(2, 0.08, 0.2), new(4, 0.28, 0.06), new(10, 0.05, 0.015)]);

    /// <summary>Steel teeth; two that are nearly in tune make the shimmer.</summary>
    public static double[] MusicBox(double hertz, double seconds) =>
        Struck(hertz, seconds, attackSeconds: 0.002, releaseSeconds: 1.2,
            [new(1, 0.8, 0.5), new(1.002, 0.2, 0.6), new(2, 0.2, 0.25), new(3, 0.07, 0.12), new(6.27, 0.06, 0.03)]);

    /// <summary>A soft string plucked with the thumb.</summary>
    public static double[] Pluck(double hertz, double seconds) =>
        Struck(hertz, seconds, attackSeconds: 0.005, releaseSeconds: 0.3,
            [new(1, 1, 0.4), new(2, 0.5, 0.25), new(3, 0.25, 0.15), new(4, 0.1, 0.1), new(5, 0.05, 0.07), new(6, 0.03, 0.05)]);

    /// <summary>A round bass, with enough overtones to be heard from a tablet's small speaker.</summary>
    public static double[] Bass(double hertz, double seconds) =>
        Struck(hertz, seconds, attackSeconds: 0.012, releaseSeconds: 0.15,
            [new(1, 1, 0.8), new(2, 0.5, 0.5), new(3, 0.22, 0.3), new(4, 0.1, 0.18)]);

    /// <summary>A small metal disc, whose overtones are out of tune with one another.</summary>
    public static double[] Coin(double hertz, double seconds) =>
        Struck(hertz, seconds, attackSeconds: 0.001, releaseSeconds: 0.25,
            [new(1, 1, 0.12), new(1.73, 0.2, 0.04), new(2.33, 0.18, 0.05), new(3.91, 0.1, 0.02)]);

    public static double[] WoodBlock(double hertz, double seconds) =>
        Struck(hertz, seconds, attackSeconds: 0.001, releaseSeconds: 0.1, [new(1, 1, 0.022), new(2.57, 0.3, 0.008)]);

    /// <summary>A breathy wooden flute whose vibrato grows on long notes.</summary>
    public static double[] Flute(double hertz, double seconds)
    {
        const double AttackSeconds = 0.05, ReleaseSeconds = 0.1;
        const double VibratoHertz = 5, VibratoDepth = 0.004, VibratoOnsetSeconds = 0.6;
        var breath = new Noise(seed: (int)hertz);
        var cycles = 0.0;
        return Sample(seconds + ReleaseSeconds / 2, time =>
        {
            var vibrato = Sine(VibratoHertz * time) * Rise(time, VibratoOnsetSeconds);
            cycles += hertz * (1 + VibratoDepth * vibrato) / SamplesPerSecond;
            var tone = Sine(cycles) + 0.2 * Sine(2 * cycles) + 0.08 * Sine(3 * cycles) + 0.05 * breath.Next(2 * hertz);
            var swell = (1 + 0.06 * vibrato) * (0.6 + 0.4 * Decay(time, 0.8));
            return tone * swell * Rise(time, AttackSeconds) * Fall(time - seconds + ReleaseSeconds / 2, ReleaseSeconds);
        });
    }

    /// <summary>A bubble: a pure tone that scoops up to its note and is gone.</summary>
    public static double[] Bubble(double hertz, double seconds)
    {
        const double AttackSeconds = 0.006, ScoopDepth = 0.4, ScoopSeconds = 0.012;
        var cycles = 0.0;
        return Sample(seconds, time =>
        {
            cycles += hertz * (1 - ScoopDepth * Decay(time, ScoopSeconds)) / SamplesPerSecond;
            return (Sine(cycles) + 0.12 * Sine(2 * cycles)) * Rise(time, AttackSeconds) * Fall(time, seconds);
        });
    }

    /// <summary>Seeds in a shell; the note only says how bright they are.</summary>
    public static double[] Shaker(double hertz, double seconds) => Rustle(hertz, hertz, attackSeconds: 0.012, seconds);

    /// <summary>A turning page: a rustle that sweeps up an octave from its note.</summary>
    public static double[] Swish(double hertz, double seconds) => Rustle(hertz, 2 * hertz, attackSeconds: seconds / 2, seconds);

    private static double[] Rustle(double fromHertz, double toHertz, double attackSeconds, double seconds)
    {
        var noise = new Noise(seed: (int)fromHertz);
        return Sample(seconds, time =>
            noise.Next(double.Lerp(fromHertz, toHertz, time / seconds)) * Rise(time, attackSeconds) * Fall(time, seconds));
    }

    private static double[] Struck(
        double hertz, double seconds, double attackSeconds, double releaseSeconds, Overtone[] overtones)
    {
        var heard = Array.FindAll(overtones, overtone => overtone.Ratio * hertz <= HighestHertz);
        return Sample(seconds + releaseSeconds, time =>
            heard.Sum(overtone => overtone.Level * Sine(overtone.Ratio * hertz * time) * Decay(time, overtone.DecaySeconds))
            * Rise(time, attackSeconds) * Fall(time - seconds, releaseSeconds));
    }

    /// <summary>One sine wave of a struck sound, at a multiple of the note's frequency.</summary>
    private readonly record struct Overtone(double Ratio, double Level, double DecaySeconds);
}
