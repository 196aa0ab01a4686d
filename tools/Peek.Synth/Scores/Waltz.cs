using Peek.Synth.Synthesis;
using static Peek.Synth.Synthesis.Instruments;

namespace Peek.Synth.Scores;

/// <summary>The background music: an easy-going waltz in C major, four sections of eight bars in the form A A B A.</summary>
internal static class Waltz
{
    private const int BarsPerSection = 8;

    // The A tune ends first on a question, and afterwards on its answer.
    private const string Opening = "E5 G5:.5 E5:.5 C5 | B4 E5 G5 | A5 C6:.5 A5:.5 F5 | G5:2 E5 | F5 A5:.5 F5:.5 D5 | ";
    private const string Question = Opening + "C5 E5 A5 | F#5:1.5 E5:.5 D5 | G5:2 F5 |";
    private const string Answer = Opening + "E5 G5:.5 E5:.5 C5 | D5:1.5 E5:.5 D5 | C5:3 |";
    private const string QuestionChords = "C Em F C Dm Am D7 G7";
    private const string AnswerChords = "C Em F C Dm C/G G7 C";

    // The B tune sings in long steps where the A tune hops.
    private const string Song = """
        A5:2 G5:.5 F5:.5 | D5:2 G5 | G5:2 F5:.5 E5:.5 | C5:1.5 -:.5 E5 |
        F5:1.5 G5:.5 A5 | G5:1.5 A5:.5 C6 | A5 G5 F5 | D5:2 - |
        """;
    private const string SongChords = "F G Em Am Dm C/E F G7";

    public static double[] Render()
    {
        const int First = 0, Second = BarsPerSection, Middle = 2 * BarsPerSection, Last = 3 * BarsPerSection;
        var track = new Track(beatsPerMinute: 120, beatsPerBar: 3);

        track.Play(Marimba, 1, Question, First);
        Accompany(track, QuestionChords, OomPahPah, First);

        track.Play(Marimba, 0.9, Answer, Second);
        track.Play(MusicBox, 0.25, "G6:3 | E6:3 | C6:3 | - C6:.5 E6:.5 G6 | F6:3 | C6:3 | B5:3 | - E6:.5 D6:.5 C6 |", Second);
        Accompany(track, AnswerChords, OomPahPah, Second);
        Tap(track, Second);

        track.Play(Flute, 0.55, Song, Middle);
        track.Play(MusicBox, 0.25, "-:3 | - B5 D6 | -:3 | - A5 C6 | -:3 | -:3 | -:3 | - B5:.5 D6:.5 F6 |", Middle);
        Accompany(track, SongChords, Ripple, Middle);

        track.Play(Marimba, 0.55, Answer, Last);
        track.Play(MusicBox, 0.4, Answer, Last);
        track.Play(Flute, 0.22, "G4:3 | G4:2 B4 | C5:3 | C5:2 G4 | A4:3 | G4:3 | F4:3 | E4:2 - |", Last);
        track.Play(Marimba, 0.7, "-:2 G4:.5 C5:.5 |", Last + BarsPerSection - 1);
        Accompany(track, AnswerChords, OomPahPah, Last);
        Tap(track, Last);

        return track.Loop(bars: Last + BarsPerSection, room: 0.5);
    }

    /// <summary>Plays one chord to a bar: its bass note, and its upper notes in the given pattern.</summary>
    private static void Accompany(Track track, string chords, Func<Chord, string> pattern, int firstBar)
    {
        foreach (var (index, chord) in chords.Split(' ').Select(Voice).Index())
        {
            track.Play(Bass, 0.42, $"{chord.Bass}:2.5", firstBar + index);
            track.Play(Pluck, 0.17, pattern(chord), firstBar + index);
        }
    }

    private static string OomPahPah(Chord chord) =>
        $"- {chord.Low}+{chord.Middle}+{chord.High}:.5 -:.5 {chord.Middle}+{chord.High}:.5";

    private static string Ripple(Chord chord) =>
        $"-:.5 {chord.Low}:.5 {chord.Middle}:.5 {chord.High}:.5 {chord.Middle}:.5 {chord.Low}:.5";

    /// <summary>A section of light percussion, two bars at a time.</summary>
    private static void Tap(Track track, int firstBar)
    {
        for (var bar = firstBar; bar < firstBar + BarsPerSection; bar += 2)
        {
            track.Play(Shaker, 0.12, "- C8:.25 -:.75 D8:.25 -:.75 | - C8:.25 -:.25 B7:.25 -:.25 D8:.25", bar);
            track.Play(WoodBlock, 0.1, "-:3 | -:2 G5:.25", bar);
        }
    }

    /// <summary>Voicings that lie close together, under the tune, so that each note moves little from chord to chord.</summary>
    private static Chord Voice(string name) => name switch
    {
        "C" => new("C3", "G3", "C4", "E4"),
        "C/E" => new("E3", "G3", "C4", "G4"),
        "C/G" => new("G2", "G3", "C4", "E4"),
        "Dm" => new("D3", "A3", "D4", "F4"),
        "D7" => new("D3", "A3", "C4", "F#4"),
        "Em" => new("E3", "G3", "B3", "E4"),
        "F" => new("F3", "A3", "C4", "F4"),
        "G" => new("G2", "B3", "D4", "G4"),
        "G7" => new("G2", "B3", "D4", "F4"),
        "Am" => new("A2", "A3", "C4", "E4"),
        _ => throw new ArgumentException($"No voicing for the chord \"{name}\".", nameof(name)),
    };

    /// <summary>The four pitches in which a chord is played.</summary>
    private sealed record Chord(string Bass, string Low, string Middle, string High);
}
