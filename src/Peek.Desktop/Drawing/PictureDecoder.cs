using System.Runtime.InteropServices;
using SkiaSharp;

namespace Peek.Desktop;

/// <summary>Turns a picture file from outside into pixels, within bounds.</summary>
public static class PictureDecoder
{
    public const int MaxPixels = 4096 * 2048;

    private const int BytesPerPixel = 4;

    /// <param name="largest">The box in pixels that the picture is shrunk to fit, if it is larger; a smaller one keeps its size.</param>
    /// <returns>Null when the file is no whole picture, or has too many pixels.</returns>
    public static BitmapPicture? Decode(byte[] file, Vector2 largest)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec is null || (long)codec.Info.Width * codec.Info.Height is <= 0 or > MaxPixels)
        {
            return null;
        }

        var (width, height) = (codec.Info.Width, codec.Info.Height);
        var shrink = MathF.Min(1, MathF.Min(largest.X / width, largest.Y / height));
        var (kept, whole) = (Layout(Math.Max(1, (int)(width * shrink)), Math.Max(1, (int)(height * shrink))), Layout(width, height));
        if (kept.Size == whole.Size)
        {
            var pixels = new byte[whole.BytesSize];
            return codec.GetPixels(whole, pixels) == SKCodecResult.Success ? new(width, height, pixels) : null;
        }

        var shrunk = new Shrinker(whole, kept);
        return (codec.ScanlineOrder == SKCodecScanlineOrder.TopDown ? ShrinkRowByRow(codec, shrunk) : ShrinkWhole(codec, shrunk))
            ? new(kept.Width, kept.Height, shrunk.Pixels)
            : null;
    }

    /// <summary>How the pixels of a <see cref="BitmapPicture"/> lie in memory.</summary>
    internal static SKImageInfo Layout(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    /// <summary>A large file never lies whole in memory: only one of its rows at a time.</summary>
    private static bool ShrinkRowByRow(SKCodec codec, Shrinker shrunk)
    {
        var info = Layout(codec.Info.Width, codec.Info.Height);
        if (codec.StartScanlineDecode(info) != SKCodecResult.Success)
        {
            return ShrinkWhole(codec, shrunk);
        }

        var row = new byte[info.RowBytes];
        var pinned = GCHandle.Alloc(row, GCHandleType.Pinned);
        try
        {
            for (var y = 0; y < info.Height; y++)
            {
                if (codec.GetScanlines(pinned.AddrOfPinnedObject(), 1, info.RowBytes) != 1)
                {
                    return false;
                }

                shrunk.Add(row);
            }
        }
        finally
        {
            pinned.Free();
        }

        return true;
    }

    /// <summary>For the files that cannot be read row by row, such as interlaced ones.</summary>
    private static bool ShrinkWhole(SKCodec codec, Shrinker shrunk)
    {
        var info = Layout(codec.Info.Width, codec.Info.Height);
        var pixels = new byte[info.BytesSize];
        if (codec.GetPixels(info, pixels) != SKCodecResult.Success)
        {
            return false;
        }

        for (var y = 0; y < info.Height; y++)
        {
            shrunk.Add(pixels.AsSpan(y * info.RowBytes, info.RowBytes));
        }

        return true;
    }

    /// <summary>
    /// Averages each box of the large picture's premultiplied pixels into one pixel of the small one, taking the rows from the top.
    /// </summary>
    private sealed class Shrinker(SKImageInfo whole, SKImageInfo kept)
    {
        private readonly uint[] sums = new uint[kept.Width * BytesPerPixel];
        private int rowsIn, rowsSummed, rowsOut;

        public byte[] Pixels { get; } = new byte[kept.BytesSize];

        public void Add(ReadOnlySpan<byte> row)
        {
            var from = 0;
            for (var x = 0; x < kept.Width; x++)
            {
                var to = (x + 1) * whole.Width / kept.Width;
                uint red = 0, green = 0, blue = 0, alpha = 0;
                foreach (var pixel in MemoryMarshal.Cast<byte, uint>(row[(from * BytesPerPixel)..(to * BytesPerPixel)]))
                {
                    (red, green, blue, alpha) = (red + (pixel & 0xFF), green + ((pixel >> 8) & 0xFF), blue + ((pixel >> 16) & 0xFF), alpha + (pixel >> 24));
                }

                var sum = sums.AsSpan(x * BytesPerPixel, BytesPerPixel);
                (sum[0], sum[1], sum[2], sum[3]) = (sum[0] + red, sum[1] + green, sum[2] + blue, sum[3] + alpha);
                from = to;
            }

            rowsIn++;
            rowsSummed++;
            if (rowsIn == (rowsOut + 1) * whole.Height / kept.Height)
            {
                Flush();
            }
        }

        private void Flush()
        {
            var output = Pixels.AsSpan(rowsOut * kept.RowBytes, kept.RowBytes);
            for (var x = 0; x < kept.Width; x++)
            {
                var area = (uint)(((x + 1) * whole.Width / kept.Width) - (x * whole.Width / kept.Width)) * (uint)rowsSummed;
                for (var channel = 0; channel < BytesPerPixel; channel++)
                {
                    var at = x * BytesPerPixel + channel;
                    output[at] = (byte)((sums[at] + area / 2) / area);
                }
            }

            Array.Clear(sums);
            (rowsSummed, rowsOut) = (0, rowsOut + 1);
        }
    }
}
