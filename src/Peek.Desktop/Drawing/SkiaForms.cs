using SkiaSharp;

namespace Peek.Desktop;

/// <summary>Our values in Skia's types.</summary>
internal static class SkiaForms
{
    /// <summary>How every texture and frame lies in memory.</summary>
    public static SKImageInfo PixelLayout(int width, int height) => new(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);

    public static SKColor ToSkia(this Color color) => (SKColor)new SKColorF(color.R, color.G, color.B, color.A);

    public static SKRect ToSkia(this Rect rect) => SKRect.Create(rect.X, rect.Y, rect.Width, rect.Height);

    public static SKMatrix ToSkia(this in Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
}
