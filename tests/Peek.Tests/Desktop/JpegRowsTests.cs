using Peek.Desktop;
using SkiaSharp;
using Xunit.Abstractions;
using static Peek.Driver.PictureFiles;

namespace Peek.Tests.Desktop;

/// <summary>A progressive JPEG read at an eighth, a quarter or a half of each side by rows of our own, against the codec.</summary>
public sealed class JpegRowsTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each style, with how far the brightness and the colour of a pixel may lie from the codec's on average, as measured and
    /// rounded up. The codec's scaled transform differs from one of the top-left coefficients alone, which tells at hard edges,
    /// up to 2 or 3 levels on average, and 5 where one part is sampled three times as finely across as another; and where a
    /// part is sampled more coarsely, the codec gives it finer detail than ours, which takes each pixel between its two nearest
    /// samples, so that part's differences grow with its edges, to 12 or 13 levels on average at an eighth of a small picture.
    /// </summary>
    public static TheoryData<string, JpegStyle, double, double> Styles => new()
    {
        { "4:2:0", new(), 2.6, 14.5 },
        { "4:4:4, own tables", new() { Luma = (1, 1), OwnTables = true }, 2.5, 1.8 },
        { "4:2:2, restarts", new() { Luma = (2, 1), RestartInterval = 3 }, 2.5, 5.2 },
        { "4:4:0 at low quality", new() { Luma = (1, 2), Quality = 20 }, 2.8, 4.4 },
        { "chroma finer than luma, restarts", new() { Luma = (1, 1), Chroma = (2, 2), RestartInterval = 1, OwnTables = true }, 15, 2 },
        { "3x1 and 1x2", new() { Luma = (3, 1), Chroma = (1, 2), Quality = 50 }, 6, 5 },
        { "grey, restarts", new() { Grey = true, RestartInterval = 7, Quality = 30 }, 3.5, 0.1 },
    };

    /// <summary>
    /// A photograph's colours, edges and gradients, in sizes that end within a unit of blocks, read at an eighth, a quarter
    /// and a half of each side: the pixels lie as near the codec's as its way of scaling lets them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Styles))]
    public void ReadsAsTheCodecDoesAtEachScale(string what, JpegStyle style, double lumaTolerance, double chromaTolerance)
    {
        foreach (var (width, height) in new[] { (203, 151), (77, 45) })
        {
            var file = Jpeg(width, height, style, (x, y) => Photo(x, y, width, height));
            foreach (var side in new[] { 1, 2, 4 })
            {
                var (luma, chroma) = Differences(Ours(file, width, height, side), Codecs(file, width, height, side));

                output.WriteLine($"{what} {width}x{height} at 1/{8 / side}: {luma:F2} in brightness, {chroma:F2} in colour");
                Assert.True(luma <= lumaTolerance && chroma <= chromaTolerance, $"{what} {width}x{height} at 1/{8 / side}: {luma:F2} and {chroma:F2}");
            }
        }
    }

    /// <summary>
    /// What the decoder holds for a progressive file shrunk into a small box is our rows' few coefficients of each block, where
    /// the codec would hold all of them, two bytes each, a pixel and a half of them in 4:2:0.
    /// </summary>
    [Fact]
    public void AProgressiveFileShrunkIsCountedAtWhatOurRowsHold()
    {
        const int Width = 2048, Height = 1024;
        var file = Jpeg(Width, Height, new(), (x, y) => Photo(x, y, Width, Height));
        foreach (var (box, most) in new[] { (new Vector2(117), 0.3), (new Vector2(600), 1.5) })
        {
            var picture = PictureDecoder.Decode(file, box, out var counted);

            Assert.NotNull(picture);
            Assert.InRange(counted, 1, most * Width * Height);
        }

        PictureDecoder.Decode(file, new(4096), out var whole);
        Assert.True(whole >= 3L * Width * Height, $"{whole} bytes at its own size");
    }

    /// <summary>
    /// A file that our rows do not take, or whose stream is broken, goes to the codec as before: counted at all its
    /// coefficients, whatever the codec makes of it.
    /// </summary>
    [Fact]
    public void AFileThatOurRowsDoNotTakeGoesToTheCodec()
    {
        const int Width = 256, Height = 128;
        var style = new JpegStyle { RestartInterval = 2 };
        var good = Jpeg(Width, Height, style, (x, y) => Photo(x, y, Width, Height));
        var wrongRestart = (byte[])good.Clone();
        wrongRestart[IndexOf(good, [0xFF, 0xD1]) + 1] = 0xD3;
        var pastTheBand = (byte[])good.Clone();
        var acScan = IndexOf(good, [0xFF, 0xDA], IndexOf(good, [0xFF, 0xDA]) + 2);
        pastTheBand[acScan + 4 + (2 * good[acScan + 4]) + 2] = 64;
        byte[][] files =
        [
            Jpeg(Width, Height, style with { Progressive = false }, (x, y) => Photo(x, y, Width, Height)),
            Jpeg(Width, Height, style with { Adobe = true }, (x, y) => Photo(x, y, Width, Height)),
            good[..(good.Length * 2 / 3)],
            wrongRestart,
            pastTheBand,
        ];
        foreach (var (file, number) in files.Select((file, number) => (file, number)))
        {
            Assert.False(JpegRows.Open(file, Width, Height, PictureDecoder.Layout(Width / 8, Height / 8))?.Read((_, _, _, _) => { }) ?? false, $"file {number}");

            PictureDecoder.Decode(file, new(Width / 8), out var counted);
            Assert.True(number == 0 ? counted < Width * Height : counted >= 3L * Width * Height, $"file {number}: {counted} bytes");
        }
    }

    /// <summary>The codec leaves a picture as its rows lie in the file, whatever orientation the file names, and so do ours.</summary>
    [Fact]
    public void AnOrientationThatTheFileNamesIsLeftAsTheCodecLeavesIt()
    {
        const int Width = 160, Height = 80;
        var plain = Jpeg(Width, Height, new(), (x, y) => Photo(x, y, Width, Height));
        byte[] turned =
        [
            .. plain[..2],
            0xFF, 0xE1, 0, 34, .. "Exif\0\0MM\0*"u8, 0, 0, 0, 8, 0, 1, 0x01, 0x12, 0, 3, 0, 0, 0, 1, 0, 6, 0, 0, 0, 0, 0, 0,
            .. plain[2..],
        ];
        using (var codec = SKCodec.Create(SKData.CreateCopy(turned)))
        {
            Assert.Equal(SKEncodedOrigin.RightTop, codec.EncodedOrigin);
        }

        foreach (var box in new Vector2[] { new(4096), new(20) })
        {
            var (one, other) = (PictureDecoder.Decode(plain, box), PictureDecoder.Decode(turned, box));

            Assert.NotNull(one);
            Assert.Equal((one.Width, one.Height), (other?.Width, other?.Height));
            Assert.True(one.Pixels.AsSpan().SequenceEqual(other!.Pixels), $"{box}");
        }
    }

    /// <summary>
    /// A colour part that no scan names keeps its coefficients at zero, as at the middle of its range: a grey file whose frame
    /// is given two more such parts shows the same grey.
    /// </summary>
    [Fact]
    public void APartThatNoScanNamesIsNeutral()
    {
        const int Width = 64, Height = 40;
        var grey = Jpeg(Width, Height, new() { Grey = true }, (x, y) => Photo(x, y, Width, Height));
        var frame = IndexOf(grey, [0xFF, 0xC2]);
        var id = grey[frame + 10];
        byte[] parts = [id, 0x11, 0, (byte)(id + 1), 0x11, 0, (byte)(id + 2), 0x11, 0];
        byte[] coloured = [.. grey[..(frame + 3)], 8 + 9, .. grey[(frame + 4)..(frame + 9)], 3, .. parts, .. grey[(frame + 13)..]];

        Assert.Equal(Ours(grey, Width, Height, 2), Ours(coloured, Width, Height, 2));
    }

    private static int IndexOf(byte[] file, byte[] bytes, int from = 0) => from + file.AsSpan(from).IndexOf(bytes);

    /// <summary>The mean difference of the brightness of each pixel, and of its two colours, each as the JFIF file defines it.</summary>
    private static (double Luma, double Chroma) Differences(byte[] ours, byte[] codecs)
    {
        var (luma, chroma) = (0.0, 0.0);
        for (var at = 0; at < ours.Length; at += 4)
        {
            var (one, other) = (Ycc(ours.AsSpan(at)), Ycc(codecs.AsSpan(at)));
            luma += Math.Abs(one.Y - other.Y);
            chroma += (Math.Abs(one.Cb - other.Cb) + Math.Abs(one.Cr - other.Cr)) / 2;
        }

        return (luma * 4 / ours.Length, chroma * 4 / ours.Length);
    }

    private static (double Y, double Cb, double Cr) Ycc(ReadOnlySpan<byte> pixel)
    {
        var (red, green, blue) = ((double)pixel[0], (double)pixel[1], (double)pixel[2]);
        var y = (0.299 * red) + (0.587 * green) + (0.114 * blue);
        return (y, 0.564 * (blue - y), 0.713 * (red - y));
    }

    private static byte[] Ours(byte[] file, int width, int height, int side)
    {
        var (scaledWidth, scaledHeight) = ((width * side) + 7) / 8 is var w ? (w, ((height * side) + 7) / 8) : default;
        var rows = JpegRows.Open(file, width, height, PictureDecoder.Layout(scaledWidth, scaledHeight));
        Assert.NotNull(rows);
        Assert.Equal((scaledWidth, scaledHeight), (rows.Width, rows.Height));
        var pixels = new byte[scaledWidth * scaledHeight * 4];
        Assert.True(rows.Read((x, y, _, row) => row.CopyTo(pixels.AsSpan(((y * scaledWidth) + x) * 4))));
        return pixels;
    }

    private static byte[] Codecs(byte[] file, int width, int height, int side)
    {
        using var codec = SKCodec.Create(SKData.CreateCopy(file));
        var size = codec.GetScaledDimensions(side / 8f);
        Assert.Equal((((width * side) + 7) / 8, ((height * side) + 7) / 8), (size.Width, size.Height));
        var pixels = new byte[size.Width * size.Height * 4];
        Assert.Equal(SKCodecResult.Success, codec.GetPixels(PictureDecoder.Layout(size.Width, size.Height), pixels));
        return pixels;
    }
}
