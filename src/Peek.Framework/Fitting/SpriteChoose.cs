namespace Peek.Framework;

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
