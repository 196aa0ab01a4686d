/*
 * Declares the clips and particle sprays of a level and combines them into templates.
 * GameManager's hint and win steps and UIControll's wrong tap instantiate these, then in many
 * cases play a state by its name on the Animator of the moving part. Clips find the children they
 * move by name, mostly Face and Glow, so a renamed child needs its tracks renamed too. Several
 * clips last exactly as long as a delay held by their caller, and the two must change together.
 */
using static Peek.Game.Motions;
using static Peek.Game.Props;

namespace Peek.Game;

/// <summary>All that pops, flies and glitters in a level.</summary>
internal static class Effects
{
    /// <summary>
    /// These names link the clips below to the Animator.Play calls in GameManager, so both sides
    /// use the constants.
    /// </summary>
    public const string StarHint = "Star_Hint";
    public const string StarDoneAll = "StarDoneAll";
    public const string CoinInRight = "CointInRight";
    public const string CoinInLeft = "CointInLeft";
    public const string CoinHint = "CointHint";

    /// <summary>The size of a star in the top bar, as a share of its drawing's.</summary>
    public const float StarScale = 0.48f;

    public const string Sparkle = "game/sparkle";

    private const string Glow = "Glow";
    private const string TinyStar = "game/confetti-3";

    /// <summary>
    /// Shared by the found ring, the burst and the hint magic; the last takes a copy through
    /// "with", which leaves this one as it is.
    /// </summary>
    private static readonly Spray Glitter =
        new(Count: 10, Scale: 0.6f, LifeSeconds: 0.5f, Sparkle, TinyStar) { Reach = (0.7f, 1.2f) };

    private static readonly Spray Trail = new(Count: 22, Scale: 0.62f, LifeSeconds: 0.45f, Sparkle, Sparkle, TinyStar)
    {
        EmitSeconds = 0.5f,
        Reach = (0.05f, 0.4f),
        Fall = 0.8f,
    };

    /// <summary>
    /// Has no directions of its own. Confetti makes two copies whose ranges mirror each other about
    /// 90: 48 to 92 on the left becomes 88 to 132 on the right.
    /// </summary>
    private static readonly Spray Popper = new(
        Count: 52, Scale: 1.5f, LifeSeconds: 3.5f, "game/confetti-1", "game/confetti-2", TinyStar, "game/confetti-4")
    {
        EmitSeconds = 0.45f,
        Reach = (6, 14),
        Fall = 2.7f,
        Sway = 0.35f,
    };

    /// <summary>
    /// The ring overshoots to 1.22, dips to 0.94 and settles at 1 after 0.48 seconds. Only the glow
    /// fades out, so the ring stays as the mark of the find.
    /// </summary>
    private static readonly Clip Found = new(
        "CircleFind",
        new Track(Face, Channel.Scale, (0, 0.4f), (0.18f, 1.22f, Ease.OutQuad), (0.34f, 0.94f), (0.48f, 1)),
        new Track(Glow, Channel.Opacity, (0, 0.9f), (0.6f, 0)));

    /// <summary>
    /// Stays opaque until 1.3 seconds and is gone at 2, the moment when UIControll.MarkWrong
    /// destroys the mark.
    /// </summary>
    private static readonly Clip Wrong = new(
        "Wrong",
        PopIn("", seconds: 0.2f),
        Wiggle("", 16, 0.8f, delaySeconds: 0.1f),
        new("", Channel.Opacity, (1.3f, 1), (2, 0)));

    /// <summary>
    /// All three end at scale 1 with no turn left over, so a star rests upright in its slot
    /// whichever was played. StarDoneAll also starts from scale 1, and its first angle of 360 looks
    /// the same as 0, so a resting star sets off without a visible jump.
    /// </summary>
    private static readonly Clip[] StarClips =
    [
        new(
            "StarFly",
            new Track(Face, Channel.Scale, (0, 0.6f), (0.18f, 2), (0.5f, 0.85f, Ease.InQuad), (0.62f, 1.25f), (0.8f, 1)),
            new Track(Face, Channel.Rotation, (0, 360), (0.5f, 0, Ease.OutQuad))),
        new(
            StarHint,
            new Track(Face, Channel.Scale, (0, 0), (0.2f, 1.65f, Ease.OutQuad), (0.5f, 1, Ease.OutBack)),
            Wiggle(Face, 20, 0.8f)),
        new(
            StarDoneAll,
            new Track(Face, Channel.Scale, (0, 1), (0.25f, 1.6f, Ease.OutQuad), (0.7f, 1, Ease.OutBack)),
            new Track(Face, Channel.Y, (0, 0), (0.25f, -0.3f, Ease.OutQuad), (0.7f, 0, Ease.OutBack)),
            new Track(Face, Channel.Rotation, (0, 360), (0.7f, 0, Ease.OutCubic))),
    ];

    /// <summary>
    /// "CointRest" has no tracks and moves nothing; WinCoin and SpendCoins name the state they want
    /// right after instantiating. The two dances last 2 seconds, like CoinDanceSeconds, and bring
    /// the coin back to its spot before it flies to the counter. CoinHint is fully faded at 0.4
    /// seconds, when SpendCoins has the coin destroyed.
    /// </summary>
    private static readonly Clip[] CoinClips =
    [
        new("CointRest"),
        CoinDance(CoinInRight, -1),
        CoinDance(CoinInLeft, 1),
        new(
            CoinHint,
            new Track(Face, Channel.X, (0, 0), (0.4f, 1.5f, Ease.Linear)),
            new Track(Face, Channel.Y, (0, 0), (0.4f, -1.1f, Ease.InBack)),
            new Track(Face, Channel.Opacity, (0.22f, 1), (0.4f, 0))),
    ];

    /// <summary>
    /// Linear easing keeps the half turn at a steady speed.
    /// </summary>
    private static readonly Clip Spin =
        new("Spin", new Track(Face, Channel.Rotation, (0, 0), (0.5f, 180, Ease.Linear)), PopIn(Face, seconds: 0.2f));

    /// <summary>
    /// The glow is brightest at 0.8 seconds and full-sized at 1, just when HintEffect sends the
    /// sparkles off, and then fades behind them.
    /// </summary>
    private static readonly Clip Swell = new(
        "Swell",
        new Track(Glow, Channel.Scale, (0, 0.3f), (1, 1, Ease.OutQuad)),
        new Track(Glow, Channel.Opacity, (0, 0), (0.8f, 0.85f), (1.3f, 0)));

    /// <summary>The ring around a difference that was found.</summary>
    public static Template circleFind { get; } = new(() => new SceneObject("Circle")
    {
        new Animator(Found),
        Drawing(Glow, "game/glow", scale: 0.8f),
        Drawing(Face, "game/found-circle"),
        Glitter.Build("Glitter"),
    }.OnLayer(Layers.Marks));

    public static Template xWrong { get; } = new(() =>
        Drawing("Wrong", "game/wrong-mark").Having(new Animator(Wrong)).OnLayer(Layers.Marks));

    /// <summary>The star for a find. Its grandchild is the part that flies.</summary>
    public static Template starPrefab { get; } = new(() => new SceneObject("Star")
    {
        new SceneObject("Holder")
        {
            // Flights move this object while the clips move Face inside it, so the two motions add
            // up instead of overwriting each other. The Animator has to sit here, because callers
            // play states on what MovingPart returns.
            new SceneObject("Moving")
            {
                new Animator(StarClips),
                Drawing(Face, "game/star", scale: StarScale).OnLayer(Layers.Flying + 1),
            },
        },
    });

    /// <summary>A coin. Its child is the part that flies.</summary>
    public static Template cointPrefab { get; } = new(() => new SceneObject("Coin")
    {
        new SceneObject("Moving") { new Animator(CoinClips), Drawing(Face, "game/coin", scale: 0.9f) },
    }.OnLayer(Layers.Flying));

    /// <summary>The glitter that a flying thing leaves behind.</summary>
    public static Template paticalLineStar { get; } = new(() => Trail.Build("Trail").OnLayer(Layers.Flying));

    /// <summary>The burst where a star lands.</summary>
    public static Template effectStar { get; } = new(() => Glitter.Build("Burst").OnLayer(Layers.Flying));

    /// <summary>The sparkle that flies from the hint button to a spot.</summary>
    public static Template effectHint { get; } = new(() =>
        new SceneObject("Hint Sparkle") { new Animator(Spin), Trail.Build("Trail"), Drawing(Face, Sparkle, scale: 1.5f) }
            .OnLayer(Layers.Flying));

    /// <summary>The magic that gathers at the hint button.</summary>
    public static Template particleHint { get; } = new(() => new SceneObject("Hint Magic")
    {
        new Animator(Swell),
        Drawing(Glow, "game/glow"),
        (Glitter with { Count = 18, EmitSeconds = 1 }).Build("Glitter"),
    }.OnLayer(Layers.Flying));

    /// <summary>
    /// Leaves out paticalLineStar and effectStar, whose sprays, Trail and Glitter, are already
    /// built inside effectHint and circleFind.
    /// </summary>
    public static IEnumerable<Template> All => [circleFind, xWrong, starPrefab, cointPrefab, effectHint, particleHint];

    /// <summary>Two poppers in the lower corners, which go off when the object is switched on.</summary>
    public static SceneObject Confetti() => new SceneObject("Confetti")
    {
        (Popper with { Directions = (48, 92) }).Build("Left Popper", -7, -5.5f),
        (Popper with { Directions = (88, 132) }).Build("Right Popper", 7, -5.5f),
    }.OnLayer(Layers.Flying).Hidden();

    /// <summary>Jumps out of its spot towards the middle of the screen, bounces, and turns over twice.</summary>
    private static Clip CoinDance(string state, int direction) => new(
        state,
        new Track(Face, Channel.X, (0, 0), (1.1f, 0.45f * direction, Ease.OutQuad), (2, 0)),
        new Track(
            Face, Channel.Y, (0, 0), (0.35f, 1.1f, Ease.OutQuad), (0.7f, 0, Ease.InQuad),
            (0.95f, 0.5f, Ease.OutQuad), (1.2f, 0, Ease.InQuad), (1.6f, 0.2f), (2, 0)),
        new Track(Face, Channel.ScaleY, (0, 0), (0.3f, 1, Ease.OutBack)),
        new Track(Face, Channel.ScaleX, (0, 0), (0.3f, 1, Ease.OutBack), (0.55f, 0.12f), (0.8f, 1), (1.05f, 0.12f), (1.3f, 1)));
}
