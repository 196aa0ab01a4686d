using SkiaSharp;

namespace Peek.Driver;

/// <summary>The pixels of one frame.</summary>
public sealed class Screenshot
{
    private readonly SKColor[] pixels;

    public Screenshot(byte[] png)
    {
        using var bitmap = SKBitmap.Decode(png);
        (Width, Height, pixels) = (bitmap.Width, bitmap.Height, bitmap.Pixels);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The colour as <c>0xRRGGBB</c>, counted from the top left corner.</summary>
    public int this[int x, int y] => (int)((uint)pixels[y * Width + x] & 0xFFFFFF);

    public int this[Vector2 point] => this[(int)point.X, (int)point.Y];
}
