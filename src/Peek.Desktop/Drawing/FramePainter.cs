using SkiaSharp;

namespace Peek.Desktop;

/// <summary>
/// Paints draw lists into memory on the processor, its own or a window's. It repaints only the part that differs from the frame
/// before.
/// </summary>
public sealed class FramePainter : IDisposable
{
    /// <summary>
    /// A repaint of at least so many pixels, as in a resize or a pop-up's opening, is shared out in bands of rows, each painted
    /// on a thread of its own.
    /// </summary>
    private const long LeastBandedPixels = 256 * 1024;

    /// <summary>How many bands a large repaint is shared out in, one of them painted on the calling thread.</summary>
    internal static readonly int BandCount = Math.Clamp(Environment.ProcessorCount, 1, 4);
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    private readonly TextureCache<Texture> textures;
    private readonly Func<int, object?> textureOf;
    private readonly Damage damage = new();
    private readonly Action<int> paintBand;
    private Band[] bands = [];
    private DrawList? painted;
    private SKRectI paintedArea;
    private bool ownsPixels;
    private bool isNewTarget;

    /// <param name="failed">Hears, once, of a picture that cannot be rasterised.</param>
    /// <param name="holdsBack">
    /// Whether a frame whose new pictures are not ready may be left unpainted, the memory keeping the frame before, as a window's
    /// does; otherwise every frame is painted whole.
    /// </param>
    public FramePainter(AssetStore assets, Action<Exception> failed, bool holdsBack = false)
    {
        textures = new(assets, image => new(image), failed, holdsBack);
        textureOf = item => textures[item];
        paintBand = PaintBand;
    }

    public ITextures Textures => textures;

    /// <summary>Tells of a picture that cannot be rasterised: a bug, since the pictures are ours.</summary>
    public static void Failed(Exception fault) => Log.Fault(fault, "rasterising a picture");

    /// <summary>The frame last painted, in the painter's memory or over the memory that it was given.</summary>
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

    /// <summary>Paints into memory of the painter's own, of the frame's size.</summary>
    /// <returns>The pixels that were repainted: none when the frame was held back.</returns>
    public SKRectI Paint(DrawList frame, bool whole = false)
    {
        var (width, height) = (Math.Max(1, (int)frame.ScreenSize.X), Math.Max(1, (int)frame.ScreenSize.Y));
        if (!ownsPixels || (Pixels.Width, Pixels.Height) != (width, height))
        {
            Aim(new(SkiaForms.PixelLayout(width, height)), owned: true);
        }

        return PaintAimed(frame, whole);
    }

    /// <summary>
    /// Paints into memory that stays the caller's, laid out as <see cref="SkiaForms.PixelLayout"/>, such as a window's. It must
    /// keep what was painted into it last. A frame larger than it, as in the middle of a resize, is cut to it.
    /// </summary>
    /// <inheritdoc cref="Paint(DrawList, bool)"/>
    public SKRectI Paint(DrawList frame, nint memory, int width, int height, int rowBytes, bool whole = false)
    {
        if (ownsPixels || (Pixels.GetPixels(), Pixels.Width, Pixels.Height, Pixels.RowBytes) != (memory, width, height, rowBytes))
        {
            var over = new SKBitmap();
            over.InstallPixels(SkiaForms.PixelLayout(width, height), memory, rowBytes);
            Aim(over, owned: false);
        }

        return PaintAimed(frame, whole);
    }

    public void Dispose()
    {
        textures.Dispose();
        foreach (var band in bands)
        {
            band.Dispose();
        }

        Pixels.Dispose();
    }

    /// <summary>Whether the texture goes onto the screen texel by pixel, in its own colours.</summary>
    private static bool IsPlainCopy(in DrawItem item, SKPixmap texture) =>
        item.Source == Rect.Unit && item.Tint with { A = 1 } == Color.White
        && item.Quad == new Matrix3x2(texture.Width, 0, 0, texture.Height, MathF.Round(item.Quad.M31), MathF.Round(item.Quad.M32));

    /// <summary>
    /// Whether the texture is turned or takes a colour. Skia samples a texture that is only moved and scaled, faded or not, about
    /// three times as fast as the <see cref="Sampler"/> does, but takes several times as long for these.
    /// </summary>
    private static bool NeedsSampler(in DrawItem item) =>
        item.Quad.M12 != 0 || item.Quad.M21 != 0 || item.Tint with { A = 1 } != Color.White;

    private void Aim(SKBitmap target, bool owned)
    {
        foreach (var band in bands)
        {
            band.Dispose();
        }

        Pixels.Dispose();
        (Pixels, ownsPixels, isNewTarget) = (target, owned, true);
        bands = [.. Enumerable.Range(0, BandCount).Select(_ => new Band(target))];
    }

    private SKRectI PaintAimed(DrawList frame, bool whole)
    {
        if (!textures.Begin(frame, keepsLastFrame: !whole && !isNewTarget))
        {
            return SKRectI.Empty;
        }

        var changed = damage.Since(frame, textureOf, whole || isNewTarget);
        isNewTarget = false;
        var area = SKRectI.Intersect(SKRectI.Ceiling(changed.ToSkia(), outwards: true), SKRectI.Create(Pixels.Width, Pixels.Height));
        if (area.IsEmpty)
        {
            return area;
        }

        (painted, paintedArea) = (frame, area);
        if ((long)area.Width * area.Height < LeastBandedPixels || BandCount == 1)
        {
            bands[0].Paint(frame, textures, area);
        }
        else
        {
            Parallel.For(0, BandCount, paintBand);
        }

        painted = null;
        return area;
    }

    private void PaintBand(int index)
    {
        var height = (paintedArea.Height + BandCount - 1) / BandCount;
        var top = paintedArea.Top + index * height;
        var band = SKRectI.Intersect(paintedArea, new(paintedArea.Left, top, paintedArea.Right, top + height));
        if (!band.IsEmpty)
        {
            bands[index].Paint(painted!, textures, band);
        }
    }

    /// <summary>A canvas over the pixels for one thread, which paints the part of a frame that lies in its rows.</summary>
    private sealed class Band(SKBitmap pixels) : IDisposable
    {
        private readonly SKCanvas canvas = new(pixels);
        private readonly SKPaint paint = new();

        public void Paint(DrawList frame, TextureCache<Texture> textures, SKRectI area)
        {
            canvas.Save();
            canvas.ClipRect(area);
            canvas.Clear(frame.Background.ToSkia().WithAlpha(byte.MaxValue));
            for (var index = 0; index < frame.Items.Length; index++)
            {
                Paint(frame.Items[index], textures[index], area);
            }

            canvas.Restore();
        }

        public void Dispose()
        {
            canvas.Dispose();
            paint.Dispose();
        }

        private void Paint(in DrawItem item, Texture? texture, SKRectI area)
        {
            if (item.Raster is not null && texture is null)
            {
                return;
            }

            var isPlainCopy = texture is not null && IsPlainCopy(item, texture.Texels);
            if (texture is not null && !isPlainCopy && NeedsSampler(item))
            {
                Sampler.Paint(item, texture.Texels, pixels, SKRectI.Intersect(area, SKRectI.Round(item.Clip.ToSkia())));
                return;
            }

            // Softening an upright edge would leave a seam between neighbours.
            (paint.Color, paint.IsAntialias) = (item.Tint.ToSkia(), item.Quad.M12 != 0);
            canvas.Save();
            canvas.ClipRect(item.Clip.ToSkia());
            if (texture is null)
            {
                canvas.Concat(item.Quad.ToSkia());
                canvas.DrawRect(0, 0, 1, 1, paint);
            }
            else if (isPlainCopy)
            {
                canvas.DrawImage(texture.Image, item.Quad.M31, item.Quad.M32, SKSamplingOptions.Default, paint);
            }
            else
            {
                var (width, height) = (texture.Texels.Width, texture.Texels.Height);
                var source = SKRect.Create(item.Source.X * width, item.Source.Y * height, item.Source.Width * width, item.Source.Height * height);
                canvas.Concat(item.Quad.ToSkia());
                canvas.DrawImage(texture.Image, source, SKRect.Create(1, 1), Smooth, paint);
            }

            canvas.Restore();
        }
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
