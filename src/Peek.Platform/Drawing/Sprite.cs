namespace Peek.Platform;

/// <summary>A picture in the world, centred on its object.</summary>
public sealed class Sprite(Picture? picture) : Visual
{
    public Picture? Picture { get; set; } = picture;

    public Color Tint { get; set; } = Color.White;

    /// <summary>
    /// In world units; the picture's natural size when null. Unlike a scale, it is also the size of the texture.
    /// </summary>
    public Vector2? Size { get; set; }

    public override Rect Bounds =>
        Rect.Around(Vector2.Zero, Size ?? (Picture?.Size ?? Vector2.Zero) / Picture.ArtUnitsPerWorldUnit);

    internal override void Draw(in Brush brush)
    {
        if (Picture is BoxPicture box)
        {
            brush.DrawSliced(box, box.Border, Bounds, Tint);
        }
        else if (Picture is not null)
        {
            brush.Draw(Picture, Bounds, Tint);
        }
    }
}
