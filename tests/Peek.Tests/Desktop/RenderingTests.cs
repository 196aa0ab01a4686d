using Peek.Desktop;
using SkiaSharp;

namespace Peek.Tests.Desktop;

public sealed class RenderingTests : IDisposable
{
    private const string Star = "ui/icons/star.svg";
    private const string RedBesideHiddenBlue = """
        <g id="a"><rect width="50" height="100" fill="#F00"/></g>
        <g id="b" display="none"><rect x="50" width="50" height="100" fill="#00F"/></g>
        """;

    private static readonly Color Red = new(1, 0, 0);

    // A world unit is 100 pixels, so an art unit is one.
    private readonly TestApp app = TestApp.Empty(new() { ScreenSize = new(100, 100) });
    private readonly TempFolder folder = new();
    private readonly FramePainter painter = new(new(), fault => throw fault);

    public RenderingTests() => app.Add(new SceneObject("Camera") { new Camera { Size = 0.5f } });

    public void Dispose()
    {
        painter.Dispose();
        app.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData("""<g fill="#F00"><circle cx="25" cy="50" r="9"/></g>""", 0xFF0000, 0)]
    [InlineData("""<rect x="-5" y="-5" width="10" height="10" fill="#F00" transform="translate(50 50) rotate(180) translate(-25)"/>""", 0, 0xFF0000)]
    [InlineData("""<defs><path id="p" d="M-9-9h18v18h-18z"/></defs><use href="#p" x="75" y="50" fill="#0F0"/>""", 0, 0x00FF00)]
    [InlineData("""<g opacity=".4" fill="#FFF"><rect width="99" height="99"/><rect width="50" height="99"/></g>""", 0x666666, 0x666666)]
    [InlineData("""<clipPath id="c"><rect width="50" height="99"/></clipPath><rect width="99" height="99" fill="#FFF" clip-path="url(#c)"/>""", 0xFFFFFF, 0)]
    [InlineData("""<line y1="50" x2="100" y2="50" stroke="#00F" stroke-width="8" stroke-dasharray="50"/>""", 0x0000FF, 0)]
    [InlineData("""
        <linearGradient id="g"><stop offset="50%" stop-color="#F00"/><stop offset=".5" stop-color="#00F"/></linearGradient>
        <polygon points="20,0 80,0 80,99 20,99" fill="url(#g)"/>
        """, 0xFF0000, 0x0000FF)]
    [InlineData("""
        <radialGradient id="g" gradientUnits="userSpaceOnUse" cx="75" cy="50" r="20"><stop offset=".5" stop-color="#F00"/><stop offset="1"/></radialGradient>
        <ellipse rx="200" ry="200" fill="url(#g)"/>
        """, 0, 0xFF0000)]
    public void SvgIsDrawnAsWritten(string elements, int left, int right) =>
        Assert.Equal((left, right), LeftAndRight(new(Svg(elements))));

    [Fact]
    public void ALayerIsDrawnAloneEvenIfHiddenAndARegionIsCutOut()
    {
        var file = Svg(RedBesideHiddenBlue);

        Assert.Equal((0xFF0000, 0), LeftAndRight(new(file)));
        Assert.Equal((0, 0x0000FF), LeftAndRight(new(file, "b")));
        Assert.Equal((0x0000FF, 0), LeftAndRight(new(file, "b", new(50, 0, 100, 100))));
    }

    [Theory]
    [InlineData("<text>Hello</text>", null)]
    [InlineData("""<g style="fill:red"/>""", null)]
    [InlineData("""<use href="#missing"/>""", null)]
    [InlineData(RedBesideHiddenBlue, "c")]
    public void WhatCannotBeDrawnIsAFaultThatNamesTheFile(string elements, string? layer) =>
        Assert.Contains("picture.svg", Assert.Throws<InvalidDataException>(() => LeftAndRight(new(Svg(elements), layer))).Message);

    // The first is found when the picture is drawn, the second when it is measured.
    [Theory]
    [InlineData("0 0 100 100", "<text>Hello</text>")]
    [InlineData("0 0 100", "")]
    public void AFaultIsNamedAfterTheFileInTheSourcesNotItsCopyBesideTheProgram(string viewBox, string elements)
    {
        folder.Write("levels/14/scene.svg", $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="{viewBox}">{elements}</svg>""");
        using var beside = new FramePainter(new AssetStore(folder.Root), fault => throw fault);
        Show(new SvgPicture("levels/14/scene.svg"), size: 1);

        var fault = Assert.Throws<InvalidDataException>(() => beside.Paint(app.Step().World.DrawList));

        Assert.StartsWith("assets/levels/14/scene.svg: ", fault.Message);
    }

    [Fact]
    public void EveryShippedPictureCanBeDrawn()
    {
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets"), "*.svg", SearchOption.AllDirectories);
        Array.ForEach(files, file => Show(new SvgPicture(file), size: 0.1f));

        Paint();

        Assert.Equal(files.Length, painter.Textures.Count);
    }

    [Fact]
    public void ATranslucentSlicedBoxIsEvenFromCornerToCornerAndTakesItsTint()
    {
        Show(new BoxPicture(10, Color.White.Faded(0.4f)), size: 0.777f).Tint = Red;

        var shot = app.Step().Screenshot();

        Assert.All(Enumerable.Range(16, 68), along => Assert.Equal((0x660000, 0x660000), (shot[along, along], shot[along, 50])));
        Assert.Equal(0, shot[11, 11]);
    }

    [Fact]
    public void TextLiesWithinTheWidthThatWasMeasuredAndInsideItsOutline()
    {
        var text = new TextPicture("Ấy", 50, FontWeight.ExtraBold, Color.White, Red, OutlineWidth: 4);
        app.Add(new SceneObject("Text") { new Sprite(text) });

        var shot = app.Screenshot();
        var inked = Enumerable.Range(0, 100).Where(x => Enumerable.Range(0, 100).Any(y => shot[x, y] != 0)).ToArray();

        Assert.Equal(text.Size.X - 2 * (text.Padding - text.OutlineWidth), inked.Length, tolerance: 3f);
        var row = Enumerable.Range(0, 100).Select(x => shot[x, 60]);
        Assert.Equal([0xFF0000, 0xFFFFFF], row.Where(color => color is 0xFF0000 or 0xFFFFFF).Distinct());
    }

    [Fact]
    public void APictureFromOutsideIsDecodedAndShrunkSmoothly()
    {
        using var stripes = new SKBitmap(800, 800);
        stripes.Pixels = [.. Enumerable.Range(0, 800 * 800).Select(index => index % 8 < 2 ? SKColors.Red : SKColors.Black)];
        Show(PictureDecoder.Decode(Encode(stripes))!, size: 1);

        Assert.InRange(app.Screenshot()[50, 50], 0x380000, 0x480000);
    }

    [Fact]
    public void RubbishHalfAFileAndTooManyPixelsAreNoPicture()
    {
        using var huge = new SKBitmap(4097, 2048, SKColorType.Gray8, SKAlphaType.Opaque);
        using var small = new SKBitmap(64, 64);
        small.Pixels = [.. Enumerable.Range(0, 64 * 64).Select(index => new SKColor((uint)(index * 2_654_435_761L)))];
        var whole = Encode(small);

        Assert.All<byte[]>(
            [[], "<html>"u8.ToArray(), whole[..(whole.Length / 2)], Encode(huge)],
            file => Assert.Null(PictureDecoder.Decode(file)));
    }

    [Fact]
    public void RepaintingOnlyWhatChangedGivesTheSameFrameAsPaintingAll()
    {
        var random = new Random(5);
        var sprites = Enumerable.Range(0, 6).Select(_ => Show(new SvgPicture(Star), size: 0.2f)).ToArray();
        using var whole = new FramePainter(new(), fault => throw fault);
        var repaintedPixels = 0;
        for (var frame = 0; frame < 100; frame++)
        {
            var sprite = sprites[random.Next(sprites.Length)];
            sprite.SceneObject.IsActive = random.Next(4) > 0;
            sprite.Placement.LocalPosition = new(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
            sprite.Placement.LocalRotation = random.Next(3) * 25;
            sprite.Tint = new(1, random.NextSingle(), 1, 0.8f);
            var area = Paint();
            whole.Paint(app.World.DrawList, whole: true);
            repaintedPixels += area.Width * area.Height;

            Assert.True(painter.Pixels.Bytes.Zip(whole.Pixels.Bytes).All(pair => Math.Abs(pair.First - pair.Second) <= 2), $"frame {frame}");
        }

        Assert.InRange(repaintedPixels / 100, 1, 100 * 100 / 2);
        Assert.True(Paint().IsEmpty);
    }

    [Theory]
    [InlineData(33, 1, 1)]
    [InlineData(0, 0.71f, 1.2f)]
    [InlineData(200, -1.1f, 0.9f)]
    public void ATurnedScaledAndTintedTextureLooksAsSkiaWouldDrawIt(float degrees, float scaleX, float scaleY)
    {
        var sprite = Show(new SvgPicture("ui/game/coin.svg"), size: 1);
        Paint();
        using var upright = SKImage.FromPixelCopy(painter.Pixels.Info, painter.Pixels.Bytes);
        (sprite.Placement.LocalRotation, sprite.Placement.LocalScale, sprite.Tint) = (degrees, new(scaleX, scaleY), new(1, 0.5f, 0.2f, 0.8f));
        Paint();

        var quad = app.World.DrawList.Items[0].Quad;
        using var expected = new SKBitmap(painter.Pixels.Info);
        using var canvas = new SKCanvas(expected);
        using var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new(204, 102, 41), SKBlendMode.Modulate) };
        canvas.Clear(SKColors.Black);
        canvas.Concat(new SKMatrix(quad.M11, quad.M21, quad.M31, quad.M12, quad.M22, quad.M32, 0, 0, 1));
        canvas.DrawImage(upright, SKRect.Create(1, 1), new SKSamplingOptions(SKFilterMode.Linear), tint);
        Assert.InRange(expected.Bytes.Zip(painter.Pixels.Bytes).Max(pair => Math.Abs(pair.First - pair.Second)), 0, 2);
    }

    [Fact]
    public async Task WhileTheWindowIsResizedTheOldTextureStandsInAndAfterwardsTheFrameIsSharp()
    {
        Show(new SvgPicture(Star), size: 0.8f);
        Paint();
        for (var side = 110; side <= 200; side += 10)
        {
            painter.Paint(app.Resize(side, side).World.DrawList);
            Assert.Equal((1, true), (painter.Textures.Count, painter.Textures.HasStandIns));
        }

        for (var frame = 0; frame < 10; frame++)
        {
            Paint();
        }

        Assert.Equal(2, painter.Textures.Count);
        await painter.Textures.Prepare(app.World.DrawList.Items.ToArray());
        Paint();

        using var fresh = new FramePainter(new(), fault => throw fault);
        fresh.Paint(app.World.DrawList);
        Assert.Equal(fresh.Pixels.Bytes, painter.Pixels.Bytes);
        Assert.False(painter.Textures.HasStandIns);
    }

    [Fact]
    public async Task TexturesGoWithTheirSceneButThosePreparedForTheNextStay()
    {
        Show(new SvgPicture(Star), size: 0.5f).Destroy();
        painter.Paint(app.World.DrawList);
        await painter.Textures.Prepare(
            [new() { Raster = new(new SvgPicture(Star), 9, 9) }, new() { Raster = new(new SvgPicture("none.svg"), 9, 9) }]);
        Paint();
        Assert.Equal(3, painter.Textures.Count);

        foreach (var remaining in new[] { 2, 0 })
        {
            app.World.Scenes.Load(0);
            Paint();
            Assert.Equal(remaining, painter.Textures.Count);
        }
    }

    [Fact]
    public void TexturesOutOfSightDoNotPileUpWithinAScene()
    {
        var sprite = Show(new SvgPicture(Star), size: 10);
        for (var frame = 0; frame < 12; frame++)
        {
            sprite.Size += new Vector2(0.01f);
            Paint();
        }

        Assert.InRange(painter.Textures.Count, 2, 5);
    }

    private static byte[] Encode(SKBitmap bitmap) => bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray();

    private string Svg(string elements) =>
        folder.Write("picture.svg", $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">{elements}</svg>""");

    private Sprite Show(Picture picture, float size) =>
        app.Add(new SceneObject("Sprite") { new Sprite(picture) { Size = new(size) } }).Get<Sprite>()!;

    private SKRectI Paint() => painter.Paint(app.Step().World.DrawList);

    private (int Left, int Right) LeftAndRight(SvgPicture picture)
    {
        Show(picture, size: 1).Destroy();
        var shot = app.Screenshot();
        return (shot[25, 50], shot[75, 50]);
    }
}
