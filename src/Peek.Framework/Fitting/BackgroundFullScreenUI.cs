namespace Peek.Framework;

/// <summary>Keeps a background of a fixed height at least as wide as the canvas.</summary>
public sealed class BackgroundFullScreenUI : Component
{
    private readonly Reactions observer = new(static () => { });

    public BackgroundFullScreenUI() =>
        observer.Node<Global>().OnChange(g => g.width, _ => updateSize()).OnChange(g => g.height, _ => updateSize());

    public Vector2 originSize { get; init; }

    /// <summary>The scale at which the object is shown.</summary>
    public float scale { get; init; } = 1;

    public void updateSize() =>
        UIRectTransform.CreateCenterRect(Math.Max(Global.get().width.v, originSize.X) / scale, originSize.Y / scale).set(UiRect);

    protected override void Created() => Global.get().addCallBack(observer);

    protected override void Started() => updateSize();

    protected override void Destroyed() => Global.get().removeCallBack(observer);
}
