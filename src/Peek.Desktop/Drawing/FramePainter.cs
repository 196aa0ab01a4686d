using SkiaSharp;

namespace Peek.Desktop;

/// <summary>
/// Paints draw lists into memory on the processor, its own or a window's. It repaints only the part that differs from the frame
/// before.
/// </summary>
public sealed class FramePainter : IDisposable
{
    /// <summary>
    /// A repaint of at least so many pixels, as in a resize or a pop-up's opening, is shared out in bands of rows, which
    /// several threads take in turn.
    /// </summary>
    private const long LeastBandedPixels = 256 * 1024;

    /// <summary>
    /// The bands for each thread. The middle rows of a screen hold most of what it shows and take longest, so that a thread
    /// with one band of its own would still be painting when the others are done.
    /// </summary>
    private const int BandsPerThread = 4;

    /// <summary>A smaller opaque part is not worth the clip that leaves it out of what lies under it.</summary>
    private const int LeastCoverPixels = 64 * 64;

    /// <summary>The least texel, as laid out in memory, that is wholly opaque.</summary>
    private const uint OpaqueBlack = 0xFF000000;

    /// <summary>How many threads paint a large repaint's bands, the calling thread among them.</summary>
    internal static readonly int ThreadCount = Math.Clamp(Environment.ProcessorCount, 1, 4);
    private static readonly int BandCount = ThreadCount * BandsPerThread;
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    private readonly TextureCache<Texture> textures;
    private readonly Func<int, object?> textureOf;
    private readonly Damage damage = new();
    private readonly Coverage coverage = new();
    private readonly Action<int> paintBands;
    private Band[] bands = [];
    private DrawList? painted;
    private SKRectI paintedArea;
    private int bandHeight;
    private int nextBand;
    private bool ownsPixels;
    private bool isNewTarget;
    private bool paintedStandIns;

    /// <param name="failed">Hears, once, of a picture that cannot be rasterised.</param>
    /// <param name="holdsBack">
    /// Whether a frame whose new pictures are not ready may be left unpainted, the memory keeping the frame before, as a window's
    /// does; otherwise every frame is painted whole.
    /// </param>
    public FramePainter(AssetStore assets, Action<Exception> failed, bool holdsBack = false)
    {
        textures = new(assets, image => new(image), failed, holdsBack);
        textureOf = item => textures[item];
        paintBands = PaintBands;
    }

    public ITextures Textures => textures;

    /// <summary>Whether what opaque pictures hide is left unpainted; only to compare with a painter that paints it.</summary>
    internal bool LeavesOutHidden { get; init; } = true;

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

        // A frame with stand-ins may be cut where it is not exact, and the first without them repaints all that it showed.
        var changed = damage.Since(frame, textureOf, whole || isNewTarget || (paintedStandIns && !textures.HasStandIns));
        (isNewTarget, paintedStandIns) = (false, textures.HasStandIns);
        var area = SKRectI.Intersect(SKRectI.Ceiling(changed.ToSkia(), outwards: true), SKRectI.Create(Pixels.Width, Pixels.Height));
        if (area.IsEmpty)
        {
            return area;
        }

        coverage.Measure(frame, textures, SKRectI.Create(Pixels.Width, Pixels.Height), LeavesOutHidden);
        if ((long)area.Width * area.Height < LeastBandedPixels || ThreadCount == 1)
        {
            bands[0].Paint(frame, textures, coverage, area);
            return area;
        }

        (painted, paintedArea, bandHeight, nextBand) = (frame, area, (area.Height + BandCount - 1) / BandCount, 0);
        Parallel.For(0, ThreadCount, paintBands);
        painted = null;
        return area;
    }

    /// <summary>Paints the bands that no other thread has taken, one after another.</summary>
    private void PaintBands(int thread)
    {
        for (var index = Interlocked.Increment(ref nextBand) - 1; index < BandCount; index = Interlocked.Increment(ref nextBand) - 1)
        {
            var top = paintedArea.Top + index * bandHeight;
            var band = SKRectI.Intersect(paintedArea, new(paintedArea.Left, top, paintedArea.Right, top + bandHeight));
            if (!band.IsEmpty)
            {
                bands[index].Paint(painted!, textures, coverage, band);
            }
        }
    }

    /// <summary>A canvas over the pixels for one thread, which paints the part of a frame that lies in its rows.</summary>
    private sealed class Band(SKBitmap pixels) : IDisposable
    {
        private readonly SKCanvas canvas = new(pixels);
        private readonly SKPaint paint = new();

        public void Paint(DrawList frame, TextureCache<Texture> textures, Coverage coverage, SKRectI area)
        {
            canvas.Save();
            canvas.ClipRect(area);
            if (!coverage.IsHidden(Coverage.Background, area))
            {
                canvas.Save();
                coverage.ClipOutAbove(canvas, Coverage.Background, area);
                canvas.Clear(frame.Background.ToSkia().WithAlpha(byte.MaxValue));
                canvas.Restore();
            }

            for (var index = 0; index < frame.Items.Length; index++)
            {
                var reach = SKRectI.Intersect(area, coverage.Reach(index));
                if (!reach.IsEmpty && !coverage.IsHidden(index, reach))
                {
                    Paint(frame.Items[index], textures[index], coverage, index, reach, cutsFiltered: textures.HasStandIns);
                }
            }

            canvas.Restore();
        }

        public void Dispose()
        {
            canvas.Dispose();
            paint.Dispose();
        }

        /// <param name="area">Holds all that the item paints in the band.</param>
        /// <param name="cutsFiltered">Whether a filtered picture too is cut around what hides it.</param>
        private void Paint(in DrawItem item, Texture? texture, Coverage coverage, int index, SKRectI area, bool cutsFiltered)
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

            // Skia steps through a span of filtered pixels from its start, and a span cut to start elsewhere comes out a level
            // apart here and there. That is left to frames that the sharp one will replace.
            if (texture is null || isPlainCopy || cutsFiltered)
            {
                coverage.ClipOutAbove(canvas, index, area);
            }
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

    private sealed class Texture : IDisposable
    {
        private readonly SKImage image;

        public Texture(SKImage image)
        {
            this.image = image;
            Texels = image.PeekPixels();
            Opaque = OpaqueCore(Texels);
            Clear = ClearMiddle(Texels);
        }

        public SKImage Image => image;

        public SKPixmap Texels { get; }

        /// <summary>Texels in which a filtered sample reads opaque texels alone; it may be empty.</summary>
        public SKRectI Opaque { get; }

        /// <summary>Texels in which a filtered sample reads clear texels alone, as in a frame's middle; it may be empty.</summary>
        public SKRectI Clear { get; }

        public void Dispose()
        {
            Texels.Dispose();
            image.Dispose();
        }

        /// <summary>
        /// What is left when each edge is moved in past every row or column that holds a texel not wholly opaque, less one
        /// texel more on each side that was moved, next to which a sample would blend in the texels beyond; empty if that
        /// holds a texel not opaque, or is too small to be worth it. A scan of an edge stops at its first texel not opaque, so
        /// that only what is left is read whole.
        /// </summary>
        private static SKRectI OpaqueCore(SKPixmap texels)
        {
            var pixels = texels.GetPixelSpan<uint>();
            var (rowPixels, width, height) = (texels.RowBytes / sizeof(uint), texels.Width, texels.Height);
            var (left, top, right, bottom) = (0, 0, width, height);
            for (var moved = true; moved && left < right && top < bottom;)
            {
                moved = false;
                if (!IsOpaque(pixels, (top * rowPixels) + left, 1, right - left))
                {
                    (top, moved) = (top + 1, true);
                }

                if (top < bottom && !IsOpaque(pixels, ((bottom - 1) * rowPixels) + left, 1, right - left))
                {
                    (bottom, moved) = (bottom - 1, true);
                }

                if (top < bottom && !IsOpaque(pixels, (top * rowPixels) + left, rowPixels, bottom - top))
                {
                    (left, moved) = (left + 1, true);
                }

                if (top < bottom && left < right && !IsOpaque(pixels, (top * rowPixels) + right - 1, rowPixels, bottom - top))
                {
                    (right, moved) = (right - 1, true);
                }
            }

            // Edges that are opaque may still hold a clear middle, as a frame's do.
            if ((long)(right - left) * (bottom - top) < LeastCoverPixels)
            {
                return SKRectI.Empty;
            }

            for (var row = top; row < bottom; row++)
            {
                if (!IsOpaque(pixels, (row * rowPixels) + left, 1, right - left))
                {
                    return SKRectI.Empty;
                }
            }

            return new(
                left + (left > 0 ? 1 : 0), top + (top > 0 ? 1 : 0), right - (right < width ? 1 : 0), bottom - (bottom < height ? 1 : 0));
        }

        /// <summary>
        /// What is found by growing a rectangle from the middle texel while the row or column next to a side is wholly clear,
        /// less one texel on each side within the texture; empty if the middle texel is not clear, or it is too small to be
        /// worth it. Only what is found is read, and the rows beside it.
        /// </summary>
        private static SKRectI ClearMiddle(SKPixmap texels)
        {
            var pixels = texels.GetPixelSpan<uint>();
            var (rowPixels, width, height) = (texels.RowBytes / sizeof(uint), texels.Width, texels.Height);
            var (left, top) = (width / 2, height / 2);
            var (right, bottom) = (left + 1, top + 1);
            if (pixels[(top * rowPixels) + left] != 0)
            {
                return SKRectI.Empty;
            }

            for (var grew = true; grew;)
            {
                grew = false;
                if (top > 0 && pixels.Slice(((top - 1) * rowPixels) + left, right - left).IndexOfAnyExcept(0u) < 0)
                {
                    (top, grew) = (top - 1, true);
                }

                if (bottom < height && pixels.Slice((bottom * rowPixels) + left, right - left).IndexOfAnyExcept(0u) < 0)
                {
                    (bottom, grew) = (bottom + 1, true);
                }

                if (left > 0 && IsClearColumn(pixels, (top * rowPixels) + left - 1, rowPixels, bottom - top))
                {
                    (left, grew) = (left - 1, true);
                }

                if (right < width && IsClearColumn(pixels, (top * rowPixels) + right, rowPixels, bottom - top))
                {
                    (right, grew) = (right + 1, true);
                }
            }

            var clear = new SKRectI(
                left + (left > 0 ? 1 : 0), top + (top > 0 ? 1 : 0), right - (right < width ? 1 : 0), bottom - (bottom < height ? 1 : 0));
            return (long)clear.Width * clear.Height >= LeastCoverPixels ? clear : SKRectI.Empty;
        }

        private static bool IsClearColumn(ReadOnlySpan<uint> pixels, int first, int rowPixels, int count)
        {
            for (var at = first; count > 0; at += rowPixels, count--)
            {
                if (pixels[at] != 0)
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>Whether each of so many texels, one step apart, is wholly opaque.</summary>
        private static bool IsOpaque(ReadOnlySpan<uint> pixels, int first, int step, int count)
        {
            if (step == 1)
            {
                return pixels.Slice(first, count).IndexOfAnyExceptInRange(OpaqueBlack, uint.MaxValue) < 0;
            }

            for (var at = first; count > 0; at += step, count--)
            {
                if (pixels[at] < OpaqueBlack)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>
    /// Where each item of a frame may paint, and where it paints opaque pixels alone, which hide all that lies under them: the
    /// backdrop is opaque and fills the screen, and much of it lies under opaque pictures. Only the main thread may measure,
    /// while the bands only read.
    /// </summary>
    private sealed class Coverage
    {
        /// <summary>Stands for the background colour, under every item.</summary>
        public const int Background = -1;

        /// <summary>How far, in pixels, a softened edge reaches beyond its quad.</summary>
        private const int Fringe = 1;

        private SKRectI[] reaches = [];
        private SKRectI[] clears = [];
        private SKRectI[] covers = [];
        private int[] covering = [];
        private int coveringCount;

        /// <summary>The pixels that the item may touch.</summary>
        public SKRectI Reach(int item) => reaches[item];

        /// <param name="findsCovers">Whether to find what the items hide, or only where they paint.</param>
        public void Measure(DrawList frame, TextureCache<Texture> textures, SKRectI screen, bool findsCovers)
        {
            var count = frame.Items.Length;
            if (reaches.Length < count)
            {
                var length = Math.Max(count, 2 * reaches.Length);
                (reaches, clears, covers, covering) = (new SKRectI[length], new SKRectI[length], new SKRectI[length], new int[length]);
            }

            coveringCount = 0;
            for (var index = 0; index < count; index++)
            {
                ref readonly var item = ref frame.Items[index];
                var touched = Rect.Unit.Transformed(item.Quad).Intersect(item.Clip);
                reaches[index] = touched.IsEmpty
                    ? SKRectI.Empty
                    : SKRectI.Intersect(screen, Inflated(SKRectI.Ceiling(touched.ToSkia(), outwards: true), Fringe));
                covers[index] = findsCovers ? SKRectI.Intersect(reaches[index], CoverOf(item, textures[index])) : SKRectI.Empty;
                clears[index] = findsCovers ? ClearOf(item, textures[index]) : SKRectI.Empty;
                if ((long)covers[index].Width * covers[index].Height >= LeastCoverPixels)
                {
                    covering[coveringCount++] = index;
                }
            }
        }

        /// <summary>Whether an item above hides the whole of the area.</summary>
        public bool IsHidden(int item, SKRectI area)
        {
            for (var at = coveringCount - 1; at >= 0 && covering[at] > item; at--)
            {
                if (covers[covering[at]].Contains(area))
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>Leaves out of the canvas's clip what the items above hide of the area, and where the item is clear.</summary>
        public void ClipOutAbove(SKCanvas canvas, int item, SKRectI area)
        {
            if (item != Background && clears[item].IntersectsWith(area))
            {
                canvas.ClipRect(clears[item], SKClipOperation.Difference);
            }

            for (var at = coveringCount - 1; at >= 0 && covering[at] > item; at--)
            {
                if (covers[covering[at]].IntersectsWith(area))
                {
                    canvas.ClipRect(covers[covering[at]], SKClipOperation.Difference);
                }
            }
        }

        private static SKRectI Inflated(SKRectI rect, int by) => new(rect.Left - by, rect.Top - by, rect.Right + by, rect.Bottom + by);

        /// <summary>
        /// The whole pixels in which the item paints opaque pixels alone, as Skia paints it: upright, not faded, and with an
        /// opaque part of its texture, if it has one. What the painter's own sampler paints is left out, since its sums may
        /// fall short of opaque by a rounding.
        /// </summary>
        private static SKRectI CoverOf(in DrawItem item, Texture? texture) =>
            item.Tint.A < 1 || !IsUprightInSkia(item, texture) || (item.Raster is not null && texture is null) ? SKRectI.Empty
            : texture is null ? WholePixels(Rect.Unit, item)
            : WholePixels(item, texture, texture.Opaque);

        /// <summary>The whole pixels in which the item, upright as Skia paints it, leaves what lies under it as it was.</summary>
        private static SKRectI ClearOf(in DrawItem item, Texture? texture) =>
            texture is null || !IsUprightInSkia(item, texture) ? SKRectI.Empty : WholePixels(item, texture, texture.Clear);

        private static bool IsUprightInSkia(in DrawItem item, Texture? texture) =>
            item.Quad.M12 == 0 && item.Quad.M21 == 0 && (texture is null || !NeedsSampler(item));

        /// <summary>The whole pixels on the screen in which the item paints texels of the part of its texture.</summary>
        private static SKRectI WholePixels(in DrawItem item, Texture texture, SKRectI texels)
        {
            if (texels.IsEmpty)
            {
                return SKRectI.Empty;
            }

            var size = new Vector2(texture.Texels.Width, texture.Texels.Height);
            var source = new Rect(item.Source.Min * size, item.Source.Size * size);
            var part = Rect.Between(
                (new Vector2(texels.Left, texels.Top) - source.Min) / source.Size,
                (new Vector2(texels.Right, texels.Bottom) - source.Min) / source.Size).Intersect(Rect.Unit);
            return part.IsEmpty ? SKRectI.Empty : WholePixels(part, item);
        }

        /// <summary>The whole pixels on the screen in which the item paints the part of its unit square.</summary>
        private static SKRectI WholePixels(Rect part, in DrawItem item)
        {
            var onScreen = Rect.Between(Vector2.Transform(part.Min, item.Quad), Vector2.Transform(part.Max, item.Quad))
                .Intersect(item.Clip);
            var inside = new SKRectI(
                (int)MathF.Ceiling(onScreen.X), (int)MathF.Ceiling(onScreen.Y),
                (int)MathF.Floor(onScreen.X + onScreen.Width), (int)MathF.Floor(onScreen.Y + onScreen.Height));
            return onScreen.IsEmpty || inside.Width <= 0 || inside.Height <= 0 ? SKRectI.Empty : inside;
        }
    }
}
