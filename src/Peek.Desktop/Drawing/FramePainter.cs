using SkiaSharp;

namespace Peek.Desktop;

/// <summary>Paints draw lists into memory on the processor. It repaints only the part that differs from the frame before.</summary>
/// <param name="failed">Hears, once, of a picture that cannot be rasterised.</param>
public sealed class FramePainter(AssetStore assets, Action<Exception> failed) : IDisposable
{
    private readonly TextureCache<Texture> textures = new(assets, image => new(image), failed);
    private readonly SKPaint paint = new();
    private readonly Damage damage = new();
    private SKCanvas? canvas;

    public ITextures Textures => textures;

    /// <summary>Tells of a picture that cannot be rasterised: a bug, since the pictures are ours.</summary>
    public static void Failed(Exception fault) => Log.Fault(fault, "rasterising a picture");

    /// <summary>The frame last painted.</summary>
    public SKBitmap Pixels { get; private set; } = new();

    /// <summary>One frame, painted by itself and encoded as PNG.</summary>
    public static byte[] CapturePng(AssetStore assets, DrawList frame, Action<Exception> failed)
    {
        using var painter = new FramePainter(assets, failed);
        painter.Paint(frame);
        using var pixels = painter.Pixels.PeekPixels();
        using var png = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 3))!;
        return png.ToArray();
    }

    /// <returns>The pixels that were repainted.</returns>
    public SKRectI Paint(DrawList frame, bool whole = false)
    {
        var (width, height) = (Math.Max(1, (int)frame.ScreenSize.X), Math.Max(1, (int)frame.ScreenSize.Y));
        if (canvas is null || (Pixels.Width, Pixels.Height) != (width, height))
        {
            canvas?.Dispose();
            Pixels.Dispose();
            Pixels = new(SkiaForms.PixelLayout(width, height));
            canvas = new(Pixels);
        }

        whole |= textures.HasStandIns;
        textures.Begin(frame);
        var changed = damage.Since(frame, whole);
        var area = SKRectI.Ceiling(changed.ToSkia(), outwards: true);
        canvas.Save();
        canvas.ClipRect(area);
        canvas.Clear(frame.Background.ToSkia().WithAlpha(byte.MaxValue));
        for (var index = 0; index < frame.Items.Length; index++)
        {
            Paint(canvas, frame.Items[index], textures[index], area);
        }

        canvas.Restore();
        return area;
    }

    public void Dispose()
    {
        textures.Dispose();
        paint.Dispose();
        canvas?.Dispose();
        Pixels.Dispose();
    }

    /// <summary>Whether the texture goes onto the screen texel by pixel, in its own colours.</summary>
    private static bool IsPlainCopy(in DrawItem item, SKPixmap texture) =>
        item.Source == Rect.Unit && item.Tint with { A = 1 } == Color.White
        && item.Quad == new Matrix3x2(texture.Width, 0, 0, texture.Height, MathF.Round(item.Quad.M31), MathF.Round(item.Quad.M32));

    private void Paint(SKCanvas target, in DrawItem item, Texture? texture, SKRectI area)
    {
        if (item.Raster is not null && texture is null)
        {
            return;
        }

        if (texture is not null && !IsPlainCopy(item, texture.Texels))
        {
            Sampler.Paint(item, texture.Texels, Pixels, SKRectI.Intersect(area, SKRectI.Round(item.Clip.ToSkia())));
            return;
        }

        // Softening an upright edge would leave a seam between neighbours.
        (paint.Color, paint.IsAntialias) = (item.Tint.ToSkia(), item.Quad.M12 != 0);
        target.Save();
        target.ClipRect(item.Clip.ToSkia());
        if (texture is null)
        {
            target.Concat(item.Quad.ToSkia());
            target.DrawRect(0, 0, 1, 1, paint);
        }
        else
        {
            target.DrawImage(texture.Image, item.Quad.M31, item.Quad.M32, SKSamplingOptions.Default, paint);
        }

        target.Restore();
    }

    private sealed class Texture(SKImage image) : IDisposable
    {
        public SKImage Image => image;

        public SKPixmap Texels { get; } = image.PeekPixels();

        public void Dispose()
        {
            Texels.Dispose();
            image.Dispose();
        }
    }
}
