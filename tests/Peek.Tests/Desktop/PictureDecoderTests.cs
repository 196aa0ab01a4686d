using Peek.Desktop;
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

    /// <summary>Every kind shows at 2048x2048, shrunk or not; at 4096x2048 only those that need no second copy of all their pixels.</summary>
    [Theory]
    [InlineData(Kind.Png, true)]
    [InlineData(Kind.InterlacedPng, false)]
    [InlineData(Kind.InterlacedPng16, false)]
    [InlineData(Kind.ProgressiveJpeg, true)]
    [InlineData(Kind.Gif, true)]
    [InlineData(Kind.Webp, true)]
    [InlineData(Kind.IcoInterlacedPng, false)]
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

    private static uint[] Pixels(BitmapPicture picture) => [.. picture.Pixels.Chunk(4).Select(pixel => BitConverter.ToUInt32(pixel))];

    /// <summary>Each channel within a few steps, as a lossy file keeps it.</summary>
    private static readonly IEqualityComparer<uint> Close = EqualityComparer<uint>.Create(
        (one, other) => Enumerable.Range(0, 4).All(channel => Math.Abs((int)((one >> (8 * channel)) & 0xFF) - (int)((other >> (8 * channel)) & 0xFF)) <= 4),
        _ => 0);
}
