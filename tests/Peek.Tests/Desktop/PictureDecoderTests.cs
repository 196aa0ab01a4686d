using Peek.Desktop;
using SkiaSharp;
using static Peek.Driver.PictureFiles;

namespace Peek.Tests.Desktop;

/// <summary>Pictures from outside, of every kind and shape, turned into pixels within bounds.</summary>
public sealed class PictureDecoderTests
{
    private const uint OpaqueOrange = 0xFF008CFF, OpaqueWhite = 0xFFFFFFFF;

    /// <summary>A side of 0 stands for the box's own. No PNG reader takes rows of more than a million pixels.</summary>
    [Theory]
    [InlineData(1_000_000, 8, 1)]
    [InlineData(1_000_000, 8, 2)]
    [InlineData(8, 1_000_000, 1)]
    [InlineData(8, 1_000_000, 2)]
    [InlineData(2_000_000, 4, 1, false)]
    [InlineData(2_000_000, 4, 2, false)]
    [InlineData(1, 1, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(0, 0, 1)]
    [InlineData(0, 0, 2)]
    public void AnExtremeShapeIsShrunkWholeIntoItsBoxAndStaysOpaqueOrIsRefused(int width, int height, int pixelsPerUnit, bool shows = true)
    {
        var box = Canvas.ReferenceSize * pixelsPerUnit;
        (width, height) = width == 0 ? ((int)box.X, (int)box.Y) : (width, height);

        var picture = PictureDecoder.Decode(Png(width, height, depth: 8, interlaced: false), box);

        Assert.Equal(shows, picture is not null);
        if (picture is null)
        {
            return;
        }

        Assert.InRange(picture.Width, 1, Math.Min(width, box.X));
        Assert.InRange(picture.Height, 1, Math.Min(height, box.Y));
        Assert.True(picture.Width == Math.Min(width, (int)box.X) || picture.Height == Math.Min(height, (int)box.Y));
        Assert.All(Pixels(picture), pixel => Assert.Equal(0xFF, (int)(pixel >> 24)));
    }

    [Theory]
    [InlineData(float.NaN, 100)]
    [InlineData(0, 0)]
    [InlineData(-5, 100)]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity)]
    public void AnyBoxGivesAtLeastOnePixel(float width, float height)
    {
        var picture = PictureDecoder.Decode(Png(300, 200, depth: 8, interlaced: false), new(width, height));

        Assert.NotNull(picture);
        Assert.InRange(picture.Width * picture.Height, 1, 300 * 200);
    }

    /// <summary>
    /// Every kind shows at 2048x2048, shrunk or not, and at 4096x2048: a PNG, bare or in an icon, is read by rows, interlaced
    /// or not.
    /// </summary>
    [Theory]
    [InlineData(Kind.Png, true)]
    [InlineData(Kind.InterlacedPng, true)]
    [InlineData(Kind.InterlacedPng16, true)]
    [InlineData(Kind.ProgressiveJpeg, true)]
    [InlineData(Kind.Gif, true)]
    [InlineData(Kind.Webp, true)]
    [InlineData(Kind.IcoInterlacedPng, true)]
    [InlineData(Kind.IcoBmp, true)]
    public void EveryKindOfFileShowsUpToItsAllowance(Kind kind, bool showsAt4096)
    {
        foreach (var box in new Vector2[] { new(4096), new(300, 200) })
        {
            var picture = PictureDecoder.Decode(Write(kind, 2048, 2048), box);

            Assert.NotNull(picture);
            var pixels = Pixels(picture);
            Assert.Equal(OpaqueOrange, pixels[0], Close);
            Assert.Equal(OpaqueWhite, pixels[(picture.Height / 2 * picture.Width) + (picture.Width / 2)], Close);
            Assert.Equal(OpaqueOrange, pixels[^1], Close);
        }

        Assert.Equal(showsAt4096, PictureDecoder.Decode(Write(kind, 4096, 2048), new(200)) is not null);
    }

    /// <summary>
    /// Every colour type at every depth that it may have, with and without a colour or palette entries made transparent, in
    /// sizes whose interlaced passes are cut short or empty, each row under another filter: read by rows, a PNG gives the
    /// codec's own pixels, and so does the picture decoded at that size.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(0, 2, true)]
    [InlineData(0, 4, false)]
    [InlineData(0, 8, true)]
    [InlineData(0, 16, true)]
    [InlineData(2, 8, false)]
    [InlineData(2, 8, true)]
    [InlineData(2, 16, true)]
    [InlineData(3, 1, false)]
    [InlineData(3, 2, true)]
    [InlineData(3, 4, true)]
    [InlineData(3, 8, false)]
    [InlineData(3, 8, true)]
    [InlineData(4, 8, false)]
    [InlineData(4, 16, false)]
    [InlineData(6, 8, false)]
    [InlineData(6, 16, false)]
    public void APngReadByRowsGivesTheCodecsPixels(int colorType, int depth, bool transparent)
    {
        var channels = colorType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
        var (most, paletteSize) = ((1 << depth) - 1, Math.Min(1 << depth, 5));
        var clear = Enumerable.Repeat(most / 3, channels).ToArray();
        var chunks = new List<(string, byte[])>();
        if (colorType == 3)
        {
            chunks.Add(("PLTE", [.. Enumerable.Range(0, paletteSize * 3).Select(at => (byte)(at * 53))]));
        }

        if (transparent)
        {
            chunks.Add(("tRNS", colorType == 3 ? new byte[] { 0, 128, 255 }[..Math.Min(3, paletteSize)] : [.. clear.SelectMany(sample => new[] { (byte)(sample >> 8), (byte)sample })]));
        }

        foreach (var (width, height) in new[] { (37, 29), (1, 1), (5, 3) })
        {
            foreach (var interlaced in new[] { false, true })
            {
                var noise = new Random((width * 31) + height);
                var samples = new int[width, height][];
                for (var y = 0; y < height; y++)
                {
                    for (var x = 0; x < width; x++)
                    {
                        samples[x, y] = (x + y) % 7 == 0 ? clear
                            : [.. Enumerable.Range(0, channels).Select(_ => colorType == 3 ? noise.Next(paletteSize) : noise.Next(most + 1))];
                    }
                }

                var file = Png(width, height, colorType, depth, interlaced, (x, y) => samples[x, y], [.. chunks]);

                AssertReadAsTheCodecDoes(file, PngRows.Open(file), $"{width}x{height}, interlaced: {interlaced}");
            }
        }
    }

    /// <summary>
    /// A GIF's first picture, with the screen's colours or its own or none, and indices past the table's end; on the whole
    /// screen or on part of it, its rows in order or in passes, and one colour transparent or none: read by rows, it gives the
    /// codec's own pixels, and so does the picture decoded at that size.
    /// </summary>
    [Theory]
    [InlineData(2, "screen", false, false, -1)]
    [InlineData(2, "own", true, false, 1)]
    [InlineData(4, "screen", true, true, 3)]
    [InlineData(4, "none", false, true, -1)]
    [InlineData(16, "own", false, false, 20)]
    [InlineData(256, "screen", true, false, 7)]
    [InlineData(256, "screen", false, true, -1)]
    public void AGifReadByRowsGivesTheCodecsPixels(int indices, string table, bool onPart, bool interlaced, int transparent)
    {
        foreach (var (width, height) in new[] { (203, 151), (1, 1), (5, 3), (2, 9) })
        {
            var noise = new Random((width * 31) + height);
            var frame = onPart && width > 2 && height > 2 ? (Left: 1, Top: height / 3, Width: width - 2, Height: height - (height / 3) - 1) : (Left: 0, Top: 0, Width: width, Height: height);
            var colors = Enumerable.Range(0, Math.Max(2, indices / 2) * 3).Select(at => (byte)(at * 89)).ToArray();
            var gif = Gif(width, height, table == "screen" ? colors : null, new(frame.Left, frame.Top, frame.Width, frame.Height,
                [.. Enumerable.Range(0, frame.Width * frame.Height).Select(at => (byte)(at % 11 < 6 ? at % 3 : noise.Next(indices)))])
            {
                Colors = table == "own" ? colors : null,
                Transparent = transparent,
                Interlaced = interlaced,
            });

            AssertReadAsTheCodecDoes(gif, GifRows.Open(gif), $"{width}x{height}");
        }
    }

    /// <summary>
    /// Of an icon's pictures, in the order that they lie in the file, the codec shows the first of the most pixels; read by
    /// rows where it is a PNG, the picture is the same.
    /// </summary>
    [Fact]
    public void AnIconShowsTheFirstOfItsLargestPictures()
    {
        var (small, large, bmp) = (Png(8, 8, depth: 8, interlaced: false), Png(64, 32, depth: 8, interlaced: true), IcoBmp(64, 32));
        var (blue, upright) = (Png(64, 32, 2, 8, interlaced: false, (_, _) => [0, 0, 255]), Write(Kind.Png, 32, 64));
        byte[][][] icons = [[small, large], [large, small], [blue, large], [large, blue], [upright, large], [large, bmp], [bmp, large], [small]];
        foreach (var pictures in icons)
        {
            AssertReadAsTheCodecDoes(Ico(pictures), rows: null, $"{pictures.Length} pictures");
        }
    }

    /// <summary>
    /// The codec's pixels of the file at its own size are those of the rows, where a reader is given, and of the picture
    /// decoded at that size.
    /// </summary>
    private static void AssertReadAsTheCodecDoes(byte[] file, IRows? rows, string what)
    {
        using var codec = SKCodec.Create(SKData.CreateCopy(file));
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        var expected = new byte[width * height * 4];
        Assert.Equal(SKCodecResult.Success, codec.GetPixels(PictureDecoder.Layout(width, height), expected));

        var read = new byte[expected.Length];
        Assert.True(rows?.Read((x, y, stepX, pixels) =>
        {
            for (var at = 0; at < pixels.Length; at += 4, x += stepX)
            {
                pixels.Slice(at, 4).CopyTo(read.AsSpan(((y * width) + x) * 4));
            }
        }) ?? true);

        Assert.True(rows is null || expected.AsSpan().SequenceEqual(read), what);
        Assert.True(expected.AsSpan().SequenceEqual(PictureDecoder.Decode(file, new(4096))?.Pixels), what);
    }

    /// <summary>An interlaced file's passes, each pixel added to its box in the order they come, shrink as its rows do.</summary>
    [Fact]
    public void AnInterlacedPngShrinksAsThePlainOneDoes()
    {
        var noise = new Random(7);
        var samples = Enumerable.Range(0, 301 * 203).Select(_ => new[] { noise.Next(256), noise.Next(256), noise.Next(256), noise.Next(256) }).ToArray();
        var files = new[] { false, true }.Select(interlaced => Png(301, 203, 6, 8, interlaced, (x, y) => samples[(y * 301) + x])).ToArray();
        foreach (var box in new Vector2[] { new(100), new(300, 7), new(1, 203), new(150, 101), new(400) })
        {
            var (plain, interlaced) = (PictureDecoder.Decode(files[0], box), PictureDecoder.Decode(files[1], box));

            Assert.NotNull(plain);
            Assert.NotNull(interlaced);
            Assert.Equal((plain.Width, plain.Height), (interlaced.Width, interlaced.Height));
            Assert.True(plain.Pixels.AsSpan().SequenceEqual(interlaced.Pixels), $"{box}");
        }
    }

    /// <summary>An interlaced file that keeps its size goes straight into its picture, with nothing of its size beside it.</summary>
    [Fact]
    public void AnInterlacedFileThatKeepsItsSizeHoldsLittleBesideItsPicture()
    {
        const int Width = 1024, Height = 512;
        var gif = Gif(Width, Height, [255, 140, 0, 255, 255, 255], new(0, 0, Width, Height, new byte[Width * Height]) { Interlaced = true });
        foreach (var (kind, file) in new[] { ("PNG", Png(Width, Height, depth: 8, interlaced: true)), ("GIF", gif) })
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var picture = PictureDecoder.Decode(file, new(4096));
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal((Width, Height), (picture?.Width, picture?.Height));
            Assert.True(allocated < Width * Height * 4 * 3 / 2, $"{kind}: {allocated} bytes for a picture of {Width * Height * 4}");
        }
    }

    private static uint[] Pixels(BitmapPicture picture) => [.. picture.Pixels.Chunk(4).Select(pixel => BitConverter.ToUInt32(pixel))];

    /// <summary>Each channel within a few steps, as a lossy file keeps it.</summary>
    private static readonly IEqualityComparer<uint> Close = EqualityComparer<uint>.Create(
        (one, other) => Enumerable.Range(0, 4).All(channel => Math.Abs((int)((one >> (8 * channel)) & 0xFF) - (int)((other >> (8 * channel)) & 0xFF)) <= 4),
        _ => 0);
}
