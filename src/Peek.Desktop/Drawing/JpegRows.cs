using System.Buffers.Binary;
using SkiaSharp;

namespace Peek.Desktop;

/// <summary>
/// Reads a progressive JPEG file at an eighth, a quarter or a half of each side, one row at a time, as opaque RGBA: the codec
/// keeps every coefficient of such a file until its last scan is read, even where it gives the picture smaller. Of each block
/// this keeps only the coefficients that the smaller picture is made from, the top-left 1, 2x2 or 4x4, and a bit for each of
/// its 64 that tells whether it is yet known to be other than zero, which a refining scan needs to read on. Colour follows the
/// JFIF file, and the orientation that a file may name is left as the codec leaves it. A file that this reader does not take,
/// or whose stream is broken, is left to the codec.
/// </summary>
internal sealed class JpegRows : IRows
{
    private const int Channels = 4, BlockSide = 8, Coefficients = 64, MostParts = 3, MostSampling = 4, MostBlocksInUnit = 10;
    private const byte Marker = 0xFF, StartOfImage = 0xD8, EndOfImage = 0xD9, Progressive = 0xC2, HuffmanTables = 0xC4;
    private const byte QuantTables = 0xDB, RestartInterval = 0xDD, StartOfScan = 0xDA, FirstRestart = 0xD0, LastRestart = 0xD7;
    private const byte Adobe = 0xEE, ArithmeticTables = 0xCC, LineCount = 0xDC;

    /// <summary>For each place in the order that a block's coefficients are written in, the coefficient's row times 8 and column.</summary>
    private static readonly byte[] ZigZag =
    [
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    ];

    private readonly byte[] file;
    private readonly int side, mostH, mostV, unitsWide, unitsHigh;

    /// <summary>How many coefficients each block keeps: the top-left square of <see cref="side"/> on a side.</summary>
    private readonly int stride;
    private readonly Part[] parts;

    /// <summary>For each place in the written order, where the coefficient lies among those kept of a block, or -1 if it is dropped.</summary>
    private readonly sbyte[] keptAt = new sbyte[Coefficients];

    private JpegRows(byte[] file, int width, int height, int side, Part[] parts)
    {
        (this.file, this.side, this.parts, stride) = (file, side, parts, side * side);
        (mostH, mostV) = (parts.Max(part => part.H), parts.Max(part => part.V));
        (unitsWide, unitsHigh) = (Ceiling(width, BlockSide * mostH), Ceiling(height, BlockSide * mostV));
        foreach (var part in parts)
        {
            (part.BlocksWide, part.BlocksHigh) = (unitsWide * part.H, unitsHigh * part.V);
            (part.Wide, part.High) = (Ceiling(Ceiling(width * part.H, mostH), BlockSide), Ceiling(Ceiling(height * part.V, mostV), BlockSide));
            (part.SamplesWide, part.SamplesHigh) = (Ceiling(Ceiling(width * part.H, mostH) * side, BlockSide), Ceiling(Ceiling(height * part.V, mostV) * side, BlockSide));
        }

        for (var at = 0; at < Coefficients; at++)
        {
            var (row, column) = (ZigZag[at] / BlockSide, ZigZag[at] % BlockSide);
            keptAt[at] = (sbyte)(row < side && column < side ? (row * side) + column : -1);
        }

        (Width, Height) = (Ceiling(width * side, BlockSide), Ceiling(height * side, BlockSide));
    }

    /// <summary>The picture's size at the scale that it is read at.</summary>
    public int Width { get; }

    public int Height { get; }

    public bool Interlaced => false;

    /// <summary>
    /// The kept coefficients and the bits of each block, each colour part's samples at the scale read, the sample positions
    /// that bring them to one size, a row of pixels, and the tables.
    /// </summary>
    public long Cost
    {
        get
        {
            var cost = ((long)Width * Channels) + ((long)(Width + Height) * MostParts * (2 * sizeof(int) + sizeof(float))) + TablesBytes;
            foreach (var part in parts)
            {
                cost += ((long)part.BlocksWide * part.BlocksHigh * ((side * side * sizeof(short)) + sizeof(ulong)))
                    + ((long)part.SamplesWide * part.SamplesHigh);
            }

            return cost;
        }
    }

    /// <summary>Four Huffman tables of each kind, with their look-up of short codes, and four quantisation tables.</summary>
    private const int TablesBytes = (2 * 4 * ((Huffman.FastEntries * sizeof(ushort)) + 256 + (2 * 17 * sizeof(int)))) + (4 * Coefficients * sizeof(ushort));

    /// <summary>
    /// The frame of a progressive file of eight-bit samples and Huffman codes, in one or three colour parts, of the size given,
    /// to be read at the smallest of an eighth, a quarter or a half of each side that still covers the size that it is shrunk
    /// to: null where only its own size does, or the file is of another kind.
    /// </summary>
    public static JpegRows? Open(byte[] file, int width, int height, SKImageInfo kept)
    {
        var side = new[] { 1, 2, 4 }.FirstOrDefault(side => Ceiling((long)width * side, BlockSide) >= kept.Width && Ceiling((long)height * side, BlockSide) >= kept.Height);
        if (side == 0 || file.Length < 4 || file[0] != Marker || file[1] != StartOfImage)
        {
            return null;
        }

        for (var at = 2; at + 4 <= file.Length;)
        {
            if (file[at] != Marker)
            {
                return null;
            }

            var marker = file[at + 1];
            if (marker == Marker)
            {
                at++;
                continue;
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at + 2));
            if (length < 2 || at + 2 + length > file.Length)
            {
                return null;
            }

            var body = file.AsSpan(at + 4, length - 2);
            if (marker == Progressive)
            {
                return Frame(file, body, width, height, side);
            }

            // Another frame, arithmetic codes, or colours that Adobe's marker may say are no YCbCr.
            if (marker is (>= 0xC0 and <= 0xCF and not HuffmanTables) or StartOfScan or Adobe or LineCount)
            {
                return null;
            }

            at += 2 + length;
        }

        return null;
    }

    private static JpegRows? Frame(byte[] file, ReadOnlySpan<byte> body, int width, int height, int side)
    {
        if (body.Length < 6 || body[0] != 8 || BinaryPrimitives.ReadUInt16BigEndian(body[1..]) != height
            || BinaryPrimitives.ReadUInt16BigEndian(body[3..]) != width || body[5] is not (1 or 3) || body.Length != 6 + (3 * body[5]))
        {
            return null;
        }

        var parts = new Part[body[5]];
        for (var number = 0; number < parts.Length; number++)
        {
            var (id, sampling, table) = (body[6 + (3 * number)], body[7 + (3 * number)], body[8 + (3 * number)]);
            var (h, v) = parts.Length == 1 ? (1, 1) : (sampling >> 4, sampling & 0xF);
            if (h is < 1 or > MostSampling || v is < 1 or > MostSampling || table > 3 || parts.Take(number).Any(part => part.Id == id))
            {
                return null;
            }

            parts[number] = new() { Id = id, H = h, V = v, Table = table };
        }

        // Parts named R, G and B may hold those colours rather than YCbCr: such a file is left to the codec.
        return parts is [{ Id: (byte)'R' }, { Id: (byte)'G' }, { Id: (byte)'B' }] ? null : new(file, width, height, side, parts);
    }

    /// <inheritdoc/>
    public bool Read(RowAction row)
    {
        var reader = new Scans(this);
        if (!reader.ReadAll())
        {
            return false;
        }

        foreach (var part in parts)
        {
            Transform(part);
        }

        Emit(row);
        return true;
    }

    private static int Ceiling(long value, int by) => (int)((value + by - 1) / by);

    /// <summary>Each block's kept coefficients, dequantised, turned into its samples at the scale read.</summary>
    private void Transform(Part part)
    {
        // For K samples from K coefficients, the transform of 8 with the cosine's denominator 2K: each sample is the block's
        // band-limited picture at the middle of the box that it stands for.
        var cosines = new float[side * side];
        for (var x = 0; x < side; x++)
        {
            for (var u = 0; u < side; u++)
            {
                cosines[(x * side) + u] = (float)((u == 0 ? Math.Sqrt(0.5) : 1) / 2 * Math.Cos((((2 * x) + 1) * u * Math.PI) / (2 * side)));
            }
        }

        var (kept, quant) = (stride, new float[stride]);
        for (var at = 0; at < Coefficients; at++)
        {
            if (keptAt[at] >= 0)
            {
                quant[keptAt[at]] = part.Quant?[at] ?? 0;
            }
        }

        // A part that no scan named keeps its coefficients at zero.
        part.Hold(stride);
        part.Samples = new byte[part.SamplesWide * part.SamplesHigh];
        Span<float> block = stackalloc float[kept];
        Span<float> across = stackalloc float[kept];
        for (var blockY = 0; blockY * side < part.SamplesHigh; blockY++)
        {
            for (var blockX = 0; blockX * side < part.SamplesWide; blockX++)
            {
                var values = part.Values.AsSpan(((blockY * part.BlocksWide) + blockX) * kept, kept);
                for (var at = 0; at < kept; at++)
                {
                    block[at] = values[at] * quant[at];
                }

                // Along each row of coefficients, then down each column of what that gave.
                for (var v = 0; v < side; v++)
                {
                    for (var x = 0; x < side; x++)
                    {
                        var sum = 0f;
                        for (var u = 0; u < side; u++)
                        {
                            sum += cosines[(x * side) + u] * block[(v * side) + u];
                        }

                        across[(v * side) + x] = sum;
                    }
                }

                for (var y = 0; y < side && (blockY * side) + y < part.SamplesHigh; y++)
                {
                    var samples = part.Samples.AsSpan((((blockY * side) + y) * part.SamplesWide) + (blockX * side));
                    for (var x = 0; x < side && (blockX * side) + x < part.SamplesWide; x++)
                    {
                        var sum = 128.5f;
                        for (var v = 0; v < side; v++)
                        {
                            sum += cosines[(y * side) + v] * across[(v * side) + x];
                        }

                        samples[x] = (byte)Math.Clamp((int)MathF.Floor(sum), 0, 255);
                    }
                }
            }
        }

        part.Values = [];
        part.Known = [];
    }

    /// <summary>
    /// Each row of pixels, its colour parts brought to one size: every sample at the middle of its pixel is taken between the
    /// two nearest of each part, as far from each as it lies, and the parts are YCbCr as the JFIF file defines them.
    /// </summary>
    private void Emit(RowAction row)
    {
        var pixels = new byte[Width * Channels];
        var across = parts.Select(part => Between(Width, part.SamplesWide, (double)part.H / mostH)).ToArray();
        var down = parts.Select(part => Between(Height, part.SamplesHigh, (double)part.V / mostV)).ToArray();
        Span<float> sample = stackalloc float[MostParts];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                for (var number = 0; number < parts.Length; number++)
                {
                    var (part, (left, right, rightShare), (top, bottom, bottomShare)) = (parts[number], across[number], down[number]);
                    var (upper, lower) = (top[y] * part.SamplesWide, bottom[y] * part.SamplesWide);
                    var above = part.Samples[upper + left[x]] + ((part.Samples[upper + right[x]] - part.Samples[upper + left[x]]) * rightShare[x]);
                    var below = part.Samples[lower + left[x]] + ((part.Samples[lower + right[x]] - part.Samples[lower + left[x]]) * rightShare[x]);
                    sample[number] = above + ((below - above) * bottomShare[y]);
                }

                var pixel = pixels.AsSpan(x * Channels, Channels);
                if (parts.Length == 1)
                {
                    pixel[0] = pixel[1] = pixel[2] = Sample(sample[0]);
                }
                else
                {
                    var (luma, blue, red) = (sample[0], sample[1] - 128, sample[2] - 128);
                    pixel[0] = Sample(luma + (1.402f * red));
                    pixel[1] = Sample(luma - (0.344136f * blue) - (0.714136f * red));
                    pixel[2] = Sample(luma + (1.772f * blue));
                }

                pixel[3] = 0xFF;
            }

            row(0, y, 1, pixels);
        }
    }

    private static byte Sample(float value) => (byte)Math.Clamp((int)MathF.Round(value), 0, 255);

    /// <summary>
    /// For each of so many pixels along a side, the two samples of a part that it lies between, where the part has so many
    /// along that side at the given share of the most, and how far it lies towards the second.
    /// </summary>
    private static (int[] First, int[] Second, float[] Share) Between(int pixels, int samples, double share)
    {
        var (first, second, toSecond) = (new int[pixels], new int[pixels], new float[pixels]);
        for (var at = 0; at < pixels; at++)
        {
            var place = Math.Clamp(((at + 0.5) * share) - 0.5, 0, samples - 1);
            first[at] = (int)Math.Floor(place);
            second[at] = Math.Min(first[at] + 1, samples - 1);
            toSecond[at] = (float)(place - first[at]);
        }

        return (first, second, toSecond);
    }

    /// <summary>A colour part of the frame, with what is read of its blocks.</summary>
    private sealed class Part
    {
        public int Id, H, V, Table;

        /// <summary>Its blocks in whole units of the frame, the blocks that hold its samples, and its samples at the scale read.</summary>
        public int BlocksWide, BlocksHigh, Wide, High, SamplesWide, SamplesHigh;

        /// <summary>The kept coefficients of each block, in rows, as the file gives them before they are dequantised.</summary>
        public short[] Values = [];

        /// <summary>For each block, a bit for each coefficient in the written order that is known to be other than zero.</summary>
        public ulong[] Known = [];

        /// <summary>Its quantisation table in the written order, taken when it is first in a scan.</summary>
        public ushort[]? Quant;

        public byte[] Samples = [];

        /// <summary>Makes room for its blocks, the first time, each with so many coefficients.</summary>
        public void Hold(int stride)
        {
            if (Known.Length == 0)
            {
                (Values, Known) = (new short[BlocksWide * BlocksHigh * stride], new ulong[BlocksWide * BlocksHigh]);
            }
        }
    }

    /// <summary>A Huffman table, with a look-up for its codes of up to <see cref="FastBits"/> bits.</summary>
    private sealed class Huffman
    {
        public const int FastBits = 9, FastEntries = 1 << FastBits;

        /// <summary>For each value of the next bits, the code's length times 256 and its value, or 0 for a longer code.</summary>
        public readonly ushort[] Fast = new ushort[FastEntries];

        /// <summary>For each length, the largest code of it, or -1; and what to add to a code of it to find its value.</summary>
        public readonly int[] Largest = new int[17], Offset = new int[17];

        public byte[] Values = [];

        /// <summary>Null where the counts make more codes of a length than it has.</summary>
        public static Huffman? Of(ReadOnlySpan<byte> counts, ReadOnlySpan<byte> values)
        {
            var table = new Huffman { Values = values.ToArray() };
            var (code, index) = (0, 0);
            for (var length = 1; length <= 16; length++)
            {
                table.Offset[length] = index - code;
                for (var count = 0; count < counts[length - 1]; count++, code++, index++)
                {
                    if (code >= 1 << length)
                    {
                        return null;
                    }

                    if (length <= FastBits)
                    {
                        var shift = FastBits - length;
                        table.Fast.AsSpan(code << shift, 1 << shift).Fill((ushort)((length << 8) | values[index]));
                    }
                }

                table.Largest[length] = counts[length - 1] == 0 ? -1 : code - 1;
                code <<= 1;
            }

            return table;
        }
    }

    /// <summary>The file's segments and scans, read in turn into the blocks of its parts.</summary>
    private sealed class Scans(JpegRows rows)
    {
        private readonly byte[] file = rows.file;
        private readonly Huffman?[] dcTables = new Huffman?[4], acTables = new Huffman?[4];
        private readonly ushort[]?[] quantTables = new ushort[]?[4];
        private int restartInterval, at = 2;
        private bool framed;

        // The bits of the scan being read: the next of them at the top, how many there are, and how many of them were made up
        // past the scan's end.
        private ulong bits;
        private int count, madeUp;
        private bool ended, broken;
        private int endOfBands;

        /// <returns>Whether the file was read to its end without a fault.</returns>
        public bool ReadAll()
        {
            var scans = 0;
            while (true)
            {
                if (!SkipToMarker())
                {
                    return false;
                }

                var marker = file[at + 1];
                at += 2;
                if (marker == EndOfImage)
                {
                    return scans > 0;
                }

                if (marker is >= FirstRestart and <= LastRestart)
                {
                    continue;
                }

                if (at + 2 > file.Length)
                {
                    return false;
                }

                var length = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at));
                if (length < 2 || at + length > file.Length)
                {
                    return false;
                }

                var body = file.AsSpan(at + 2, length - 2);
                at += length;
                var fine = marker switch
                {
                    HuffmanTables => HuffmanSegment(body),
                    QuantTables => QuantSegment(body),
                    RestartInterval => body.Length == 2 && (restartInterval = BinaryPrimitives.ReadUInt16BigEndian(body)) >= 0,
                    StartOfScan => Scan(body) && ++scans > 0,
                    Progressive => !framed && (framed = true),
                    ArithmeticTables or LineCount or (>= 0xC0 and <= 0xCF) => false,
                    _ => true,
                };
                if (!fine)
                {
                    return false;
                }
            }
        }

        /// <summary>Moves to the next marker, past any bytes that lie before it; false at the file's end.</summary>
        private bool SkipToMarker()
        {
            for (; at + 1 < file.Length; at++)
            {
                if (file[at] == Marker && file[at + 1] is not (0 or Marker))
                {
                    return true;
                }
            }

            return false;
        }

        private bool HuffmanSegment(ReadOnlySpan<byte> body)
        {
            while (body.Length > 0)
            {
                if (body.Length < 17 || (body[0] >> 4) > 1 || (body[0] & 0xF) > 3)
                {
                    return false;
                }

                var counts = body.Slice(1, 16);
                var total = 0;
                foreach (var count in counts)
                {
                    total += count;
                }

                if (total > 256 || body.Length < 17 + total || Huffman.Of(counts, body.Slice(17, total)) is not { } table)
                {
                    return false;
                }

                (body[0] >> 4 == 0 ? dcTables : acTables)[body[0] & 0xF] = table;
                body = body[(17 + total)..];
            }

            return true;
        }

        private bool QuantSegment(ReadOnlySpan<byte> body)
        {
            while (body.Length > 0)
            {
                var wide = body[0] >> 4;
                if (wide > 1 || (body[0] & 0xF) > 3 || body.Length < 1 + (Coefficients << wide))
                {
                    return false;
                }

                var table = new ushort[Coefficients];
                for (var at = 0; at < Coefficients; at++)
                {
                    table[at] = wide == 0 ? body[1 + at] : BinaryPrimitives.ReadUInt16BigEndian(body[(1 + (2 * at))..]);
                }

                quantTables[body[0] & 0xF] = table;
                body = body[(1 + (Coefficients << wide))..];
            }

            return true;
        }

        /// <summary>A scan's header and then its coded blocks, up to the marker after them.</summary>
        private bool Scan(ReadOnlySpan<byte> header)
        {
            if (header.Length < 1 || header[0] is < 1 or > 4 || header.Length != 4 + (2 * header[0]))
            {
                return false;
            }

            var scanned = new (Part Part, Huffman? Dc, Huffman? Ac)[header[0]];
            for (var number = 0; number < scanned.Length; number++)
            {
                var (id, tables) = (header[1 + (2 * number)], header[2 + (2 * number)]);
                var part = Array.Find(rows.parts, part => part.Id == id);
                if (part is null || (tables >> 4) > 3 || (tables & 0xF) > 3 || scanned.Take(number).Any(each => each.Part == part))
                {
                    return false;
                }

                scanned[number] = (part, dcTables[tables >> 4], acTables[tables & 0xF]);
            }

            var (first, last, high, low) = (header[^3], header[^2], header[^1] >> 4, header[^1] & 0xF);
            var dc = first == 0;
            if ((dc ? last != 0 : last < first || last >= Coefficients || scanned.Length != 1) || high > 13 || low > 13
                || (scanned.Length > 1 && scanned.Sum(each => each.Part.H * each.Part.V) > MostBlocksInUnit)
                || scanned.Any(each => dc ? high == 0 && each.Dc is null : each.Ac is null))
            {
                return false;
            }

            foreach (var (part, _, _) in scanned)
            {
                if (part.Quant is null && (part.Quant = quantTables[part.Table]) is null)
                {
                    return false;
                }

                part.Hold(rows.stride);
            }

            Restart();
            var predictions = new int[scanned.Length];
            var (units, unitsWide) = scanned.Length == 1
                ? ((long)scanned[0].Part.Wide * scanned[0].Part.High, scanned[0].Part.Wide)
                : ((long)rows.unitsWide * rows.unitsHigh, rows.unitsWide);
            for (var unit = 0L; unit < units; unit++)
            {
                if (restartInterval > 0 && unit > 0 && unit % restartInterval == 0)
                {
                    if (!NextInterval((int)((unit / restartInterval) - 1) & 7))
                    {
                        return false;
                    }

                    Array.Clear(predictions);
                }

                var (unitX, unitY) = ((int)(unit % unitsWide), (int)(unit / unitsWide));
                for (var number = 0; number < scanned.Length; number++)
                {
                    var (part, dcTable, acTable) = scanned[number];
                    var (h, v) = scanned.Length == 1 ? (1, 1) : (part.H, part.V);
                    for (var blockY = unitY * v; blockY < (unitY + 1) * v; blockY++)
                    {
                        for (var blockX = unitX * h; blockX < (unitX + 1) * h; blockX++)
                        {
                            var block = (blockY * part.BlocksWide) + blockX;
                            if (dc)
                            {
                                Dc(part, block, dcTable, high, low, ref predictions[number]);
                            }
                            else if (high == 0)
                            {
                                AcFirst(part, block, acTable!, first, last, low);
                            }
                            else
                            {
                                AcRefine(part, block, acTable!, first, last, low);
                            }

                            if (broken)
                            {
                                return false;
                            }
                        }
                    }
                }
            }

            return !broken;
        }

        /// <summary>The restart marker of the number expected, where an interval ends, and a fresh start of the bits.</summary>
        private bool NextInterval(int number)
        {
            if (broken || !SkipToMarker() || file[at + 1] != FirstRestart + number)
            {
                return false;
            }

            at += 2;
            Restart();
            return true;
        }

        private void Restart() => (bits, count, madeUp, ended, endOfBands) = (0, 0, 0, false, 0);

        private void Dc(Part part, int block, Huffman? table, int high, int low, ref int prediction)
        {
            var at = block * rows.stride;
            if (high > 0)
            {
                if (Bit())
                {
                    part.Values[at] |= (short)(1 << low);
                }

                return;
            }

            var size = Decode(table!);
            if (size > 15)
            {
                broken = true;
                return;
            }

            prediction += Extend(Take(size), size);
            part.Values[at] = (short)(prediction << low);
        }

        private void AcFirst(Part part, int block, Huffman table, int first, int last, int low)
        {
            if (endOfBands > 0)
            {
                endOfBands--;
                return;
            }

            for (var k = first; k <= last; k++)
            {
                var symbol = Decode(table);
                var (run, size) = (symbol >> 4, symbol & 0xF);
                if (size == 0)
                {
                    if (run < 15)
                    {
                        endOfBands = (1 << run) - 1 + Take(run);
                        return;
                    }

                    k += 15;
                    continue;
                }

                k += run;
                if (k > last)
                {
                    broken = true;
                    return;
                }

                var value = Extend(Take(size), size) << low;
                part.Known[block] |= 1UL << k;
                if (rows.keptAt[k] >= 0)
                {
                    part.Values[(block * rows.stride) + rows.keptAt[k]] = (short)value;
                }
            }
        }

        /// <summary>
        /// A refining scan: a bit more of each coefficient already known to be other than zero, and the first bit of those
        /// that become so, each with its sign, among runs of the ones that stay zero.
        /// </summary>
        private void AcRefine(Part part, int block, Huffman table, int first, int last, int low)
        {
            var (plus, minus, k) = (1 << low, -1 << low, first);
            if (endOfBands == 0)
            {
                for (; k <= last; k++)
                {
                    var symbol = Decode(table);
                    var (run, size, value) = (symbol >> 4, symbol & 0xF, 0);
                    if (size != 0)
                    {
                        if (size != 1)
                        {
                            broken = true;
                            return;
                        }

                        value = Bit() ? plus : minus;
                    }
                    else if (run != 15)
                    {
                        endOfBands = (1 << run) + Take(run);
                        break;
                    }

                    for (; k <= last; k++)
                    {
                        if ((part.Known[block] & (1UL << k)) != 0)
                        {
                            Refine(part, block, k, plus);
                        }
                        else if (run-- == 0)
                        {
                            if (value != 0)
                            {
                                part.Known[block] |= 1UL << k;
                                if (rows.keptAt[k] >= 0)
                                {
                                    part.Values[(block * rows.stride) + rows.keptAt[k]] = (short)value;
                                }
                            }

                            break;
                        }
                    }

                    if (broken)
                    {
                        return;
                    }
                }
            }

            if (endOfBands > 0)
            {
                for (; k <= last; k++)
                {
                    if ((part.Known[block] & (1UL << k)) != 0)
                    {
                        Refine(part, block, k, plus);
                    }
                }

                endOfBands--;
            }
        }

        /// <summary>A coefficient's next bit, added away from zero; a dropped one's bit is read and let go.</summary>
        private void Refine(Part part, int block, int k, int bit)
        {
            if (!Bit() || rows.keptAt[k] < 0)
            {
                return;
            }

            ref var value = ref part.Values[(block * rows.stride) + rows.keptAt[k]];
            if ((value & bit) == 0)
            {
                value += (short)(value >= 0 ? bit : -bit);
            }
        }

        private static int Extend(int value, int size) => size == 0 ? 0 : value < 1 << (size - 1) ? value - (1 << size) + 1 : value;

        private int Decode(Huffman table)
        {
            Fill();
            var fast = table.Fast[(int)(bits >> (64 - Huffman.FastBits))];
            if (fast != 0)
            {
                Drop(fast >> 8);
                return fast & 0xFF;
            }

            for (var length = Huffman.FastBits + 1; length <= 16; length++)
            {
                var code = (int)(bits >> (64 - length));
                if (code <= table.Largest[length])
                {
                    Drop(length);
                    var index = code + table.Offset[length];
                    if ((uint)index < (uint)table.Values.Length)
                    {
                        return table.Values[index];
                    }

                    break;
                }
            }

            broken = true;
            return 0;
        }

        private bool Bit() => Take(1) != 0;

        private int Take(int size)
        {
            if (size == 0)
            {
                return 0;
            }

            Fill();
            var value = (int)(bits >> (64 - size));
            Drop(size);
            return value;
        }

        private void Drop(int size)
        {
            (bits, count) = (bits << size, count - size);
            if (count < madeUp)
            {
                // The codes ran past the scan's bytes.
                broken = true;
            }
        }

        /// <summary>Brings the bits up to more than 48, past a stuffed byte; at a marker or the file's end, zeros are made up.</summary>
        private void Fill()
        {
            while (count <= 48)
            {
                var next = 0;
                if (!ended && at < file.Length && !(file[at] == Marker && (at + 1 >= file.Length || file[at + 1] != 0)))
                {
                    next = file[at];
                    at += next == Marker ? 2 : 1;
                }
                else
                {
                    (ended, madeUp) = (true, madeUp + 8);
                }

                bits |= (ulong)next << (56 - count);
                count += 8;
            }
        }
    }
}
