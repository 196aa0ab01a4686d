using static Peek.Synth.Synthesis.Signal;

namespace Peek.Synth.Synthesis;

/// <summary>Lines of music played over one another, and mixed down to a one-off sound or a loop.</summary>
internal sealed class Track(double beatsPerMinute, int beatsPerBar = 4)
{
    private readonly List<double> mix = [];

    /// <summary>Adds a line written in <see cref="Notation"/>, starting at <paramref name="bar"/> (the first is 0).</summary>
    public Track Play(Instrument instrument, double level, string line, int bar = 0)
    {
        foreach (var note in Notation.Read(line, beatsPerBar))
        {
            var start = Samples(SecondsOf(bar * beatsPerBar + note.Beat));
            var samples = instrument(note.Hertz, SecondsOf(note.Beats));
            mix.AddRange(new double[Math.Max(0, start + samples.Length - mix.Count)]);
            for (var i = 0; i < samples.Length; i++)
                mix[start + i] += level * Accent(note.Beat) * samples[i];
        }

        return this;
    }

    /// <summary>The mix as a sound that has faded to silence after <paramref name="seconds"/>.</summary>
    public double[] Once(double seconds, double room)
    {
        var samples = Room.Around(mix, room);
        var fadeSeconds = seconds / 3;
        return Sample(seconds, time => samples[Samples(time)] * Fall(time - (seconds - fadeSeconds), fadeSeconds));
    }

    /// <summary>The mix as a seamless loop: whatever still rings after the last bar sounds under the first.</summary>
    public double[] Loop(int bars, double room)
    {
        var samples = Room.Around(mix, room);
        var loop = new double[Samples(SecondsOf(bars * beatsPerBar))];
        for (var i = 0; i < samples.Length; i++)
            loop[i % loop.Length] += samples[i];
        return loop;
    }

    private double SecondsOf(double beats) => beats * 60 / beatsPerMinute;

    /// <summary>A player leans on the first beat of a bar and goes lightly between beats.</summary>
    private double Accent(double beat) => beat % beatsPerBar == 0 ? 1 : beat % 1 == 0 ? 0.88 : 0.76;
}
