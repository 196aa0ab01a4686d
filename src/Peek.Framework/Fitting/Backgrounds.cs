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

/// <summary>A picture, and the shape of screen that it was drawn for.</summary>
public sealed record SpriteRatio(Picture? sprite, float width, float height)
{
    internal float Aspect => width / height;
}

/// <summary>Gives its image the picture whose shape is nearest the screen's, however the screen is turned.</summary>
public sealed class SpriteChoose : Component
{
    public SpriteRatio?[] spriteRatios { get; init; } = [];

    public void refresh()
    {
        var size = Screen.Current.Size;
        var aspect = Math.Max(size.X, size.Y) / Math.Min(size.X, size.Y);
        var nearest = spriteRatios.Where(entry => entry is { width: > 0, height: > 0 })
            .MinBy(entry => Math.Abs(entry!.Aspect - aspect));
        if (nearest is not null && SceneObject.Get<Image>() is { } image)
        {
            (image.Picture, image.KeepsAspect) = (nearest.sprite, nearest.Aspect >= aspect);
        }
    }

    protected override void Created() => refresh();

    protected override void Resized() => refresh();
}
