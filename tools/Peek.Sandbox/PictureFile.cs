/*
 * Runs a caller's drawing on an in-memory surface of the given size and returns the encoded bytes.
 */
using SkiaSharp;

namespace Peek.Sandbox;

/// <summary>Makes the picture files that the servers hand out.</summary>
internal static class PictureFile
{
    /// <summary>
    /// Has no effect on PNG, which is lossless.
    /// </summary>
    private const int JpegQuality = 92;

    public static byte[] Draw(int width, int height, SKEncodedImageFormat format, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var file = image.Encode(format, JpegQuality);
        return file.ToArray();
    }
}
