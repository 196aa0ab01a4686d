namespace Peek.Framework;

/// <summary>Keeps its rectangle centred and as large as a view port.</summary>
public sealed class ViewPortFull : Component
{
    public UiRect? viewPort { get; set; }

    public void refresh()
    {
        if (viewPort?.Size is { } size)
        {
            UIRectTransform.CreateCenterRect(size.X, size.Y).set(UiRect);
        }
    }

    protected override void Started() => refresh();

    protected override void Reparented() => refresh();

    protected override void Resized() => refresh();
}
