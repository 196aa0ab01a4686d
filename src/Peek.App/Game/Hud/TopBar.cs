using static Peek.Game.Motions;
using static Peek.Game.Props;

namespace Peek.Game;

/// <summary>The plank above the pictures: coins, star slots, timer, hint and pause.</summary>
internal sealed class TopBar
{
    private const float MiddleY = 4.02f;
    private const float SlotSpacing = 0.8f;
    private const float ButtonScale = 0.95f;

    private static readonly TextStyle CoinStyle = TextStyles.Strong with { Size = 62, Alignment = Anchor.Left, Wraps = false };

    /// <summary>
    /// Begins and ends at scale 1 with the glow at 0, so the loop has no jump. GameManager switches
    /// it on for a few seconds when no find has come for a while.
    /// </summary>
    private static readonly Clip Pulse = new(
        "HintPulse",
        new Track(Face, Channel.Scale, (0, 1), (0.35f, 1.16f), (1, 1)),
        new Track("Glow", Channel.Opacity, (0, 0), (0.35f, 1), (1, 0)),
        Wiggle(Face, 10, 1))
    { Loops = true };

    private static readonly Clip Warning = new(
        "TimeWarning",
        new Track("Clock", Channel.Scale, (0, 1), (0.3f, 1.28f, Ease.OutQuad), (1, 1)),
        new Track("Glow", Channel.Opacity, (0, 0), (0.3f, 1), (1, 0)),
        Wiggle("Clock", 16, 0.9f))
    { Loops = true };

    public TopBar(int stars)
    {
        // The coin must stay the second child: SpendCoins starts the spent coins from the position
        // of Children[1].
        Coins = new("UI_Coint", Placement.At(-7, MiddleY))
        {
            Ui.Text("Number", UiRect.Centered(1.7f, 1, x: 1.45f), CoinStyle, ""),
            Drawing("Coin", "game/coin", scale: 0.9f),
        };
        // Centres the row on x = 0: five slots stand at -1.6, -0.8, 0, 0.8 and 1.6.
        Stars = new("UI_Star", Placement.At(0, 4.31f))
        {
            Enumerable.Range(0, stars).Select(slot =>
                Drawing("Slot", "game/star-slot", (slot - (stars - 1) / 2f) * SlotSpacing, 0, Effects.StarScale)),
        };
        // The window is as wide as the bar's full travel and clips it. With half the time left the
        // bar stands at x = -3.75, so its left half is cut off.
        Timer = Drawing("Time Bar", "game/timer-track", 0, 3.66f).With(
            new SceneObject("Window", UiRect.Centered(SliderFillAmount.Length, 1))
            {
                new ClipArea(),
                Drawing("Bar", "game/timer-fill").As(out var fill),
            },
            // Left of the bar, so that it hides none of the last seconds.
            new SceneObject("Alarm", Placement.At(-4.2f, 0.06f))
            {
                new Animator(Warning),
                Drawing("Glow", "game/glow", scale: 0.47f),
                Drawing("Clock", "game/clock", scale: 0.9f),
            }).Having(new SliderFillAmount { bar = fill });
        // "Too Dear" must stay the first child: TendHintButton shows either it or Face, depending
        // on whether the coins pay for a hint.
        Hint = Button(TapNames.Hint, 5.7f, MiddleY, new(ButtonSize)).Having(new Animator(Pulse)).With(
            Drawing("Too Dear", "buttons/hint-off", scale: ButtonScale),
            Drawing("Glow", "game/glow", scale: 0.67f),
            Drawing(Face, "buttons/hint", scale: ButtonScale));
        Root = new SceneObject("UI_Game")
        {
            new Slide(Vector2.Zero),
            Drawing("Plank", "game/top-bar", 0, 4),
            Coins,
            Stars,
            Timer,
            Hint,
            RoundButton(TapNames.Pause, "pause", 7.05f, MiddleY, ButtonScale),
        }.OnLayer(Layers.TopBar);
    }

    public SceneObject Root { get; }

    public SceneObject Coins { get; }

    public SceneObject Stars { get; }

    public SceneObject Timer { get; }

    public SceneObject Hint { get; }
}
