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

    /// <summary>An icon file of one picture: a whole PNG file, or the rows and mask of a BMP file without its file header.</summary>
    public static byte[] Ico(byte[] picture)
    {
        const int HeaderBytes = 6, EntryBytes = 16;
        var file = new byte[HeaderBytes + EntryBytes + picture.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), 1);

        // A side of 256 or more is written as 0, and the picture's own header tells the truth.
        var entry = file.AsSpan(HeaderBytes);
        BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(entry[8..], picture.Length);
        BinaryPrimitives.WriteInt32LittleEndian(entry[12..], HeaderBytes + EntryBytes);
        picture.CopyTo(file, HeaderBytes + EntryBytes);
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

    public static byte[] ProgressiveJpeg(int width, int height)
    {
        using var file = new MemoryStream();
        var compressor = new jpeg_compress_struct(new jpeg_error_mgr())
        {
            Image_width = width,
            Image_height = height,
            Input_components = 3,
            In_color_space = J_COLOR_SPACE.JCS_RGB,
        };
        compressor.jpeg_set_defaults();
        compressor.jpeg_set_quality(90, true);
        compressor.jpeg_simple_progression();
        compressor.jpeg_stdio_dest(file);
        compressor.jpeg_start_compress(true);
        var row = new byte[1][];
        row[0] = new byte[width * 3];
        for (var y = 0; y < height; y++)
        {
            var color = At(y, height);
            for (var x = 0; x < width; x++)
            {
                (row[0][x * 3], row[0][x * 3 + 1], row[0][x * 3 + 2]) = (color.Red, color.Green, color.Blue);
            }

            compressor.jpeg_write_scanlines(row, 1);
        }

        compressor.jpeg_finish_compress();
        return file.ToArray();
    }

    /// <summary>Two colours, packed with the variable-length codes that every GIF reader takes.</summary>
    public static byte[] Gif(int width, int height)
    {
        using var file = new MemoryStream();
        file.Write("GIF89a"u8);
        var screen = new byte[7];
        BinaryPrimitives.WriteUInt16LittleEndian(screen, (ushort)width);
        BinaryPrimitives.WriteUInt16LittleEndian(screen.AsSpan(2), (ushort)height);
        screen[4] = 0x80;
        file.Write(screen);
        file.Write([Orange.Red, Orange.Green, Orange.Blue, White.Red, White.Green, White.Blue]);
        var image = new byte[10];
        image[0] = 0x2C;
        BinaryPrimitives.WriteUInt16LittleEndian(image.AsSpan(5), (ushort)width);
        BinaryPrimitives.WriteUInt16LittleEndian(image.AsSpan(7), (ushort)height);
        file.Write(image);
        const int smallestCodeSize = 2;
        file.WriteByte(smallestCodeSize);
        var packed = Lzw(Enumerable.Range(0, height).SelectMany(y => Enumerable.Repeat(IsBand(y, height) ? (byte)1 : (byte)0, width)), smallestCodeSize);
        foreach (var block in packed.Chunk(255))
        {
            file.WriteByte((byte)block.Length);
            file.Write(block);
        }

        file.Write([0, 0x3B]);
        return file.ToArray();
    }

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

    public static byte[] Webp(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(Orange);
            using var paint = new SKPaint { Color = White };
            canvas.DrawRect(0, height * 3 / 8, width, (height * 5 / 8) - (height * 3 / 8), paint);
        }

        using var file = bitmap.Encode(SKEncodedImageFormat.Webp, 90);
        return file.ToArray();
    }
}
