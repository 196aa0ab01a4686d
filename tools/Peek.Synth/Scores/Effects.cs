using Peek.Synth.Synthesis;
using static Peek.Synth.Synthesis.Instruments;

namespace Peek.Synth.Scores;

/// <summary>The effects and the jingle, all in the music's key so that they chime with it whenever they fall.</summary>
internal static class Effects
{
    /// <summary>"Peek-a-boo!" It must end within the 1.6 seconds that the logo's animation has left.</summary>
    public static double[] Logo() => new Track(beatsPerMinute: 240)
        .Play(Marimba, 1, "G5:.75 E5:.5 -:.5 C6:3")
        .Play(Bubble, 0.3, "G5:.5 -:.25 E5:.5")
        .Play(MusicBox, 0.4, "-:2 E6:.25 G6:.25 C7:2")
        .Play(Pluck, 0.25, "-:1.75 G4+C5+E5:4")
        .Play(Bass, 0.35, "-:1.75 C3:3")
        .Once(seconds: 1.55, room: 0.5);

    /// <summary>One small pop, plain enough to be heard hundreds of times.</summary>
    public static double[] Click() => new Track(beatsPerMinute: 600)
        .Play(Bubble, 1, "G5")
        .Play(WoodBlock, 0.25, "G6:.25")
        .Once(seconds: 0.14, room: 0.1);

    /// <summary>A card brushes past and clicks into place; short, because a fling passes several.</summary>
    public static double[] SlidePage() => new Track(beatsPerMinute: 600)
        .Play(Swish, 1.5, "C6:1.5")
        .Play(WoodBlock, 0.3, "-:.5 D5:.25")
        .Play(Bubble, 0.8, "-:.5 D5:1.25")
        .Once(seconds: 0.2, room: 0.1);

    /// <summary>A harp sweeps up as the book opens.</summary>
    public static double[] ChoosePage() => new Track(beatsPerMinute: 300)
        .Play(Pluck, 0.6, "C4:.25 G4:.25 C5:.25 D5:.25 E5:.25 G5:.25 A5:.25 -:.25 E5+C6:2")
        .Play(Bubble, 0.5, "-:2 C6:.75")
        .Once(seconds: 0.95, room: 0.4);

    /// <summary>"Ta-da-ding!", out of the way by the time the star lands half a second later.</summary>
    public static double[] Right() => new Track(beatsPerMinute: 360)
        .Play(Marimba, 0.8, "E5:.5 G5:.5")
        .Play(Marimba, 0.8, "- C6")
        .Play(MusicBox, 0.45, "- E6")
        .Once(seconds: 0.75, room: 0.35);

    /// <summary>"Oh-oh": two low, round notes of the major chord, curious rather than cross.</summary>
    public static double[] Wrong() => new Track(beatsPerMinute: 360)
        .Play(Bubble, 1, "G4 E4:1.75")
        .Once(seconds: 0.52, room: 0.2);

    /// <summary>A coin paid for a hint; four follow one another 0.2 seconds apart.</summary>
    public static double[] Hint() => new Track(beatsPerMinute: 600)
        .Play(Coin, 1, "A6:.5 G6")
        .Once(seconds: 0.36, room: 0.2);

    /// <summary>The star twinkles into its slot, carrying on upwards from where <see cref="Right"/> ended.</summary>
    public static double[] Perfect() => new Track(beatsPerMinute: 300)
        .Play(MusicBox, 1, "G6:.25 E6:.25 A6:.25 G6:.25 C7")
        .Play(Marimba, 0.6, "C6")
        .Once(seconds: 1, room: 0.5);

    /// <summary>The whole band's fanfare under the confetti, over before the end panel comes 4 seconds later.</summary>
    public static double[] Win()
    {
        const string Fanfare = "C5:.5 E5:.5 G5:.5 E5:.5 F5:.5 A5:.5 G5:.5 B5:.5 | C6:2.5";
        return new Track(beatsPerMinute: 160)
            .Play(Flute, 0.7, Fanfare)
            .Play(Marimba, 0.6, Fanfare)
            .Play(Pluck, 0.22, "C4+E4+G4 C4+E4+G4 C4+F4+A4 D4+F4+B4 | E4+G4+C5:3")
            .Play(Bass, 0.45, "C3 E3 F3 G3 | C3:3")
            .Play(Shaker, 0.15, "-:.5 C8:.5 -:.5 C8:.5 -:.5 C8:.5 -:.5 C8:.5 | D8:1.5")
            .Play(MusicBox, 0.35, "-:.5 E6:.25 G6:.25 C7:.25 G6:.25 A6:.25 G6:.25 C7:2", bar: 1)
            .Once(seconds: 3.4, room: 0.45);
    }
}
