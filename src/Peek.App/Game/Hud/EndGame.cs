using static Peek.Game.Motions;
using static Peek.Game.Props;

namespace Peek.Game;

/// <summary>The end panel: it shows the stars that the time left has earned, over a picture that goes with them.</summary>
public sealed class EndGame : Component
{
    private const int MostStars = 3;

    /// <summary>The seconds that were left when the panel was made.</summary>
    public float timeLeft { get; private set; }

    /// <summary>The stars that are filled: none after a loss.</summary>
    public int Stars { get; private set; }

    protected override void Created() => timeLeft = GameManager.instance.SecondsLeft;

    protected override void Started()
    {
        if (GameManager.winGame)
        {
            SetWin(GameManager.instance);
        }
        else
        {
            SetLose();
        }
    }

    private void SetWin(GameManager level) => Show(timeLeft <= level.timeStar1 ? 1 : timeLeft <= level.timeStar2 ? 2 : MostStars);

    private void SetLose() => Show(0);

    private void Show(int stars)
    {
        Stars = stars;
        SceneObject.Children[MostStars].Get<Sprite>()!.Picture = GameManager.instance.panelSprite[stars];
        foreach (var place in SceneObject.Children.Take(stars))
        {
            place.Children[0].IsActive = true;
        }
    }
}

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
        var delay = 0.1f + 0.35f * number;
        return Drawing($"Star {number}", "game/star-slot", x, y).With(new SceneObject("Filled")
        {
            new Animator(new Clip("StarIn", PopIn(Face, delay, 0.4f), Wiggle(Face, 18, 0.9f, delay))),
            (Twinkles with { DelaySeconds = delay }).Build("Twinkles"),
            Drawing(Face, "game/star"),
        }.Hidden());
    }
}
