namespace Peek.Platform;

/// <summary>
/// Describes something that can be rasterised; equal descriptions share a texture. Its lengths are in art units:
/// one canvas unit, or a hundredth of a world unit.
/// </summary>
public abstract record Picture
{
    public const float ArtUnitsPerWorldUnit = 100;

    /// <summary>The natural size.</summary>
    public abstract Vector2 Size { get; }
}

/// <summary>An SVG file, or a part of one.</summary>
/// <param name="Path">The file's path below <c>assets/</c>.</param>
/// <param name="Layer">The id of the one top-level group to draw, even a hidden one; null draws the file as it is.</param>
/// <param name="Region">The part of the view box to draw, y downwards; null draws all of it.</param>
public sealed record SvgPicture(string Path, string? Layer = null, Rect? Region = null) : Picture
{
    public override Vector2 Size => Region?.Size ?? Device.Current.Art.SizeOf(Path);
}

/// <summary>A rounded box, just large enough for its corners: an <see cref="Image"/> stretches its middle.</summary>
public sealed record BoxPicture(float Radius, Color Fill) : Picture
{
    private const float Middle = 4;

    /// <summary>Drawn inside the box's edge.</summary>
    public Color Outline { get; init; }

    public float OutlineWidth { get; init; }

    /// <summary>A band inside the lower edge that follows its curve and makes the box look raised.</summary>
    public Color Lip { get; init; }

    public float LipHeight { get; init; }

    /// <summary>The width of the rim that must not be stretched.</summary>
    public float Border => Radius + LipHeight;

    public override Vector2 Size => new(2 * Border + Middle);
}

/// <summary>The weights of the app's one typeface.</summary>
public enum FontWeight { SemiBold, ExtraBold }

/// <summary>A run of text on one line, with room around it for accents and the outline.</summary>
/// <param name="OutlineWidth">How far the outline reaches beyond the letters.</param>
public sealed record TextPicture(string Text, float FontSize, FontWeight Weight, Color Color, Color Outline, float OutlineWidth)
    : Picture
{
    /// <summary>The distance from one baseline to the next, in font sizes.</summary>
    public const float LineHeight = 1.3f;

    /// <summary>
    /// The baseline's distance from the top of the line, in font sizes. It puts capitals on the middle of the line.
    /// </summary>
    public const float Ascent = 1f;

    private const float Overhang = 0.2f;

    /// <summary>The room on each side of the line.</summary>
    public float Padding => OutlineWidth + Overhang * FontSize;

    /// <summary>Where the baseline starts, from the top left corner.</summary>
    public Vector2 Origin => new(Padding, Padding + Ascent * FontSize);

    public override Vector2 Size { get; } =
        new Vector2(Device.Current.Art.WidthOf(Text, Weight), LineHeight) * FontSize
        + new Vector2(2 * (OutlineWidth + Overhang * FontSize));
}

/// <summary>Decoded pixels, row by row from the top, as premultiplied RGBA.</summary>
public sealed record BitmapPicture(int Width, int Height, byte[] Pixels) : Picture
{
    public override Vector2 Size => new(Width, Height);
}
