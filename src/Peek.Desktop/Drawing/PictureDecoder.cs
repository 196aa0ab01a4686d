using System.Buffers.Binary;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Peek.Desktop;

/// <summary>
/// Turns a picture file from outside into pixels, within bounds. A PNG, bare or in an icon, or a GIF is read by rows of our own,
/// each shrunk as it comes, and so is a progressive JPEG that is shrunk, read at an eighth, a quarter or a half of each side;
/// another file, or one of those that they leave to the codec, is read at a smaller scale where its kind allows that,
/// else row by row, else whole. A file that would hold more than <see cref="DecodingBytes"/> on the way is refused.
/// </summary>
public static class PictureDecoder
{
    public const int MaxPixels = 4096 * 2048;

    /// <summary>
    /// What one file may hold in memory while it is decoded, besides its bytes and the picture it gives: enough for any picture
    /// of 2048x2048, or one of 4096x2048 that needs no second copy of its pixels.
    /// </summary>
    public const long DecodingBytes = 48L * 1024 * 1024;

    private const int BytesPerPixel = 4;

    /// <param name="largest">The box in pixels that the picture is shrunk to fit, if it is larger; a smaller one keeps its size.</param>
    /// <returns>Null when the file is no whole picture, has too many pixels, or would cost too much to decode. It never throws.</returns>
    public static BitmapPicture? Decode(byte[] file, Vector2 largest) => Decode(file, largest, out _);

    /// <param name="counted">What the decoding was counted to hold on the way that it took, or would have taken.</param>
    internal static BitmapPicture? Decode(byte[] file, Vector2 largest, out long counted)
    {
        counted = 0;
        try
        {
            return DecodeWithin(file, largest, ref counted);
        }
        catch (Exception)
        {
            // Whatever a broken file makes the codec do, it is no picture.
            return null;
        }
    }

    private static BitmapPicture? DecodeWithin(byte[] file, Vector2 largest, ref long counted)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec is null || (long)codec.Info.Width * codec.Info.Height is <= 0 or > MaxPixels)
        {
            return null;
        }

        var (width, height) = (codec.Info.Width, codec.Info.Height);
        var shrink = Math.Min(1, Math.Min((double)largest.X / width, (double)largest.Y / height));
        var (kept, whole) = (Layout(Fit(width, shrink), Fit(height, shrink)), Layout(width, height));
        IRows? rows = codec.EncodedFormat switch
        {
            SKEncodedImageFormat.Png => PngRows.Open(file),
            SKEncodedImageFormat.Gif => GifRows.Open(file),
            SKEncodedImageFormat.Ico => Icon.LargestPng(file),
            SKEncodedImageFormat.Jpeg => JpegRows.Open(file, width, height, kept),
            _ => null,
        };

        // A progressive JPEG's rows come at the smaller scale that they are read at.
        var given = rows is JpegRows ? Layout(rows.Width, rows.Height) : whole;
        if (rows is not null && (rows is JpegRows || (rows.Width == width && rows.Height == height)) && ReadRows(rows, given, kept, ref counted) is { } picture)
        {
            return picture;
        }

        var read = Reading.Of(codec, file);
        if (kept.Size == whole.Size)
        {
            if ((counted = read.Cost(Reading.Path.Whole, whole)) > DecodingBytes)
            {
                return null;
            }

            var pixels = new byte[whole.BytesSize];
            return codec.GetPixels(whole, pixels) == SKCodecResult.Success ? new(width, height, pixels) : null;
        }

        var scaledSize = codec.GetScaledDimensions((float)Math.Max((double)kept.Width / width, (double)kept.Height / height));
        var scaled = Layout(scaledSize.Width, scaledSize.Height);
        if (scaled.Width >= kept.Width && scaled.Height >= kept.Height && (long)scaled.Width * scaled.Height < (long)width * height)
        {
            return (counted = read.Cost(Reading.Path.Scaled, scaled)) <= DecodingBytes ? ShrinkWhole(codec, scaled, kept) : null;
        }

        if (codec.ScanlineOrder == SKCodecScanlineOrder.TopDown && codec.StartScanlineDecode(whole) == SKCodecResult.Success)
        {
            return (counted = read.Cost(Reading.Path.RowByRow, whole)) <= DecodingBytes ? ShrinkRowByRow(codec, whole, kept) : null;
        }

        return (counted = read.Cost(Reading.Path.Whole, whole)) <= DecodingBytes ? ShrinkWhole(codec, whole, kept) : null;
    }

    /// <summary>How the pixels of a <see cref="BitmapPicture"/> lie in memory.</summary>
    internal static SKImageInfo Layout(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    /// <summary>A side shrunk, never to nothing nor beyond the file's own.</summary>
    private static int Fit(int side, double shrink) => double.IsNaN(shrink) ? 1 : (int)Math.Clamp(Math.Floor(side * shrink), 1, side);

    /// <summary>
    /// A file read by rows, each shrunk as it comes: row after row, or in an interlaced file's passes, each pixel added to its
    /// box. Null where that would hold more than a decoding may, or the rows are broken, so that the codec tries.
    /// </summary>
    private static BitmapPicture? ReadRows(IRows rows, SKImageInfo whole, SKImageInfo kept, ref long counted)
    {
        if ((counted = rows.Cost + (rows.Interlaced ? Scatter.Cost(whole, kept) : Shrinker.Cost(kept))) > DecodingBytes)
        {
            return null;
        }

        if (!rows.Interlaced)
        {
            var shrunk = new Shrinker(whole, kept);
            return rows.Read((_, _, _, row) => shrunk.Add(row)) ? shrunk.Picture : null;
        }

        var scattered = new Scatter(whole, kept);
        return rows.Read(scattered.Add) ? scattered.Picture : null;
    }

    /// <summary>A file that its codec reads row by row never lies whole in memory: only one of its rows at a time.</summary>
    private static BitmapPicture? ShrinkRowByRow(SKCodec codec, SKImageInfo whole, SKImageInfo kept)
    {
        var shrunk = new Shrinker(whole, kept);
        var row = GC.AllocateUninitializedArray<byte>(whole.RowBytes, pinned: true);
        var at = Marshal.UnsafeAddrOfPinnedArrayElement(row, 0);
        for (var y = 0; y < whole.Height; y++)
        {
            if (codec.GetScanlines(at, 1, whole.RowBytes) != 1)
            {
                return null;
            }

            shrunk.Add(row);
        }

        return shrunk.Picture;
    }

    /// <summary>
    /// Decodes the file at the given size into memory that is let go as soon as it is shrunk, rather than when the collector
    /// next comes by, so that pictures decoded one after another never pile up.
    /// </summary>
    private static BitmapPicture? ShrinkWhole(SKCodec codec, SKImageInfo read, SKImageInfo kept)
    {
        using var pixels = new SKBitmap();
        if (!pixels.TryAllocPixels(read) || codec.GetPixels(read, pixels.GetPixels()) != SKCodecResult.Success)
        {
            return null;
        }

        var shrunk = new Shrinker(read, kept);
        var all = pixels.GetPixelSpan();
        for (var y = 0; y < read.Height; y++)
        {
            shrunk.Add(all.Slice(y * read.RowBytes, read.RowBytes));
        }

        return shrunk.Picture;
    }

    /// <summary>What a codec holds beside the pixels it is given, found from the file's header.</summary>
    private readonly record struct Reading(bool ScalesFromWhole, long Held, long Pixels)
    {
        /// <summary>What a header that is cut short is counted at, for each pixel: four samples of two bytes.</summary>
        private const double WorstBytesPerPixel = 4 * 2;

        public enum Path { Whole, Scaled, RowByRow }

        public static Reading Of(SKCodec codec, byte[] file)
        {
            var pixels = (long)codec.Info.Width * codec.Info.Height;
            var format = codec.EncodedFormat;

            // A GIF is scaled from a whole frame of its own, as a lossless or animated WebP may be, and a translucent WebP keeps a
            // byte a pixel of its translucence: each is counted at a whole frame. A plain lossy WebP is scaled as it is read.
            var scalesFromWhole = format is SKEncodedImageFormat.Gif
                || (format is SKEncodedImageFormat.Webp && !(file.Length >= 16 && file.AsSpan(8, 8).SequenceEqual("WEBPVP8 "u8)));
            return new(scalesFromWhole, format switch
            {
                SKEncodedImageFormat.Png => InterlacedPngBytes(file, pixels),
                SKEncodedImageFormat.Jpeg => (long)Math.Ceiling(JpegCoefficientBytesPerPixel(file) * pixels),
                SKEncodedImageFormat.Ico => IconBytes(file, pixels),
                _ => 0,
            }, pixels);
        }

        /// <summary>In bytes, on the given path, reading into the given layout.</summary>
        public long Cost(Path path, SKImageInfo into)
        {
            var given = path == Path.RowByRow ? into.RowBytes : (long)into.BytesSize;
            var whole = path != Path.Whole && ScalesFromWhole ? Pixels * BytesPerPixel : 0;
            return given + Held + whole;
        }

        /// <summary>
        /// An interlaced PNG's codec keeps all its rows as they lie in the file before it hands out the first. The size is the
        /// header's own, since the PNG may be one of an icon's pictures; <paramref name="pixels"/> stands in where it is cut short.
        /// </summary>
        private static long InterlacedPngBytes(ReadOnlySpan<byte> file, long pixels)
        {
            const int WidthAt = 16, HeightAt = 20, DepthAt = 24, ColorTypeAt = 25, InterlaceAt = 28;
            if (file.Length <= InterlaceAt)
            {
                return (long)Math.Ceiling(WorstBytesPerPixel * pixels);
            }

            int channels = file[ColorTypeAt] switch { 0 or 3 => 1, 2 => 3, 4 => 2, _ => 4 };
            var own = (double)BinaryPrimitives.ReadUInt32BigEndian(file[WidthAt..]) * BinaryPrimitives.ReadUInt32BigEndian(file[HeightAt..]);
            return file[InterlaceAt] == 0 ? 0 : (long)Math.Min(Math.Ceiling(own * channels * file[DepthAt] / 8.0), long.MaxValue / 4);
        }

        /// <summary>
        /// An icon's codec hands each picture to the codec of its own kind: a PNG's holds what a PNG file's would, and a BMP's only
        /// a row. Which picture is decoded follows the size asked for, so the one that holds the most is counted.
        /// </summary>
        private static long IconBytes(byte[] file, long pixels)
        {
            if (file.Length < Icon.HeaderBytes)
            {
                return (long)Math.Ceiling(WorstBytesPerPixel * pixels);
            }

            var most = 0L;
            foreach (var (start, length) in Icon.Pictures(file))
            {
                if (PngRows.IsPng(file.AsSpan(start, length)))
                {
                    most = Math.Max(most, InterlacedPngBytes(file.AsSpan(start, length), pixels));
                }
            }

            return most;
        }

        /// <summary>
        /// A JPEG's codec keeps every coefficient of the picture, two bytes each, where it cannot turn rows out as it reads
        /// them: for a progressive file, and for one whose first scan holds only some of its colour parts. The count follows from
        /// the sampling of each part. A sequential file of one scan holds a few rows of blocks.
        /// </summary>
        private static double JpegCoefficientBytesPerPixel(byte[] file)
        {
            const double Worst = WorstBytesPerPixel;
            var (coefficients, parts, sequential) = (Worst, -1, false);
            for (var at = 2; at + 4 <= file.Length;)
            {
                if (file[at] != 0xFF)
                {
                    return Worst;
                }

                var marker = file[at + 1];
                if (marker is 0xFF or 0x01 or (>= 0xD0 and <= 0xD8))
                {
                    at += marker == 0xFF ? 1 : 2;
                    continue;
                }

                var length = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at + 2));
                if (marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC) && at + 10 <= file.Length && parts < 0)
                {
                    var (most, each) = (0, 0);
                    for (var part = at + 10; part + 3 <= Math.Min(file.Length, at + 10 + file[at + 9] * 3); part += 3)
                    {
                        var area = (file[part + 1] >> 4) * (file[part + 1] & 0xF);
                        (most, each) = (Math.Max(most, area), each + area);
                    }

                    (coefficients, parts, sequential) = (most == 0 ? Worst : 2.0 * each / most, file[at + 9], marker is 0xC0 or 0xC1);
                }
                else if (marker == 0xDA)
                {
                    // The first scan.
                    return sequential && file[at + 4] == parts ? 0 : coefficients;
                }

                at += 2 + length;
            }

            return coefficients;
        }
    }

    /// <summary>The pictures of an icon file, each a PNG or a BMP without its file header, as its directory places them.</summary>
    private static class Icon
    {
        public const int HeaderBytes = 6;

        /// <summary>
        /// The PNG that the codec reads when the icon is decoded at its own size: of the pictures in the order that they lie in
        /// the file, the first of the most pixels. Null where that is another kind, or any picture's size cannot be told.
        /// </summary>
        public static PngRows? LargestPng(byte[] file)
        {
            var (most, largest) = (-1L, ((int Start, int Length)?)null);
            foreach (var (start, length) in Pictures(file).OrderBy(picture => picture.Start))
            {
                var picture = file.AsSpan(start, length);
                // A BMP's height counts its mask's rows too, and is negative where its rows run from the top.
                var (width, height) = PngRows.IsPng(picture) && length >= 24
                    ? (BinaryPrimitives.ReadInt32BigEndian(picture[16..]), (long)BinaryPrimitives.ReadInt32BigEndian(picture[20..]))
                    : length >= 12 ? (BinaryPrimitives.ReadInt32LittleEndian(picture[4..]), Math.Abs((long)BinaryPrimitives.ReadInt32LittleEndian(picture[8..])) / 2)
                    : (-1, -1);
                if (width <= 0 || height <= 0)
                {
                    return null;
                }

                if (width * height > most)
                {
                    (most, largest) = (width * height, PngRows.IsPng(picture) ? (start, length) : null);
                }
            }

            return largest is var (at, bytes) ? PngRows.Open(file, at, bytes) : null;
        }

        /// <summary>Where each picture that the directory names lies, cut to the file's end.</summary>
        public static IEnumerable<(int Start, int Length)> Pictures(byte[] file)
        {
            const int CountAt = 4, EntryBytes = 16, SizeAt = 8, OffsetAt = 12;
            var count = file.Length < HeaderBytes ? 0 : BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(CountAt));
            for (var entry = HeaderBytes; entry < HeaderBytes + (count * EntryBytes) && entry + EntryBytes <= file.Length; entry += EntryBytes)
            {
                var offset = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(entry + OffsetAt));
                var size = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(entry + SizeAt));
                if (offset < file.Length)
                {
                    yield return ((int)offset, (int)Math.Min(size, file.Length - offset));
                }
            }
        }
    }

    /// <summary>
    /// Averages each box of the large picture's premultiplied pixels into one pixel of the small one, taking the rows from the top.
    /// Positions are reckoned in 64 bits, since a side times a side passes the range of an int, and so are the sums, whatever
    /// <see cref="MaxPixels"/> allows.
    /// </summary>
    private sealed class Shrinker(SKImageInfo whole, SKImageInfo kept)
    {
        private readonly ulong[] sums = new ulong[kept.Width * BytesPerPixel];
        private readonly byte[] pixels = new byte[kept.BytesSize];
        private int rowsIn, rowsSummed, rowsOut;

        /// <summary>What it holds besides the small picture.</summary>
        public static long Cost(SKImageInfo kept) => (long)kept.Width * BytesPerPixel * sizeof(ulong);

        /// <summary>The small picture, once every row of the large one has come in.</summary>
        public BitmapPicture? Picture => rowsOut == kept.Height ? new(kept.Width, kept.Height, pixels) : null;

        public void Add(ReadOnlySpan<byte> row)
        {
            var from = 0;
            for (var x = 0; x < kept.Width; x++)
            {
                var to = ColumnEnd(x);
                ulong red = 0, green = 0, blue = 0, alpha = 0;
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
            if (rowsIn == (long)(rowsOut + 1) * whole.Height / kept.Height)
            {
                Flush();
            }
        }

        private int ColumnEnd(int x) => (int)((long)(x + 1) * whole.Width / kept.Width);

        private void Flush()
        {
            var output = pixels.AsSpan(rowsOut * kept.RowBytes, kept.RowBytes);
            for (var x = 0; x < kept.Width; x++)
            {
                var area = (ulong)(ColumnEnd(x) - (x == 0 ? 0 : ColumnEnd(x - 1))) * (ulong)rowsSummed;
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

    /// <summary>
    /// Averages each box of the large picture's premultiplied pixels into one pixel of the small one, as <see cref="Shrinker"/>
    /// does, but takes the pixels in any order, as an interlaced file's passes give them: it keeps a sum for every channel of
    /// the small picture. A sum of 32 bits holds a box of all <see cref="MaxPixels"/> at 255.
    /// </summary>
    private sealed class Scatter(SKImageInfo whole, SKImageInfo kept)
    {
        /// <summary>Whether each box is one pixel, so that the pixels go straight into the picture, with no sums beside it.</summary>
        private readonly bool unshrunk = IsUnshrunk(whole, kept);
        private readonly uint[] sums = IsUnshrunk(whole, kept) ? [] : new uint[kept.Width * kept.Height * BytesPerPixel];
        private readonly byte[] picture = IsUnshrunk(whole, kept) ? new byte[kept.BytesSize] : [];
        private readonly int[] columns = Boxes(whole.Width, kept.Width), rows = Boxes(whole.Height, kept.Height);

        /// <summary>What it holds besides the small picture.</summary>
        public static long Cost(SKImageInfo whole, SKImageInfo kept) => (IsUnshrunk(whole, kept) ? 0
            : (long)kept.Width * kept.Height * BytesPerPixel * sizeof(uint)) + ((long)(whole.Width + whole.Height) * sizeof(int));

        public BitmapPicture Picture
        {
            get
            {
                if (unshrunk)
                {
                    return new(kept.Width, kept.Height, picture);
                }

                var (pixels, widths, heights) = (new byte[kept.BytesSize], Sizes(columns, kept.Width), Sizes(rows, kept.Height));
                for (var at = 0; at < pixels.Length; at++)
                {
                    var pixel = at / BytesPerPixel;
                    var area = (uint)(widths[pixel % kept.Width] * heights[pixel / kept.Width]);
                    pixels[at] = (byte)((sums[at] + (area / 2)) / area);
                }

                return new(kept.Width, kept.Height, pixels);
            }
        }

        /// <summary>Adds pixels of the large picture's row <paramref name="y"/>, from column <paramref name="x"/> on.</summary>
        public void Add(int x, int y, int stepX, ReadOnlySpan<byte> pixels)
        {
            if (unshrunk)
            {
                var row = picture.AsSpan(y * kept.RowBytes, kept.RowBytes);
                for (var at = 0; at < pixels.Length; at += BytesPerPixel, x += stepX)
                {
                    pixels.Slice(at, BytesPerPixel).CopyTo(row[(x * BytesPerPixel)..]);
                }

                return;
            }

            var line = sums.AsSpan(rows[y] * kept.Width * BytesPerPixel, kept.Width * BytesPerPixel);
            for (var at = 0; at < pixels.Length; at += BytesPerPixel, x += stepX)
            {
                var sum = line.Slice(columns[x] * BytesPerPixel, BytesPerPixel);
                (sum[0], sum[1], sum[2], sum[3]) = (sum[0] + pixels[at], sum[1] + pixels[at + 1], sum[2] + pixels[at + 2], sum[3] + pixels[at + 3]);
            }
        }

        private static bool IsUnshrunk(SKImageInfo whole, SKImageInfo kept) => whole.Size == kept.Size;

        /// <summary>For each of a large side's places, its box along a small side: the boxes of <see cref="Shrinker"/>.</summary>
        private static int[] Boxes(int large, int small)
        {
            var boxes = new int[large];
            for (var box = 0; box < small; box++)
            {
                boxes.AsSpan((int)((long)box * large / small), (int)(((long)(box + 1) * large / small) - ((long)box * large / small))).Fill(box);
            }

            return boxes;
        }

        private static int[] Sizes(int[] boxes, int small)
        {
            var sizes = new int[small];
            foreach (var box in boxes)
            {
                sizes[box]++;
            }

            return sizes;
        }
    }
}
