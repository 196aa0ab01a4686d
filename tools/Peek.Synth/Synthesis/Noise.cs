namespace Peek.Synth.Synthesis;

/// <summary>A band of seeded noise: breath, shakers and swishes that come out the same on every run.</summary>
internal sealed class Noise(int seed)
{
    /// <summary>The band's width as a share of its centre frequency.</summary>
    private const double Width = 0.5;

    private readonly Random random = new(seed);
    private double low, band, smoothed;

    /// <summary>The next sample, from a state-variable filter that is stable for centres up to 7 kHz.</summary>
    public double Next(double centreHertz)
    {
        var step = 2 * Signal.Sine(centreHertz / Signal.SamplesPerSecond / 2);
        low += step * band;
        band += step * (random.NextDouble() * 2 - 1 - low - Width * band);

        // The filter alone lets through a hiss above the band.
        smoothed += step / (1 + step) * (band - smoothed);
        return smoothed;
    }
}
