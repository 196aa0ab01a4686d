namespace Peek.Platform;

/// <summary>
/// Shows a picture, or plain colour, in its rectangle. A <see cref="BoxPicture"/> is sliced, so that its corners stay round.
/// </summary>
public sealed class Image : Graphic
{
    public Image(Picture? picture = null) => (Picture, TakesPointer) = (picture, true);

    /// <summary>Plain colour; <see cref="Color.Clear"/> makes an unseen area that takes presses.</summary>
    public Image(Color color) : this() => Tint = color;

    public Picture? Picture { get; set; }

    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the picture is fitted into the rectangle, rather than stretched over it.</summary>
    public bool KeepsAspect { get; set; } = true;

    internal override void Draw(in Brush brush)
    {
        var area = Bounds;
        if (area.IsEmpty)
        {
            return;
        }

        if (Picture is BoxPicture box)
        {
            brush.DrawSliced(box, box.Border, area, Tint);
            return;
        }

        if (KeepsAspect && Picture?.Size is { } natural)
        {
            area = Rect.Around(area.Center, natural * Math.Min(area.Width / natural.X, area.Height / natural.Y));
        }

        brush.Draw(Picture, area, Tint);
    }
}
