using System.Buffers.Binary;

namespace Peek.Desktop;

/// <summary>
/// Reads the first picture of a GIF file one row at a time, as premultiplied RGBA, so that no copy of all its pixels is ever
/// held: the codec keeps the whole frame, even where it gives the picture smaller. Its pixels are the codec's: what lies
/// outside the picture's rectangle and its transparent colour are clear, and an index that its colour table lacks is black.
/// A picture that reaches past the screen it names, which the codec grows to fit, never opens.
/// </summary>
internal sealed class GifRows : IRows
{
    private const int HeaderBytes = 6, ScreenBytes = 7, DescriptorBytes = 9, Channels = 4;
    private const int MostCodes = 4096, LongestCode = 12;
    private const byte Extension = 0x21, Descriptor = 0x2C, GraphicControl = 0xF9;

    private readonly byte[] file;
    private readonly int left, top, frameWidth, frameHeight, minimumCodeSize, data;
    private readonly byte[] colors;

    private GifRows(byte[] file, int width, int height, (int Left, int Top, int Width, int Height) frame, bool interlaced, byte[] colors, int minimumCodeSize, int data)
    {
        (this.file, Width, Height, Interlaced, this.colors, this.minimumCodeSize, this.data) = (file, width, height, interlaced, colors, minimumCodeSize, data);
        (left, top, frameWidth, frameHeight) = frame;
    }

    public int Width { get; }

    public int Height { get; }

    public bool Interlaced { get; }

    /// <summary>The code table, the string being written out, and a row of pixels at the screen's width.</summary>
    public long Cost => (MostCodes * (sizeof(short) + sizeof(byte) + sizeof(short))) + MostCodes + ((long)Width * Channels);

    /// <summary>The screen, the first picture's rectangle and colours, or null for what is no GIF or where any of that is broken.</summary>
    public static GifRows? Open(byte[] file)
    {
        if (file.Length < HeaderBytes + ScreenBytes || !file.AsSpan().StartsWith("GIF8"u8))
        {
            return null;
        }

        var (width, height) = (BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(6)), BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(8)));
        var at = HeaderBytes + ScreenBytes;
        if (!Table(file, file[10], ref at, out var global))
        {
            return null;
        }

        var transparent = -1;
        while (at < file.Length && file[at] == Extension)
        {
            if (at + 6 < file.Length && file[at + 1] == GraphicControl && file[at + 2] >= 4)
            {
                transparent = (file[at + 3] & 1) != 0 ? file[at + 6] : -1;
            }

            at += 2;
            if (!SkipBlocks(file, ref at))
            {
                return null;
            }
        }

        if (at + 1 + DescriptorBytes > file.Length || file[at] != Descriptor)
        {
            return null;
        }

        var descriptor = file.AsSpan(at + 1, DescriptorBytes);
        (int Left, int Top, int Width, int Height) frame = (BinaryPrimitives.ReadUInt16LittleEndian(descriptor),
            BinaryPrimitives.ReadUInt16LittleEndian(descriptor[2..]), BinaryPrimitives.ReadUInt16LittleEndian(descriptor[4..]),
            BinaryPrimitives.ReadUInt16LittleEndian(descriptor[6..]));
        var flags = descriptor[8];
        at += 1 + DescriptorBytes;
        if (!Table(file, flags, ref at, out var local) || width == 0 || height == 0 || frame.Left + frame.Width > width
            || frame.Top + frame.Height > height || at >= file.Length || file[at] is < 2 or > 8)
        {
            return null;
        }

        var colors = Colors(local ?? global ?? [], transparent);
        return new(file, width, height, frame, (flags & 0x40) != 0, colors, file[at], at + 1);
    }

    /// <summary>The colour table that the flags announce, if any; false where it is cut short.</summary>
    private static bool Table(byte[] file, byte flags, ref int at, out byte[]? table)
    {
        table = null;
        if ((flags & 0x80) == 0)
        {
            return true;
        }

        var bytes = 3 << ((flags & 7) + 1);
        if (at + bytes > file.Length)
        {
            return false;
        }

        table = file.AsSpan(at, bytes).ToArray();
        at += bytes;
        return true;
    }

    /// <summary>Each of the 256 indices as a premultiplied pixel: black where the table lacks it, clear for the transparent one.</summary>
    private static byte[] Colors(byte[] table, int transparent)
    {
        var colors = new byte[256 * Channels];
        for (var index = 0; index < 256; index++)
        {
            var pixel = colors.AsSpan(index * Channels, Channels);
            if (index == transparent)
            {
                continue;
            }

            if ((index * 3) + 3 <= table.Length)
            {
                table.AsSpan(index * 3, 3).CopyTo(pixel);
            }

            pixel[3] = 0xFF;
        }

        return colors;
    }

    private static bool SkipBlocks(byte[] file, ref int at)
    {
        while (at < file.Length && file[at] != 0)
        {
            at += 1 + file[at];
        }

        at++;
        return at <= file.Length;
    }

    /// <inheritdoc/>
    public bool Read(RowAction row)
    {
        var pixels = new byte[Width * Channels];
        for (var y = 0; y < (Interlaced ? 0 : top); y++)
        {
            row(0, y, 1, pixels);
        }

        var (x, y0, pass, rowsDone) = (0, 0, Interlaced ? 0 : -1, 0);
        var done = frameWidth == 0 || frameHeight == 0 || Decompress(index =>
        {
            colors.AsSpan(index * Channels, Channels).CopyTo(pixels.AsSpan((left + x) * Channels));
            if (++x < frameWidth)
            {
                return true;
            }

            row(Interlaced ? left : 0, top + y0, 1, Interlaced ? pixels.AsSpan(left * Channels, frameWidth * Channels) : pixels);
            (x, rowsDone) = (0, rowsDone + 1);
            (y0, pass) = NextRow(y0, pass);
            return rowsDone < frameHeight;
        });
        if (!done)
        {
            return false;
        }

        Array.Clear(pixels);
        for (var y = top + frameHeight; y < (Interlaced ? 0 : Height); y++)
        {
            row(0, y, 1, pixels);
        }

        return true;
    }

    /// <summary>The row after this one within the frame: the next, or in an interlaced frame the next of its pass or the next pass's first.</summary>
    private (int Row, int Pass) NextRow(int row, int pass)
    {
        ReadOnlySpan<int> firsts = [0, 4, 2, 1], steps = [8, 8, 4, 2];
        if (pass < 0)
        {
            return (row + 1, pass);
        }

        for (row += steps[pass]; row >= frameHeight && pass < 3;)
        {
            row = firsts[++pass];
        }

        return (row, pass);
    }

    /// <summary>Hands out each index that the picture's codes stand for until <paramref name="take"/> wants no more.</summary>
    /// <returns>False where the codes are broken or end before it is done.</returns>
    private bool Decompress(Func<int, bool> take)
    {
        var (clear, end) = (1 << minimumCodeSize, (1 << minimumCodeSize) + 1);
        var prefix = new short[MostCodes];
        var suffix = new byte[MostCodes];
        var firsts = new byte[MostCodes];
        var written = new byte[MostCodes];
        var (size, next, previous) = (minimumCodeSize + 1, end + 1, -1);
        var (bits, count) = (0, 0);
        var (at, blockEnd) = (data, data);
        while (true)
        {
            while (count < size)
            {
                if (at == blockEnd)
                {
                    if (at >= file.Length || file[at] == 0)
                    {
                        return false;
                    }

                    blockEnd = at + 1 + file[at];
                    at++;
                    if (blockEnd > file.Length)
                    {
                        return false;
                    }

                    continue;
                }

                bits |= file[at++] << count;
                count += 8;
            }

            var code = bits & ((1 << size) - 1);
            (bits, count) = (bits >> size, count - size);
            if (code == clear)
            {
                (size, next, previous) = (minimumCodeSize + 1, end + 1, -1);
                continue;
            }

            if (code == end)
            {
                return false;
            }

            if (previous < 0)
            {
                if (code >= clear)
                {
                    return false;
                }

                (previous, firsts[code]) = (code, (byte)code);
                if (!take(code))
                {
                    return true;
                }

                continue;
            }

            if (code > next || (code == next && next == MostCodes))
            {
                return false;
            }

            // The code may be the one about to be made: the previous string and its own first index.
            var known = code < next;
            var first = known ? (code < clear ? (byte)code : firsts[code]) : (previous < clear ? (byte)previous : firsts[previous]);
            if (next < MostCodes)
            {
                (prefix[next], suffix[next], firsts[next]) = ((short)previous, first, previous < clear ? (byte)previous : firsts[previous]);
                next++;
                if (next == 1 << size && size < LongestCode)
                {
                    size++;
                }
            }

            var length = 0;
            for (var walk = code; ; walk = prefix[walk])
            {
                if (walk < clear)
                {
                    written[length++] = (byte)walk;
                    break;
                }

                written[length++] = suffix[walk];
            }

            for (var i = length - 1; i >= 0; i--)
            {
                if (!take(written[i]))
                {
                    return true;
                }
            }

            previous = code;
        }
    }
}
