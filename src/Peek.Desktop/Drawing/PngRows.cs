using System.Buffers.Binary;
using System.IO.Compression;

namespace Peek.Desktop;

/// <summary>
/// Reads a PNG file one row at a time, as premultiplied RGBA of eight bits a sample, so that no copy of all its pixels is ever
/// held: the codec keeps a whole picture at the file's size before it shrinks it, and an interlaced file's rows twice over. Its
/// pixels are the codec's: sixteen-bit samples keep their high byte, the colour profile is not applied, and a colour named
/// transparent is clear. A file of a kind that this reader leaves to the codec, such as an animation, never opens.
/// </summary>
internal sealed class PngRows : IRows
{
    private const int SignatureBytes = 8, ChunkHeadBytes = 8, ChunkTailBytes = 4, HeaderBytes = 13, Channels = 4;

    /// <summary>The seven passes of an interlaced file: the first column and row of each, and the steps between them.</summary>
    private static readonly (int X, int Y, int StepX, int StepY)[] Passes =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    private readonly byte[] file;
    private readonly List<(int At, int Length)> data;
    private readonly int depth, colorType, samples;
    private readonly byte[] palette;
    private readonly byte[]? transparent;

    private PngRows(byte[] file, List<(int, int)> data, int width, int height, int depth, int colorType, bool interlaced, byte[] palette, byte[]? transparent)
    {
        (this.file, this.data, Width, Height, this.depth, this.colorType, Interlaced) = (file, data, width, height, depth, colorType, interlaced);
        (this.palette, this.transparent) = (palette, transparent);
        samples = colorType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Whether its pixels come in seven passes, each over the whole picture.</summary>
    public bool Interlaced { get; }

    /// <summary>The bytes of one row as it lies in the file, after the byte that names its filter.</summary>
    private long FileRowBytes(int width) => (((long)width * samples * depth) + 7) / 8;

    /// <summary>Two rows of the file and one of pixels, and the inflater.</summary>
    public long Cost => (2 * (FileRowBytes(Width) + 1)) + ((long)Width * Channels) + InflaterBytes;

    /// <summary>The inflater's window and state, and the buffer that it reads the file through.</summary>
    private const int InflaterBytes = 64 * 1024;

    /// <summary>The file's header and chunks, or null for what is no PNG, is broken, or holds more than one picture.</summary>
    public static PngRows? Open(byte[] file) => Open(file, 0, file.Length);

    /// <summary>The PNG that lies in the file from <paramref name="start"/> for so many <paramref name="bytes"/>, as in an icon.</summary>
    public static PngRows? Open(byte[] file, int start, int bytes)
    {
        if (!IsPng(file.AsSpan(start, bytes)))
        {
            return null;
        }

        var (data, palette, transparent, header) = (new List<(int, int)>(), Array.Empty<byte>(), (byte[]?)null, (byte[]?)null);
        var end = start + bytes;
        for (var at = start + SignatureBytes; ;)
        {
            if (end - at < ChunkHeadBytes + ChunkTailBytes)
            {
                return null;
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            var type = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 4));
            var body = at + ChunkHeadBytes;
            if (length > end - body - ChunkTailBytes || (header is null) != (type == IHDR))
            {
                return null;
            }

            var content = file.AsSpan(body, (int)length);
            switch (type)
            {
                case IHDR when length == HeaderBytes:
                    header = content.ToArray();
                    break;
                case IDAT:
                    data.Add((body, (int)length));
                    break;
                case PLTE when length % 3 == 0 && length > 0:
                    palette = content.ToArray();
                    break;
                case tRNS:
                    transparent = content.ToArray();
                    break;
                case IEND:
                    return data is [] ? null : Make(file, data, header!, palette, transparent);
                case IHDR or PLTE or acTL:
                    // A second header, a palette of broken length, or an animation, whose first frame may be none of these rows.
                    return null;
            }

            at = body + (int)length + ChunkTailBytes;
        }
    }

    /// <summary>Whether the bytes begin as a PNG file does.</summary>
    public static bool IsPng(ReadOnlySpan<byte> bytes) => bytes.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

    private const uint IHDR = 0x49484452, IDAT = 0x49444154, PLTE = 0x504C5445, tRNS = 0x74524E53, IEND = 0x49454E44, acTL = 0x6163544C;

    private static PngRows? Make(byte[] file, List<(int, int)> data, byte[] header, byte[] palette, byte[]? transparent)
    {
        var (width, height) = (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        var (depth, colorType, interlace) = (header[8], header[9], header[12]);
        var depthFits = colorType switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8 && palette.Length > 0,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        return width > 0 && height > 0 && depthFits && header[10] == 0 && header[11] == 0 && interlace <= 1
            ? new(file, data, width, height, depth, colorType, interlace == 1, palette, transparent)
            : null;
    }

    /// <inheritdoc/>
    public bool Read(RowAction row)
    {
        try
        {
            return ReadAll(row);
        }
        catch (InvalidDataException)
        {
            // The compressed rows are broken.
            return false;
        }
    }

    private bool ReadAll(RowAction row)
    {
        using var inflated = new ZLibStream(new ChunkStream(file, data), CompressionMode.Decompress);
        var widest = FileRowBytes(Width) + 1;
        var (line, above, pixels) = (new byte[widest], new byte[widest], new byte[(long)Width * Channels]);
        foreach (var (x, y, stepX, stepY) in Interlaced ? Passes : [(0, 0, 1, 1)])
        {
            var (width, height) = ((Width - x + stepX - 1) / stepX, (Height - y + stepY - 1) / stepY);
            if (width <= 0 || height <= 0)
            {
                continue;
            }

            var bytes = (int)FileRowBytes(width) + 1;
            Array.Clear(above);
            for (var at = y; at < Height; at += stepY)
            {
                if (inflated.ReadAtLeast(line.AsSpan(0, bytes), bytes, throwOnEndOfStream: false) < bytes
                    || !Unfilter(line.AsSpan(0, bytes), above.AsSpan(1, bytes - 1)))
                {
                    return false;
                }

                ToPixels(line.AsSpan(1, bytes - 1), pixels.AsSpan(0, width * Channels));
                row(x, at, stepX, pixels.AsSpan(0, width * Channels));
                (line, above) = (above, line);
            }
        }

        return true;
    }

    /// <summary>Undoes the row's filter in place, from the row above it as it was unfiltered; the first byte names the filter.</summary>
    private bool Unfilter(Span<byte> line, ReadOnlySpan<byte> above)
    {
        var filter = line[0];
        var row = line[1..];
        var left = Math.Max(1, samples * depth / 8);
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (var i = left; i < row.Length; i++)
                {
                    row[i] += row[i - left];
                }

                break;
            case 2:
                for (var i = 0; i < row.Length; i++)
                {
                    row[i] += above[i];
                }

                break;
            case 3:
                for (var i = 0; i < row.Length; i++)
                {
                    row[i] += (byte)(((i >= left ? row[i - left] : 0) + above[i]) >> 1);
                }

                break;
            case 4:
                for (var i = 0; i < row.Length; i++)
                {
                    var (a, b, c) = i >= left ? (row[i - left], above[i], above[i - left]) : (0, above[i], 0);
                    var (pa, pb, pc) = (Math.Abs(b - c), Math.Abs(a - c), Math.Abs(a + b - (2 * c)));
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }

                break;
            default:
                return false;
        }

        return true;
    }

    /// <summary>Turns the samples of a row into premultiplied RGBA.</summary>
    private void ToPixels(ReadOnlySpan<byte> row, Span<byte> pixels)
    {
        var bytesPerSample = depth / 8;
        for (var x = 0; x < pixels.Length / Channels; x++)
        {
            byte red, green, blue, alpha = 0xFF;
            if (depth < 8)
            {
                var bit = x * depth;
                var value = (row[bit >> 3] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
                if (colorType == 3)
                {
                    Entry(value, out red, out green, out blue, out alpha);
                }
                else
                {
                    red = green = blue = (byte)(value * 0xFF / ((1 << depth) - 1));
                    alpha = IsTransparent(row, x, value) ? (byte)0 : (byte)0xFF;
                }
            }
            else
            {
                var at = x * samples * bytesPerSample;
                switch (colorType)
                {
                    case 0:
                        red = green = blue = row[at];
                        alpha = IsTransparent(row, x, 0) ? (byte)0 : (byte)0xFF;
                        break;
                    case 2:
                        (red, green, blue) = (row[at], row[at + bytesPerSample], row[at + (2 * bytesPerSample)]);
                        alpha = IsTransparent(row, x, 0) ? (byte)0 : (byte)0xFF;
                        break;
                    case 3:
                        Entry(row[at], out red, out green, out blue, out alpha);
                        break;
                    case 4:
                        (red, alpha) = (row[at], row[at + bytesPerSample]);
                        (green, blue) = (red, red);
                        break;
                    default:
                        (red, green, blue) = (row[at], row[at + bytesPerSample], row[at + (2 * bytesPerSample)]);
                        alpha = row[at + (3 * bytesPerSample)];
                        break;
                }
            }

            var pixel = pixels.Slice(x * Channels, Channels);
            (pixel[0], pixel[1], pixel[2], pixel[3]) = (Premultiplied(red, alpha), Premultiplied(green, alpha), Premultiplied(blue, alpha), alpha);
        }
    }

    /// <summary>The palette's colour of that index; as the codec does, an index past its end takes the last.</summary>
    private void Entry(int index, out byte red, out byte green, out byte blue, out byte alpha)
    {
        index = Math.Min(index, (palette.Length / 3) - 1);
        (red, green, blue) = (palette[index * 3], palette[(index * 3) + 1], palette[(index * 3) + 2]);
        alpha = transparent is { } alphas && index < alphas.Length ? alphas[index] : (byte)0xFF;
    }

    /// <summary>
    /// Whether the pixel is of the one colour that a grey or colour file names transparent, compared at the file's own depth.
    /// </summary>
    private bool IsTransparent(ReadOnlySpan<byte> row, int x, int lowDepthValue)
    {
        if (transparent is null || transparent.Length < 2 * samples)
        {
            return false;
        }

        if (depth < 8)
        {
            return BinaryPrimitives.ReadUInt16BigEndian(transparent) == lowDepthValue;
        }

        var bytesPerSample = depth / 8;
        for (var sample = 0; sample < samples; sample++)
        {
            var at = (x * samples * bytesPerSample) + (sample * bytesPerSample);
            var value = bytesPerSample == 2 ? BinaryPrimitives.ReadUInt16BigEndian(row[at..]) : row[at];
            if (value != BinaryPrimitives.ReadUInt16BigEndian(transparent.AsSpan(2 * sample)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The colour times the alpha, rounded to the nearest of 255 steps.</summary>
    private static byte Premultiplied(byte color, byte alpha)
    {
        var product = (color * alpha) + 128;
        return (byte)((product + (product >> 8)) >> 8);
    }

    /// <summary>The bodies of the file's data chunks, one after another, read in place.</summary>
    private sealed class ChunkStream(byte[] file, List<(int At, int Length)> chunks) : Stream
    {
        private int chunk, within;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (chunk < chunks.Count && within == chunks[chunk].Length)
            {
                (chunk, within) = (chunk + 1, 0);
            }

            if (chunk == chunks.Count)
            {
                return 0;
            }

            var (at, length) = chunks[chunk];
            var count = Math.Min(buffer.Length, length - within);
            file.AsSpan(at + within, count).CopyTo(buffer);
            within += count;
            return count;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
