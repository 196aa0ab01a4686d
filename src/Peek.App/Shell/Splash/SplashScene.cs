/*
 * Builds the splash scene in code: a camera, the logo's objects, the jingle and the SplashControl
 * that ends the splash. One clip, made by Entrance, moves everything under the logo, and its
 * tracks find their objects by name path. The object names in Definition and the paths in Entrance
 * therefore have to change together. LightSeconds is the shared beat: the firefly arrives, the
 * glow starts and the first letter springs up at that moment.
 */
using Peek.Game;
using Peek.Shell.LumoraSplashScreen;

namespace Peek.Shell;

/// <summary>The brand's firefly flutters in through the night and lights its lantern, and the letters spring up.</summary>
public static class SplashScene
{
    public const string Name = "SplashScreen";

    /// <summary>
    /// The last keyframes of the firefly, glow and wings fall here, well inside SplashControl's
    /// limit of 10 seconds.
    /// </summary>
    private const float Seconds = 3.2f;

    /// <summary>The lantern lights with the jingle's first note.</summary>
    private const float LightSeconds = 1.4f;

    /// <summary>
    /// The sixth letter starts at 1.4 + 5 × 0.11 = 1.95 s and is full size at 2.35 s.
    /// </summary>
    private const float LetterGapSeconds = 0.11f;
    private const float WingBeatSeconds = 0.2f;
    private const float FlyHeight = 1.9f;

    /// <summary>
    /// Each name serves three times: as the object's name, as its picture under "logo/" and as its
    /// track's path.
    /// </summary>
    private static readonly (string Name, float X)[] Letters =
        [("l", -3.78f), ("u", -2.4f), ("m", -0.66f), ("o", 1.14f), ("r", 2.52f), ("a", 3.9f)];

    /// <summary>
    /// The index names the star and times it: the last, number 6, starts at 0.2 + 0.3 × 6 = 2 s.
    /// Sizes repeat as 0.4, 0.55 and 0.7.
    /// </summary>
    private static readonly Vector2[] Stars =
    [
        new(-5.6f, 3.4f), new(5.2f, 2.4f), new(-3.4f, 1.1f), new(3.1f, 3.9f),
        new(5.9f, -3.2f), new(-5.9f, -2.9f), new(1.4f, -3.9f),
    ];

    /// <summary>
    /// The animator and the audio source are captured while the list is built, so their objects
    /// must stand before the SplashControl that takes them.
    /// </summary>
    public static SceneDefinition Definition { get; } = new(Name, () =>
    [
        new SceneObject("Camera") { new Camera { Background = Palette.Night, MinimumWidth = 13 } },
        new SceneObject("Logo")
        {
            new Animator(Entrance()).As(out var logo),
            Stars.Select((at, i) => Props.Drawing($"Star {i}", "game/sparkle", at.X, at.Y)),
            new SceneObject("Firefly")
            {
                Part("Glow", "glow", Placement.At(-0.79f, -1.38f)),
                Part("Left wing", "wing", Placement.At(-0.29f, -0.6f)),
                Part("Right wing", "wing", new() { LocalPosition = new(0.43f, -0.6f), LocalScale = new(-1, 1) }),
                Part("Body", "body", new()),
            },
            Letters.Select(letter => Part(letter.Name, letter.Name, Placement.At(letter.X, -2))),
        },
        new SceneObject("Jingle") { new AudioSource("S_Logo").As(out var jingle) },
        new SceneObject("SplashControl") { new SplashControl(logo, jingle) },
    ]);

    private static SceneObject Part(string name, string picture, Placement placement) =>
        new(name, placement) { new Sprite(Art.Of($"logo/{picture}")) };

    private static Clip Entrance() => new(
        "Logo",
        [
            new("Firefly", Channel.X, (0, -7), (LightSeconds, 0, Ease.OutCubic)),
            new(
                "Firefly", Channel.Y, (0, -2), (0.6f, 2.6f), (1, 1.5f),
                (LightSeconds, FlyHeight), (2.3f, FlyHeight + 0.2f), (Seconds, FlyHeight)),
            new("Firefly", Channel.Rotation, (0, -25), (0.9f, 8), (LightSeconds, 0)),
            new("Firefly", Channel.Scale, (0, 0.2f), (LightSeconds, 1, Ease.OutCubic)),
            new(
                "Firefly/Glow", Channel.Scale,
                (LightSeconds, 0.35f), (LightSeconds + 0.45f, 1.25f, Ease.OutBack), (Seconds, 1.05f)),
            WingBeats("Firefly/Left wing", degrees: 15),
            WingBeats("Firefly/Right wing", degrees: -15),
            .. Letters.Select((letter, i) => SpringUp(letter.Name, LightSeconds + i * LetterGapSeconds, scale: 1)),
            .. Stars.Select((_, i) => SpringUp($"Star {i}", 0.2f + 0.3f * i, scale: 0.4f + 0.15f * (i % 3))),
        ]);

    private static Track SpringUp(string path, float start, float scale) =>
        new(path, Channel.Scale, (start, 0), (start + 0.4f, scale, Ease.OutBack));

    /// <summary>
    /// The right wing is mirrored by its X scale of -1, so it gets the opposite sign to beat in
    /// step with the left.
    /// </summary>
    private static Track WingBeats(string path, float degrees)
    {
        // 3.2 / 0.2 gives 16 beats, and the extra one puts a keyframe at both ends: 17 in all,
        // from 0 to 3.2 s, swinging between plus and minus the angle.
        var beats = Enumerable.Range(0, (int)(Seconds / WingBeatSeconds) + 1)
            .Select(beat => new Keyframe(beat * WingBeatSeconds, beat % 2 == 0 ? degrees : -degrees));
        return new(path, Channel.Rotation, [.. beats]);
    }
}
