namespace Peek.Platform;

/// <summary>Red, green, blue and opacity, each from 0 to 1, not premultiplied.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);

    public static Color Black => new(0, 0, 0);

    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>The colour written as <c>0xRRGGBB</c>.</summary>
    public static Color Hex(int rgb) => new((rgb >> 16 & 0xFF) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    public Color Faded(float opacity) => this with { A = A * opacity };

    public Color MixedWith(Color other, float share) => new(
        float.Lerp(R, other.R, share),
        float.Lerp(G, other.G, share),
        float.Lerp(B, other.B, share),
        float.Lerp(A, other.A, share));
}
