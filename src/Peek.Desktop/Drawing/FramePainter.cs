using SkiaSharp;

namespace Peek.Desktop;

/// <summary>Paints draw lists into memory on the processor. It repaints only the part that differs from the frame before.</summary>
/// <param name="failed">Hears, once, of a picture that cannot be rasterised.</param>
public sealed class FramePainter(AssetStore assets, Action<Exception> failed) : IDisposable
{
    private const int MaxRememberedTints = 256;

    private readonly TextureCache<SKImage> textures = new(assets, pixels => pixels, failed);
    private readonly Dictionary<SKColor, SKPaint> tints = [];
    private readonly SKPaint plain = new();
    private readonly Damage damage = new();
    private SKCanvas? canvas;

    public ITextures Textures => textures;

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

        textures.Begin(frame);
        var changed = damage.Since(frame, whole);
        var area = SKRectI.Ceiling(changed.ToSkia(), outwards: true);
        canvas.Save();
        canvas.ClipRect(area);
        canvas.Clear(frame.Background.ToSkia().WithAlpha(byte.MaxValue));
        for (var index = 0; index < frame.Items.Length; index++)
        {
            Paint(canvas, frame.Items[index], textures[index]);
        }

        canvas.Restore();
        return area;
    }

    public void Dispose()
    {
        ForgetTints();
        textures.Dispose();
        plain.Dispose();
        canvas?.Dispose();
        Pixels.Dispose();
    }

    private void Paint(SKCanvas target, in DrawItem item, SKImage? texture)
    {
        if (item.Raster is not null && texture is null)
        {
            return;
        }

        var paint = texture is null ? plain : PaintThatTints(item.Tint);
        paint.Color = item.Tint.ToSkia();

        // Pictures bring their own soft edges, and softening upright ones would leave seams between neighbours.
        paint.IsAntialias = texture is null && item.Quad.M12 != 0;
        target.Save();
        target.ClipRect(item.Clip.ToSkia());
        if (texture is null)
        {
            target.Concat(item.Quad.ToSkia());
            target.DrawRect(0, 0, 1, 1, paint);
        }
        else
        {
            // Scaling by division keeps a texture of the quad's own size at exactly 1, which Skia copies without filtering.
            var source = item.Source.Transformed(Matrix3x2.CreateScale(texture.Width, texture.Height));
            var (quad, width, height) = (item.Quad, source.Width, source.Height);
            Matrix3x2 toScreen = new(quad.M11 / width, quad.M12 / width, quad.M21 / height, quad.M22 / height, quad.M31, quad.M32);
            target.Concat(toScreen.ToSkia());
            target.DrawImage(texture, source.ToSkia(), SKRect.Create(width, height), new SKSamplingOptions(SKFilterMode.Linear), paint);
        }

        target.Restore();
    }

    private SKPaint PaintThatTints(Color tint)
    {
        var color = tint.ToSkia().WithAlpha(byte.MaxValue);
        if (color == SKColors.White)
        {
            return plain;
        }

        if (!tints.TryGetValue(color, out var paint))
        {
            if (tints.Count == MaxRememberedTints)
            {
                ForgetTints();
            }

            using var filter = SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate);
            tints[color] = paint = new() { ColorFilter = filter };
        }

        return paint;
    }

    private void ForgetTints()
    {
        foreach (var paint in tints.Values)
        {
            paint.Dispose();
        }

        tints.Clear();
    }
}
