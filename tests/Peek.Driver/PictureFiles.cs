using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using BitMiracle.LibJpeg.Classic;
using SkiaSharp;

namespace Peek.Driver;

/// <summary>
/// Writes picture files of every kind that a server may send, of any size, as a flat orange with a white band across the middle:
/// each small enough to send, however many pixels it has.
/// </summary>
public static class PictureFiles
{
    public enum Kind { Png, InterlacedPng, InterlacedPng16, ProgressiveJpeg, Gif, Webp, IcoInterlacedPng, IcoBmp }

    public static readonly Kind[] All = Enum.GetValues<Kind>();

    private static readonly SKColor Orange = new(255, 140, 0), White = SKColors.White;

    public static byte[] Write(Kind kind, int width, int height) => kind switch
    {
        Kind.Png => Png(width, height, depth: 8, interlaced: false),
        Kind.InterlacedPng => Png(width, height, depth: 8, interlaced: true),
        Kind.InterlacedPng16 => Png(width, height, depth: 16, interlaced: true),
        Kind.ProgressiveJpeg => ProgressiveJpeg(width, height),
        Kind.Gif => Gif(width, height),
        Kind.Webp => Webp(width, height),
        Kind.IcoInterlacedPng => Ico(Png(width, height, depth: 8, interlaced: true)),
        _ => Ico(IcoBmp(width, height)),
    };

    /// <summary>Whether the pixel at that row is white rather than orange.</summary>
    private static bool IsBand(int y, int height) => y >= height * 3 / 8 && y < height * 5 / 8;

    private static SKColor At(int y, int height) => IsBand(y, height) ? White : Orange;

    /// <summary>Opaque red, green and blue, each sample of 8 or 16 bits, optionally in seven passes.</summary>
    public static byte[] Png(int width, int height, int depth, bool interlaced)
    {
        using var pixels = new MemoryStream();
        using (var deflated = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
        {
            foreach (var (_, _, passWidth, rows) in Passes(width, height, interlaced))
            {
                var (orange, white) = (Row(Orange, passWidth, depth), Row(White, passWidth, depth));
                foreach (var y in rows)
                {
                    deflated.Write(IsBand(y, height) ? white : orange);
                }
            }
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9], header[12]) = ((byte)depth, 2, (byte)(interlaced ? 1 : 0));
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", pixels.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// Any colour type and depth, with the samples of each pixel as <paramref name="samples"/> gives them and the extra chunks
    /// before the pixels, such as a palette; each row of a pass goes under the filter that its number names, 0 to 4 in turn.
    /// </summary>
    public static byte[] Png(int width, int height, int colorType, int depth, bool interlaced, Func<int, int, int[]> samples, params (string Type, byte[] Body)[] chunks)
    {
        var channels = colorType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
        var left = Math.Max(1, channels * depth / 8);
        using var pixels = new MemoryStream();
        using (var deflated = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
        {
            foreach (var (x0, stepX, passWidth, rows) in Passes(width, height, interlaced))
            {
                var above = new byte[((passWidth * channels * depth) + 7) / 8];
                foreach (var (y, number) in rows.Select((y, number) => (y, number)))
                {
                    var raw = new byte[above.Length];
                    for (var i = 0; i < passWidth * channels; i++)
                    {
                        var value = samples(x0 + (i / channels * stepX), y)[i % channels];
                        var bit = i * depth;
                        if (depth == 16)
                        {
                            BinaryPrimitives.WriteUInt16BigEndian(raw.AsSpan(2 * i), (ushort)value);
                        }
                        else
                        {
                            raw[bit / 8] |= (byte)(value << (8 - depth - (bit % 8)));
                        }
                    }

                    var filter = number % 5;
                    deflated.WriteByte((byte)filter);
                    for (var i = 0; i < raw.Length; i++)
                    {
                        var (a, b, c) = i >= left ? (raw[i - left], above[i], above[i - left]) : (0, above[i], 0);
                        var (pa, pb, pc) = (Math.Abs(b - c), Math.Abs(a - c), Math.Abs(a + b - (2 * c)));
                        var predicted = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => pa <= pb && pa <= pc ? a : pb <= pc ? b : c };
                        deflated.WriteByte((byte)(raw[i] - predicted));
                    }

                    above = raw;
                }
            }
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9], header[12]) = ((byte)depth, (byte)colorType, (byte)(interlaced ? 1 : 0));
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(file, "IHDR", header);
        foreach (var (type, body) in chunks)
        {
            Chunk(file, type, body);
        }

        Chunk(file, "IDAT", pixels.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>A row of one colour, behind the byte that says that its samples are not filtered.</summary>
    private static byte[] Row(SKColor color, int width, int depth)
    {
        var pixel = new[] { color.Red, color.Green, color.Blue }.SelectMany(sample => Enumerable.Repeat(sample, depth / 8)).ToArray();
        var row = new byte[1 + width * pixel.Length];
        for (var x = 0; x < width; x++)
        {
            pixel.CopyTo(row, 1 + x * pixel.Length);
        }

        return row;
    }

    /// <summary>
    /// The first column, the step between columns, the width and the rows of each pass: one pass of every row, or the seven of
    /// an interlaced file.
    /// </summary>
    private static IEnumerable<(int X, int StepX, int Width, IEnumerable<int> Rows)> Passes(int width, int height, bool interlaced)
    {
        if (!interlaced)
        {
            yield return (0, 1, width, Enumerable.Range(0, height));
            yield break;
        }

        (int X, int Y, int StepX, int StepY)[] passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        foreach (var (x, y, stepX, stepY) in passes)
        {
            var (passWidth, passHeight) = ((width - x + stepX - 1) / stepX, (height - y + stepY - 1) / stepY);
            if (passWidth > 0 && passHeight > 0)
            {
                yield return (x, stepX, passWidth, Enumerable.Range(0, passHeight).Select(row => y + row * stepY));
            }
        }
    }

    private static void Chunk(Stream file, string type, byte[] body)
    {
        var typed = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, body.Length);
        file.Write(number);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        file.Write(number);
    }

    private static uint Crc(byte[] bytes)
    {
        var crc = uint.MaxValue;
        foreach (var value in bytes)
        {
            crc ^= value;
            for (var bit = 0; bit < 8; bit++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }

    /// <summary>
    /// An icon file of pictures, each a whole PNG file or the rows and mask of a BMP file without its file header, laid in the
    /// file in the reverse order of its directory.
    /// </summary>
    public static byte[] Ico(params byte[][] pictures)
    {
        const int HeaderBytes = 6, EntryBytes = 16;
        var file = new byte[HeaderBytes + (EntryBytes * pictures.Length) + pictures.Sum(picture => picture.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), (ushort)pictures.Length);
        var at = HeaderBytes + (EntryBytes * pictures.Length);
        for (var number = pictures.Length - 1; number >= 0; at += pictures[number--].Length)
        {
            // A side of 256 or more is written as 0, and the picture's own header tells the truth.
            var entry = file.AsSpan(HeaderBytes + (EntryBytes * number));
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], pictures[number].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], at);
            pictures[number].CopyTo(file, at);
        }

        return file;
    }

    /// <summary>
    /// The BMP form of an icon: one bit a pixel from a palette of the two colours, the rows from the bottom, and after them the
    /// mask, all clear so that every pixel shows, which the header counts in the height.
    /// </summary>
    public static byte[] IcoBmp(int width, int height)
    {
        const int InfoBytes = 40, PaletteBytes = 2 * 4;
        var rowBytes = (width + 31) / 32 * 4;
        var file = new byte[InfoBytes + PaletteBytes + (2 * rowBytes * height)];
        var info = file.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(info, InfoBytes);
        BinaryPrimitives.WriteInt32LittleEndian(info[4..], width);
        BinaryPrimitives.WriteInt32LittleEndian(info[8..], 2 * height);
        BinaryPrimitives.WriteUInt16LittleEndian(info[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(info[14..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(info[32..], 2);
        (file[40], file[41], file[42], file[44], file[45], file[46]) = (Orange.Blue, Orange.Green, Orange.Red, White.Blue, White.Green, White.Red);
        for (var y = 0; y < height; y++)
        {
            if (IsBand(y, height))
            {
                file.AsSpan(InfoBytes + PaletteBytes + ((height - 1 - y) * rowBytes), rowBytes).Fill(0xFF);
            }
        }

        return file;
    }

    public static byte[] ProgressiveJpeg(int width, int height) => Jpeg(width, height, progressive: true);

    /// <summary>Sequential, in one scan of all three colour parts, or progressive.</summary>
    public static byte[] Jpeg(int width, int height, bool progressive) =>
        Jpeg(width, height, new JpegStyle { Progressive = progressive }, (_, y) => At(y, height));

    /// <summary>
    /// How a JPEG is written: in one scan or progressively, at what quality, in grey or in YCbCr with each part's sampling, a
    /// restart marker after so many units of blocks, with Huffman tables of the file's own rather than the usual ones, and with
    /// Adobe's marker, which names the colours' transform.
    /// </summary>
    public sealed record JpegStyle
    {
        public bool Progressive { get; init; } = true;

        public int Quality { get; init; } = 90;

        public bool Grey { get; init; }

        public (int H, int V) Luma { get; init; } = (2, 2);

        public (int H, int V) Chroma { get; init; } = (1, 1);

        public int RestartInterval { get; init; }

        public bool OwnTables { get; init; }

        public bool Adobe { get; init; }
    }

    /// <summary>The pixels that <paramref name="color"/> gives for each column and row, written in the style given.</summary>
    public static byte[] Jpeg(int width, int height, JpegStyle style, Func<int, int, SKColor> color)
    {
        using var file = new MemoryStream();
        var compressor = new jpeg_compress_struct(new jpeg_error_mgr())
        {
            Image_width = width,
            Image_height = height,
            Input_components = style.Grey ? 1 : 3,
            In_color_space = style.Grey ? J_COLOR_SPACE.JCS_GRAYSCALE : J_COLOR_SPACE.JCS_RGB,
        };
        compressor.jpeg_set_defaults();
        compressor.jpeg_set_quality(style.Quality, true);
        if (!style.Grey)
        {
            (compressor.Component_info[0].H_samp_factor, compressor.Component_info[0].V_samp_factor) = style.Luma;
            foreach (var chroma in compressor.Component_info[1..3])
            {
                (chroma.H_samp_factor, chroma.V_samp_factor) = style.Chroma;
            }
        }

        // The writer's own way of sampling colour more coarsely takes only some ratios.
        (compressor.Restart_interval, compressor.Optimize_coding, compressor.do_fancy_downsampling) = (style.RestartInterval, style.OwnTables, false);
        compressor.Write_Adobe_marker = style.Adobe;
        if (style.Progressive)
        {
            compressor.jpeg_simple_progression();
        }

        compressor.jpeg_stdio_dest(file);
        compressor.jpeg_start_compress(true);
        var row = new byte[1][];
        row[0] = new byte[width * compressor.Input_components];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var pixel = color(x, y);
                if (style.Grey)
                {
                    row[0][x] = pixel.Red;
                }
                else
                {
                    (row[0][x * 3], row[0][x * 3 + 1], row[0][x * 3 + 2]) = (pixel.Red, pixel.Green, pixel.Blue);
                }
            }

            compressor.jpeg_write_scanlines(row, 1);
        }

        compressor.jpeg_finish_compress();
        return file.ToArray();
    }

    /// <summary>
    /// A picture as a photograph may be: a sky that darkens to the top and a sea of waves, a hard-edged red sun and a dark
    /// hill against them, and a field of narrow stripes of colour in one corner.
    /// </summary>
    public static SKColor Photo(int x, int y, int width, int height)
    {
        var (u, v) = ((double)x / width, (double)y / height);
        if (u > 0.7 && v > 0.7)
        {
            return (((x / 5) + (y / 7)) % 3) switch { 0 => new SKColor(230, 30, 60), 1 => new SKColor(30, 200, 90), _ => new SKColor(250, 240, 40) };
        }

        var (sunX, sunY) = (u - 0.3, (v - 0.3) * height / width);
        if ((sunX * sunX) + (sunY * sunY) < 0.01)
        {
            return new(240, 50, 20);
        }

        if (v > 0.55 + (0.1 * Math.Sin(u * 9)))
        {
            var wave = 0.5 + (0.5 * Math.Sin((u * 60) + (v * 25)));
            return new((byte)(20 + (40 * wave)), (byte)(60 + (60 * wave)), (byte)(120 + (100 * v)));
        }

        return new((byte)(90 + (120 * v)), (byte)(140 + (80 * v)), (byte)(250 - (30 * v)));
    }

    /// <summary>Two colours, packed with the variable-length codes that every GIF reader takes.</summary>
    public static byte[] Gif(int width, int height)
    {
        var indices = new byte[width * height];
        for (var y = 0; y < height; y++)
        {
            indices.AsSpan(y * width, width).Fill(IsBand(y, height) ? (byte)1 : (byte)0);
        }

        return Gif(width, height, [Orange.Red, Orange.Green, Orange.Blue, White.Red, White.Green, White.Blue], new(0, 0, width, height, indices));
    }

    /// <summary>
    /// The first picture of a GIF file: its rectangle on the screen, its colour indices row by row, its own colour table if any,
    /// the index that it makes transparent if any, and whether its rows lie in the file in four passes.
    /// </summary>
    public sealed record GifFrame(int Left, int Top, int Width, int Height, byte[] Indices)
    {
        public byte[]? Colors { get; init; }

        public int Transparent { get; init; } = -1;

        public bool Interlaced { get; init; }
    }

    /// <summary>A screen of the size given, with its colour table if any, and one picture on it.</summary>
    public static byte[] Gif(int width, int height, byte[]? colors, GifFrame frame)
    {
        using var file = new MemoryStream();
        file.Write("GIF89a"u8);
        var screen = new byte[7];
        BinaryPrimitives.WriteUInt16LittleEndian(screen, (ushort)width);
        BinaryPrimitives.WriteUInt16LittleEndian(screen.AsSpan(2), (ushort)height);
        screen[4] = TableFlags(colors);
        file.Write(screen);
        file.Write(colors ?? []);
        if (frame.Transparent >= 0)
        {
            file.Write([0x21, 0xF9, 4, 1, 0, 0, (byte)frame.Transparent, 0]);
        }

        var image = new byte[10];
        image[0] = 0x2C;
        BinaryPrimitives.WriteUInt16LittleEndian(image.AsSpan(1), (ushort)frame.Left);
        BinaryPrimitives.WriteUInt16LittleEndian(image.AsSpan(3), (ushort)frame.Top);
        BinaryPrimitives.WriteUInt16LittleEndian(image.AsSpan(5), (ushort)frame.Width);
        BinaryPrimitives.WriteUInt16LittleEndian(image.AsSpan(7), (ushort)frame.Height);
        image[9] = (byte)(TableFlags(frame.Colors) | (frame.Interlaced ? 0x40 : 0));
        file.Write(image);
        file.Write(frame.Colors ?? []);

        // The code size is that of the largest index, at least 2 as every reader takes.
        var smallestCodeSize = Math.Max(2, 32 - int.LeadingZeroCount(Math.Max(1, (int)frame.Indices.Max())));
        file.WriteByte((byte)smallestCodeSize);
        int[] rows = frame.Interlaced
            ? [.. new[] { (0, 8), (4, 8), (2, 4), (1, 2) }.SelectMany(pass => Enumerable.Range(0, frame.Height).Where(y => y >= pass.Item1 && (y - pass.Item1) % pass.Item2 == 0))]
            : [.. Enumerable.Range(0, frame.Height)];
        var packed = Lzw(rows.SelectMany(y => frame.Indices.AsSpan(y * frame.Width, frame.Width).ToArray()), smallestCodeSize);
        foreach (var block in packed.Chunk(255))
        {
            file.WriteByte((byte)block.Length);
            file.Write(block);
        }

        file.Write([0, 0x3B]);
        return file.ToArray();
    }

    /// <summary>A table's flag and the size that it has, a power of two of at least two colours, as the reader counts it.</summary>
    private static byte TableFlags(byte[]? colors) =>
        colors is null ? (byte)0 : (byte)(0x80 | (int.Log2(colors.Length / 3) - 1));

    private static byte[] Lzw(IEnumerable<byte> indices, int smallestCodeSize)
    {
        const int LongestCode = 4096;
        var (clear, end) = (1 << smallestCodeSize, (1 << smallestCodeSize) + 1);
        var output = new List<byte>();
        var (bits, bitCount) = (0L, 0);
        var codeSize = smallestCodeSize + 1;
        void Emit(int code)
        {
            bits |= (long)code << bitCount;
            for (bitCount += codeSize; bitCount >= 8; bitCount -= 8, bits >>= 8)
            {
                output.Add((byte)bits);
            }
        }

        var table = new Dictionary<(int, byte), int>();
        var next = end + 1;
        Emit(clear);
        var current = -1;
        foreach (var index in indices)
        {
            if (current < 0)
            {
                current = index;
            }
            else if (table.TryGetValue((current, index), out var longer))
            {
                current = longer;
            }
            else
            {
                Emit(current);
                if (next < LongestCode)
                {
                    table[(current, index)] = next++;
                    if (next > 1 << codeSize && codeSize < 12)
                    {
                        codeSize++;
                    }
                }
                else
                {
                    Emit(clear);
                    (table, next, codeSize) = ([], end + 1, smallestCodeSize + 1);
                }

                current = index;
            }
        }

        Emit(current);

        // A reader adds an entry for that last code too, and may widen its codes before it reads the end.
        if (next >= 1 << codeSize && codeSize < 12)
        {
            codeSize++;
        }

        Emit(end);
        if (bitCount > 0)
        {
            output.Add((byte)bits);
        }

        return [.. output];
    }

    /// <summary>Lossy and opaque, or lossless, or with the colours as translucent as <paramref name="alpha"/> makes them.</summary>
    public static byte[] Webp(int width, int height, bool lossless = false, byte alpha = 0xFF)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, alpha == 0xFF ? SKAlphaType.Opaque : SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(Orange.WithAlpha(alpha));
            using var paint = new SKPaint { Color = White.WithAlpha(alpha), BlendMode = SKBlendMode.Src };
            canvas.DrawRect(0, height * 3 / 8, width, (height * 5 / 8) - (height * 3 / 8), paint);
        }

        using var pixels = bitmap.PeekPixels();
        using var file = pixels.Encode(new SKWebpEncoderOptions(lossless ? SKWebpEncoderCompression.Lossless : SKWebpEncoderCompression.Lossy, 90));
        return file?.ToArray() ?? throw new InvalidOperationException("The WebP encoder refused the picture.");
    }
}
