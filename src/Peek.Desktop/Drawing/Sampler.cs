using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Peek.Desktop;

/// <summary>
/// Paints a texture that is turned or tinted, with bilinear filtering. Skia's general pipeline takes several times as long for
/// this, which is most of the cost of confetti.
/// </summary>
internal static unsafe class Sampler
{
    /// <param name="clip">Lies within the target.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Paint(in DrawItem item, SKPixmap texture, SKBitmap target, SKRectI clip)
    {
        var bounds = SKRectI.Intersect(clip, SKRectI.Ceiling(Rect.Unit.Transformed(item.Quad).ToSkia(), outwards: true));
        if (bounds.IsEmpty || !Matrix3x2.Invert(item.Quad, out var toUnit))
        {
            return;
        }

        var (texels, pixels) = (new Texels(texture), target.GetPixels());
        var source = item.Source.Transformed(Matrix3x2.CreateScale(texture.Width, texture.Height));

        // The middle of a pixel, or of a texel, is half a unit from its corner.
        toUnit = Matrix3x2.CreateTranslation(0.5f, 0.5f) * toUnit;
        var toTexel = toUnit * new Matrix3x2(source.Width, 0, 0, source.Height, source.X - 0.5f, source.Y - 0.5f);
        var (step, rowBytes) = (new Vector2(toTexel.M11, toTexel.M12), target.RowBytes);
        var tint = Vector128.Create(item.Tint.B, item.Tint.G, item.Tint.R, 1) * item.Tint.A;
        for (var y = bounds.Top; y < bounds.Bottom; y++)
        {
            var (left, right) = (bounds.Left, bounds.Right);
            KeepWithinUnit(toUnit.M31 + toUnit.M21 * y, toUnit.M11, ref left, ref right);
            KeepWithinUnit(toUnit.M32 + toUnit.M22 * y, toUnit.M12, ref left, ref right);
            var rowStart = Vector2.Transform(new(0, y), toTexel);
            var row = (uint*)(pixels + y * rowBytes);
            for (var x = left; x < right; x++)
            {
                if (texels.TrySample(rowStart + step * x, out var color))
                {
                    color *= tint;
                    var shownThrough = Vector128<float>.One - Vector128.Shuffle(color, Vector128.Create(3)) * (1f / byte.MaxValue);
                    row[x] = Pack(color + Unpack(row[x]) * shownThrough);
                }
            }
        }
    }

    /// <summary>Narrows the columns to those for which <c>start + step * x</c> is from 0 to 1.</summary>
    private static void KeepWithinUnit(float start, float step, ref int left, ref int right)
    {
        if (step == 0)
        {
            right = start is >= 0 and < 1 ? right : left;
            return;
        }

        var (atZero, atOne) = (-start / step, (1 - start) / step);
        left = Math.Max(left, (int)MathF.Ceiling(Math.Min(atZero, atOne)));
        right = Math.Min(right, (int)MathF.Ceiling(Math.Max(atZero, atOne)));
    }

    /// <summary>Blue, green, red and alpha, each from 0 to 255.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Unpack(uint pixel) =>
        Vector128.ConvertToSingle(Vector128.WidenLower(Vector128.WidenLower(Vector128.CreateScalarUnsafe(pixel).AsByte())).AsInt32());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Pack(Vector128<float> color)
    {
        var channels = Vector128.ConvertToInt32Native(Vector128.MinNative(color + Vector128.Create(0.5f), Vector128.Create(255f)));
        return Vector128.Shuffle(channels.AsByte(), Vector128.Create(0x0C_08_04_00).AsByte()).AsUInt32().ToScalar();
    }

    /// <summary>The pixels of a texture, whose rows follow each other without a gap.</summary>
    private readonly struct Texels(SKPixmap texture)
    {
        private readonly uint* first = (uint*)texture.GetPixels();
        private readonly int width = texture.Width;
        private readonly Vector2 last = new(texture.Width - 1, texture.Height - 1);

        /// <returns>False where the texture is clear.</returns>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool TrySample(Vector2 at, out Vector128<float> color)
        {
            at = Vector2.MinNative(Vector2.MaxNative(at, Vector2.Zero), last);
            var corner = Vector128.ConvertToInt32Native(at.AsVector128Unsafe());
            var share = at.AsVector128Unsafe() - Vector128.ConvertToSingle(corner);
            var above = first + corner[1] * width + corner[0];

            // On the last row and column the share is 0, so nothing beyond them is read.
            var below = above + (share[1] > 0 ? width : 0);
            var next = share[0] > 0 ? 1 : 0;
            if ((above[0] | above[next] | below[0] | below[next]) == 0)
            {
                color = default;
                return false;
            }

            var (across, down) = (Vector128.Shuffle(share, Vector128.Create(0)), Vector128.Shuffle(share, Vector128.Create(1)));
            var upper = Vector128.Lerp(Unpack(above[0]), Unpack(above[next]), across);
            color = Vector128.Lerp(upper, Vector128.Lerp(Unpack(below[0]), Unpack(below[next]), across), down);
            return true;
        }
    }
}
