/*
 * Builds the end panel that UIControll.SetPanel instantiates when a level is over. EndGame then
 * fills it by child position: it switches on the first child of as many leading children as there
 * are stars, and sets the picture of the fourth child, so the three star places must stay ahead of
 * "Panel". Pictures is indexed by the star count, 0 to 3.
 */
using static Peek.Game.Motions;
using static Peek.Game.Props;

namespace Peek.Game;

/// <summary>The looks of the end panel.</summary>
internal static class EndPanel
{
    public const string OutState = "PanelOut";

    public static readonly Vector2 Place = new(0, 0.6f);

    /// <summary>By the stars earned.</summary>
    public static readonly Picture[] Pictures =
        [Art.Of("game/end-lost"), Art.Of("game/end-one"), Art.Of("game/end-two"), Art.Of("game/end-three")];

    private static readonly Spray Twinkles =
        new(Count: 12, Scale: 0.7f, LifeSeconds: 0.7f, Effects.Sparkle) { Reach = (0.9f, 1.6f), Fall = 0.5f };

    public static Template Template { get; } = new(() => new SceneObject("UI_EndGame")
    {
        new EndGame(),
        new Slide(Place),
        new Animator(new("PanelIn", PopIn("", seconds: 0.4f)), new(OutState, PopOut("", seconds: Slide.Seconds))),
        StarPlace(1, -1.65f, 1.75f),
        StarPlace(2, 0, 2.02f),
        StarPlace(3, 1.65f, 1.75f),
        new SceneObject("Panel") { new Sprite(null) }.OnLayer(-1),
    }.OnLayer(Layers.TopBar));

    private static SceneObject StarPlace(int number, float x, float y)
    {
        // The stars pop one after another: at 0.45, 0.8 and 1.15 seconds for numbers 1 to 3.
        var delay = 0.1f + 0.35f * number;
        return Drawing($"Star {number}", "game/star-slot", x, y).With(new SceneObject("Filled")
        {
            new Animator(new Clip("StarIn", PopIn(Face, delay, 0.4f), Wiggle(Face, 18, 0.9f, delay))),
            (Twinkles with { DelaySeconds = delay }).Build("Twinkles"),
            Drawing(Face, "game/star"),
        }.Hidden());
    }
}
