namespace Peek.Framework;

/// <summary>Scales artwork of a given size until it covers the canvas.</summary>
public sealed class ScaleFullScreen : Component
{
    private readonly Reactions observer;

    /// <summary>Artwork of a fixed size is not resized with the window, so the canvas is observed too.</summary>
    public ScaleFullScreen() => observer = Global.ShapeObserver(refresh);

    public int width { get; init; }

    public int height { get; init; }

    public void refresh()
    {
        if (width > 0 && height > 0 && SceneObject.GetInParents<Canvas>()?.Placement is UiRect canvas)
        {
            Placement.LocalScale = new(Math.Max(canvas.Size.X / width, canvas.Size.Y / height));
        }
    }

    protected override void Started() => Global.get().addCallBack(observer);

    protected override void Resized() => refresh();

    protected override void Destroyed() => Global.get().removeCallBack(observer);
}
