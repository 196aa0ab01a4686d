using System.Globalization;
using System.Text.RegularExpressions;

namespace Peek.Synth.Synthesis;

/// <summary>One pitch, with its start and its length in beats.</summary>
internal readonly record struct Note(double Beat, double Beats, double Hertz);

/// <summary>Reads a line of music such as <c>E5 F#5:.5 -:.5 C4+E4+G4 | C5:3</c>.</summary>
/// <remarks>
/// A word is a pitch (C4 is middle C), several joined by <c>+</c>, or the rest <c>-</c>. It lasts one beat, or as many as
/// follow its colon. A <c>|</c> must fall on a bar line, which catches a miscounted bar.
/// </remarks>
internal static partial class Notation
{
    private const string Semitones = "C D EF G A B";
    private const double A4Hertz = 440;
    private const int A4SemitonesAboveC0 = 57;

    public static IEnumerable<Note> Read(string line, int beatsPerBar)
    {
        var beat = 0.0;
        foreach (var word in line.Split([' ', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (word == "|")
            {
                if (beat % beatsPerBar != 0)
                    throw new FormatException($"A bar line falls inside a bar, after {beat} beats of: {line}");
                continue;
            }

            var parts = word.Split(':', 2);
            var beats = parts is [_, var length] ? double.Parse(length, CultureInfo.InvariantCulture) : 1;
            foreach (var pitch in parts[0] == "-" ? [] : parts[0].Split('+'))
                yield return new Note(beat, beats, Hertz(pitch));
            beat += beats;
        }
    }

    private static double Hertz(string pitch)
    {
        if (!Pitch.IsMatch(pitch))
            throw new FormatException($"\"{pitch}\" is not a pitch such as C4 or F#5.");

        var octave = pitch[^1] - '0';
        var semitones = 12 * octave + Semitones.IndexOf(pitch[0]) + (pitch[1] == '#' ? 1 : 0);
        return A4Hertz * Math.Pow(2, (semitones - A4SemitonesAboveC0) / 12.0);
    }

    [GeneratedRegex("^[A-G]#?[0-9]$")]
    private static partial Regex Pitch { get; }
}
