namespace Peek.Platform;

/// <summary>The system's short notice, which a desktop does not have: a bubble over everything, one text after another.</summary>
public sealed class ToastBubble : Component
{
    private const float ShowSeconds = 2.5f;
    private const float FadeSeconds = 0.2f;
    private const int TopLayer = 10_000;

    private static readonly Vector2 Padding = new(44, 22);

    private readonly Queue<string> waiting = [];
    private Label label = null!;
    private SceneObject bubble = null!;
    private float shownSeconds;

    /// <summary>
    /// Any thread may call this. Nothing shows when it cannot tell the world: before the first starts, or on a thread that
    /// carries none while several run.
    /// </summary>
    public static void Show(string text) => World.Reachable?.Post(() =>
    {
        Log.Info($"Toast: {text}");
        var toasts = Scenes.Current.Find<ToastBubble>() ?? Scenes.Current.Keep(Build()).Get<ToastBubble>()!;
        toasts.waiting.Enqueue(text);
        toasts.IsEnabled = true;
    });

    protected override void Tick()
    {
        shownSeconds += GameTime.Current.UnscaledDelta;
        if (!bubble.IsActive || shownSeconds >= ShowSeconds)
        {
            var hasNext = waiting.TryDequeue(out var text);
            (IsEnabled, bubble.IsActive) = (hasNext, hasNext);
            (label.Text, shownSeconds) = (text ?? "", 0);
            ((UiRect)bubble.Placement).SizeDelta = label.TextSize + 2 * Padding;
        }

        bubble.Opacity = Math.Min(1, Math.Min(shownSeconds, ShowSeconds - shownSeconds) / FadeSeconds);
    }

    private static SceneObject Build() => new SceneObject("Toasts", new UiRect())
    {
        new Canvas(),
        new ToastBubble().As(out var toasts),
        new SceneObject("Bubble", UiRect.Pinned(Anchor.Bottom, 0, 0, y: 90))
        {
            new Image(new BoxPicture(44, Color.Hex(0x3A2A22).Faded(0.92f))) { TakesPointer = false },
            new SceneObject("Text", UiRect.Centered(1300, 220)) { new Label(new(38, Color.White)).As(out toasts.label) },
        }.Hidden().As(out toasts.bubble),
    }.OnLayer(TopLayer);
}
