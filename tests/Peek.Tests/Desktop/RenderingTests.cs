using System.Runtime.InteropServices;
using Peek.Desktop;
using Peek.Game;
using SkiaSharp;

namespace Peek.Tests.Desktop;

public sealed class RenderingTests : IDisposable
{
    private const string Star = "ui/icons/star.svg";
    private const string RedBesideHiddenBlue = """
        <g id="a"><rect width="50" height="100" fill="#F00"/></g>
        <g id="b" display="none"><rect x="50" width="50" height="100" fill="#00F"/></g>
        """;

    private const uint Untouched = 0x12345678;

    private static readonly Color Red = new(1, 0, 0);

    // A world unit is 100 pixels, so an art unit is one.
    private readonly TestApp app = TestApp.Empty(new() { ScreenSize = new(100, 100) });
    private readonly TempFolder folder = new();
    /// <summary>
    /// Throwing in the handler carries a drawing fault out of Paint, so it fails the test or
    /// reaches Assert.Throws.
    /// </summary>
    private readonly FramePainter painter = new(new(), fault => throw fault);

    /// <summary>
    /// xUnit makes an instance for each test case, so each starts with just this camera. Size is
    /// half the height in view: 0.5 shows one world unit, and a picture of size 1 fills the screen.
    /// </summary>
    public RenderingTests() => app.Add(new SceneObject("Camera") { new Camera { Size = 0.5f } });

    public void Dispose()
    {
        painter.Dispose();
        app.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The numbers are the colours at (25, 50) and (75, 50) over black. In the second row the
    /// square's centre goes from (0, 0) to (-25, 0), turns to (25, 0) and lands at (75, 50).
    /// Opacity .4 counts once for the whole group, so the overlap on the left is no brighter: 0.4 ×
    /// 255 = 102 = 0x66. The dash of 50 paints x 0 to 50 and leaves the rest. Two stops at one
    /// offset make a hard edge, and past the radial gradient's radius its last stop, black by
    /// default, goes on.
    /// </summary>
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
        // The region starts at x 50 and is 100 wide, so the blue half of the art lands on the left
        // of the screen, and the right, which lies beyond the art, stays black.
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
        // Rooting the store in the temporary folder makes the file an asset of this painter, so
        // the message must give its path below assets, not the full path of the copy.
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

    // A tinted box is sampled by the painter's own code, a plain one by Skia.
    [Theory]
    [InlineData(true, 0x660000)]
    [InlineData(false, 0x666666)]
    public void ATranslucentSlicedBoxIsEvenFromCornerToCornerAndTakesItsTint(bool tinted, int inside)
    {
        // White at 0.4 over black is 0.4 × 255 = 102 = 0x66 in each channel, of which a red tint
        // leaves only the first. At 77.7 pixels the box spans 11.15 to 88.85, so its edges fall
        // between whole pixels.
        Show(new BoxPicture(10, Color.White.Faded(0.4f)), size: 0.777f).Tint = tinted ? Red : Color.White;

        var shot = app.Step().Screenshot();

        // The diagonal runs through two corners and the centre, and row 50 across the middle.
        // Slices that overlapped or left a gap would blend twice or not at all and show as another
        // value.
        Assert.All(Enumerable.Range(16, 68), along => Assert.Equal((inside, inside), (shot[along, along], shot[along, 50])));
        Assert.Equal(0, shot[11, 11]);
    }

    [Fact]
    public void TextLiesWithinTheWidthThatWasMeasuredAndInsideItsOutline()
    {
        var text = new TextPicture("Ấy", 50, FontWeight.ExtraBold, Color.White, Red, OutlineWidth: 4);
        app.Add(new SceneObject("Text") { new Sprite(text) });

        var shot = app.Screenshot();
        var inked = Enumerable.Range(0, 100).Where(x => Enumerable.Range(0, 100).Any(y => shot[x, y] != 0)).ToArray();

        // Size.X includes the padding on both sides, of which the outline inks its own width. With
        // both paddings taken off and both outlines put back, the rest is the number of inked
        // columns.
        Assert.Equal(text.Size.X - 2 * (text.Padding - text.OutlineWidth), inked.Length, tolerance: 3f);
        var row = Enumerable.Range(0, 100).Select(x => shot[x, 60]);
        // Distinct keeps the order of first appearance, so pure red must come before pure white:
        // the outline is outermost. Blended edge pixels are left out.
        Assert.Equal([0xFF0000, 0xFFFFFF], row.Where(color => color is 0xFF0000 or 0xFFFFFF).Distinct());
    }

    [Fact]
    public void APictureFromOutsideIsDecodedAndShrunkSmoothly()
    {
        using var stripes = new SKBitmap(800, 800);
        stripes.Pixels = [.. Enumerable.Range(0, 800 * 800).Select(index => index % 8 < 2 ? SKColors.Red : SKColors.Black)];
        Show(PictureDecoder.Decode(Encode(stripes), new(800))!, size: 1);

        // Two of every 8 columns are red, and each screen pixel covers 8 columns, so a true
        // average is 255 / 4, about 0x40. Picking single columns would give 0xFF or 0 instead.
        Assert.InRange(app.Screenshot()[50, 50], 0x380000, 0x480000);
    }

    /// <summary>
    /// The kept size is the largest that fits the box in the picture's proportions, rounded down
    /// and no more than its own: 4096 by 2048 in 117 by 117 gives a height of 58.5, kept as 58. In
    /// the third row the height decides: 3200 × 90 / 1600 = 180.
    /// </summary>
    [Theory]
    [InlineData(800, 800, 100, 100, 100, 100)]
    [InlineData(4096, 2048, 117, 117, 117, 58)]
    [InlineData(3200, 1600, 1000, 90, 180, 90)]
    [InlineData(64, 32, 100, 100, 64, 32)]
    public void ALargePictureIsDecodedAtTheSizeItIsDrawnAndAveraged(int width, int height, int boxWidth, int boxHeight, int keptWidth, int keptHeight)
    {
        using var stripes = new SKBitmap(width, height);
        stripes.Pixels = [.. Enumerable.Range(0, width * height).Select(index => index % 8 < 2 ? SKColors.Red : SKColors.Black)];

        var picture = PictureDecoder.Decode(Encode(stripes), new(boxWidth, boxHeight))!;

        Assert.Equal((keptWidth, keptHeight), (picture.Width, picture.Height));
        var reds = picture.Pixels.Where((_, at) => at % 4 == 0).ToArray();
        // Averaging stripes that are one quarter red gives about 64, while copying single columns
        // would give 0 or 255. A picture kept at its own size still has those extremes, so there
        // any value passes.
        Assert.All(reds, red => Assert.InRange(red, keptWidth == width ? 0 : 45, keptWidth == width ? 255 : 90));
    }

    [Fact]
    public void RubbishHalfAFileAndTooManyPixelsAreNoPicture()
    {
        using var huge = new SKBitmap(4097, 2048, SKColorType.Gray8, SKAlphaType.Opaque);
        using var small = new SKBitmap(64, 64);
        // Scrambled pixels compress badly, so the PNG stays long and half of it ends within the
        // pixel data.
        small.Pixels = [.. Enumerable.Range(0, 64 * 64).Select(index => new SKColor((uint)(index * 2_654_435_761L)))];
        var whole = Encode(small);

        Assert.All<byte[]>(
            [[], "<html>"u8.ToArray(), whole[..(whole.Length / 2)], Encode(huge)],
            file => Assert.Null(PictureDecoder.Decode(file, new(4096))));
    }

    // The larger screen is painted in bands, each on a thread of its own.
    [Theory]
    [InlineData(100, 100)]
    [InlineData(1280, 720)]
    public void RepaintingOnlyWhatChangedGivesTheSameFrameAsPaintingAll(int width, int height)
    {
        var random = new Random(5);
        app.Resize(width, height).Step();
        var sprites = Enumerable.Range(0, 6).Select(_ => Show(new SvgPicture(Star), size: 0.2f)).ToArray();
        using var whole = new FramePainter(new(), fault => throw fault);
        var repaintedPixels = 0;
        for (var frame = 0; frame < 100; frame++)
        {
            var sprite = sprites[random.Next(sprites.Length)];
            sprite.SceneObject.IsActive = random.Next(4) > 0;
            sprite.Placement.LocalPosition = new(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
            sprite.Placement.LocalRotation = random.Next(3) * 25;
            sprite.Placement.LocalScale = new(0.5f + random.NextSingle());
            sprite.Tint = random.Next(2) == 0 ? new(1, random.NextSingle(), 1, 0.8f) : Color.White.Faded(random.NextSingle());
            // Paint steps the app; the reference then takes the same DrawList without a step, so
            // both painters see one frame.
            var area = Paint();
            whole.Paint(app.World.DrawList, whole: true);
            repaintedPixels += area.Width * area.Height;

            Assert.True(painter.Pixels.Bytes.Zip(whole.Pixels.Bytes).All(pair => Math.Abs(pair.First - pair.Second) <= 2), $"frame {frame}");
        }

        // The average area must stay within half the screen, or painting everything each time
        // would pass too.
        Assert.InRange(repaintedPixels / 100, 1, width * height / 2);
        Assert.True(Paint().IsEmpty);
    }

    [Fact]
    public void AWindowsMemoryIsPaintedInPlaceCutToItsSizeAndAllOfItWhenItIsNew()
    {
        const int Width = 80, Height = 90, RowPixels = 100;
        var star = Show(new SvgPicture(Star), size: 0.5f);
        using var alone = new FramePainter(new(), fault => throw fault);
        var (first, second) = (Memory(RowPixels * Height), Memory(RowPixels * Height));

        // New memory has to be painted in full, the same memory again only where the star moved,
        // and a second one in full although the frame has not changed.
        foreach (var (memory, move) in new[] { (first, false), (first, true), (second, false) })
        {
            star.Placement.LocalPosition += move ? new Vector2(0.1f, 0) : Vector2.Zero;
            var frame = app.Step().World.DrawList;
            var area = painter.Paint(frame, Marshal.UnsafeAddrOfPinnedArrayElement(memory, 0), Width, Height, RowPixels * sizeof(uint));
            alone.Paint(frame);

            // At 100 pixels a unit the star spans 25 to 75, and after the move 35 to 85. The area
            // joins both with a pixel of margin, 24 to 86 across and 24 to 76 down, and is cut to
            // the width of 80.
            Assert.Equal(move ? new SKRectI(24, 24, Width, 76) : SKRectI.Create(Width, Height), area);
            var expected = MemoryMarshal.Cast<byte, uint>(alone.Pixels.Bytes);
            for (var y = 0; y < Height; y++)
            {
                Assert.Equal(expected.Slice(y * 100, Width), memory.AsSpan(y * RowPixels, Width));
                Assert.All(memory[(y * RowPixels + Width)..((y + 1) * RowPixels)], pixel => Assert.Equal(Untouched, pixel));
            }
        }
    }

    [Theory]
    [InlineData(33, 1, 1)]
    [InlineData(0, 0.71f, 1.2f)]
    [InlineData(200, -1.1f, 0.9f)]
    public void ATurnedScaledAndTintedTextureLooksAsSkiaWouldDrawIt(float degrees, float scaleX, float scaleY)
    {
        var sprite = Show(new SvgPicture("ui/game/coin.svg"), size: 1);
        Paint();
        // At size 1 the upright coin fills the screen, so this frame serves as the picture that
        // Skia turns below. It must be copied before the next Paint.
        using var upright = SKImage.FromPixelCopy(painter.Pixels.Info, painter.Pixels.Bytes);
        (sprite.Placement.LocalRotation, sprite.Placement.LocalScale, sprite.Tint) = (degrees, new(scaleX, scaleY), new(1, 0.5f, 0.2f, 0.8f));
        Paint();

        var quad = app.World.DrawList.Items[0].Quad;
        using var expected = new SKBitmap(painter.Pixels.Info);
        using var canvas = new SKCanvas(expected);
        // The tint times its alpha: 0.8 × 255 = 204, 0.5 × 204 = 102 and 0.2 × 204 = 41 rounded.
        // Over black, fading equals darkening, so an opaque colour does for both.
        using var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new(204, 102, 41), SKBlendMode.Modulate) };
        canvas.Clear(SKColors.Black);
        // Quad places the unit square on the screen as a row-vector matrix, while SKMatrix takes
        // its values row by row for column vectors, hence the transposed order.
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

        // Until the window has kept its size for a while, the stand-in stays, and a frame like the last is not painted again.
        for (var frame = 0; frame < 10; frame++)
        {
            // Frames 0 to 5 must repaint nothing; from frame 6 on a repaint is allowed but not
            // demanded.
            Assert.True(Paint().IsEmpty || frame > 5);
        }

        Assert.Equal(2, painter.Textures.Count);
        await painter.Textures.Prepare(app.World.DrawList.Items.ToArray());
        Paint();

        using var fresh = new FramePainter(new(), fault => throw fault);
        fresh.Paint(app.World.DrawList);
        Assert.Equal(fresh.Pixels.Bytes, painter.Pixels.Bytes);
        Assert.False(painter.Textures.HasStandIns);
    }

    // A frame, opaque around a clear middle, stands over stripes and a star; an opaque box with a clear margin over it.
    [Fact]
    public void WhatAFramesMiddleShowsAndWhatABoxHidesArePaintedAsIfAllWerePainted()
    {
        using var big = TestApp.Empty(new() { ScreenSize = new(400, 400) });
        using var everything = new FramePainter(new(), fault => throw fault) { LeavesOutHidden = false };
        big.Add(new SceneObject("Camera") { new Camera { Size = 0.5f } });
        var stripes = string.Concat(Enumerable.Range(0, 10).Select(at => $"""<rect x="{at * 10}" width="5" height="100" fill="#0A0"/>"""));
        string[] pictures =
        [
            Svg($"""<rect width="100" height="100" fill="#FFF"/>{stripes}""", "stripes.svg"),
            Star,
            Svg("""<path d="M0 0h100v100h-100zM12 12v76h76v-76z" fill-rule="evenodd" fill="#C00"/>""", "frame.svg"),
            Svg("""<rect x="8" y="8" width="84" height="84" fill="#00C"/>""", "box.svg"),
        ];
        foreach (var (file, at) in pictures.Select((file, at) => (file, at)))
        {
            var sprite = big.Add(new SceneObject("Sprite") { new Sprite(new SvgPicture(file)) { Size = new(at == 3 ? 0.4f : 1) } }).Get<Sprite>()!;
            // The box, added last, is 160 pixels wide and centred 100 to the right, so its opaque
            // part reaches from the frame's clear middle onto its right bar.
            sprite.Placement.LocalPosition = at == 3 ? new(0.25f, 0.1f) : Vector2.Zero;
        }

        var frame = big.Step().World.DrawList;
        painter.Paint(frame);
        everything.Paint(frame);

        Assert.Equal(everything.Pixels.Bytes, painter.Pixels.Bytes);
    }

    // Opaque pictures hide much of the backdrop, a frame's middle is clear, and a sliced box is opaque in parts. During a drag
    // the old textures stand in, stretched to sizes between whole pixels, and a span of them that is cut to start elsewhere is
    // filtered with weights a sixteenth apart at a few pixels; the window after the drag is exact again.
    [Theory]
    [InlineData(null, null)]
    [InlineData(null, "btnSetting")]
    [InlineData("01", null)]
    [InlineData("01", TapNames.Pause)]
    public async Task LeavingOutWhatOpaquePicturesHideChangesNoPixelOfAStillFrame(string? level, string? tap)
    {
        using var game = TestApp.AtHome(setup: new() { ScreenSize = new(1280, 720) });
        using var everything = new FramePainter(new(), fault => throw fault) { LeavesOutHidden = false };
        _ = level is null ? game : game.OpenLevel(level);
        _ = tap is null ? game : game.TapAndSettle(tap);
        PaintBoth();
        Assert.Equal(everything.Pixels.Bytes, painter.Pixels.Bytes);

        for (var step = 1; step <= 6; step++)
        {
            game.Resize(1280 + (step * 37), 720 + (step * 23));
            PaintBoth();
            var apart = everything.Pixels.Bytes.Zip(painter.Pixels.Bytes, (first, second) => Math.Abs(first - second)).ToArray();
            // A weight off by a sixteenth shifts a byte by about 255 / 16, or 16 levels, and fewer
            // than one byte in 10,000 may differ at all.
            Assert.True(apart.Max() <= 16 && apart.Count(levels => levels > 0) < apart.Length / 10_000, $"step {step}");
        }

        for (var frame = 0; frame < 10; frame++)
        {
            game.Step();
            PaintBoth();
        }

        await Task.WhenAll(painter.Textures.Prepare(game.World.DrawList.Items.ToArray()), everything.Textures.Prepare(game.World.DrawList.Items.ToArray()));
        PaintBoth();
        Assert.False(painter.Textures.HasStandIns);
        Assert.Equal(everything.Pixels.Bytes, painter.Pixels.Bytes);

        void PaintBoth()
        {
            painter.Paint(game.World.DrawList);
            everything.Paint(game.World.DrawList);
        }
    }

    [Fact]
    public async Task AFrameWhoseNewPicturesAreNotReadyIsHeldBackForThreeFramesAtMost()
    {
        using var holding = new FramePainter(new(), fault => throw fault, holdsBack: true);
        Show(new SvgPicture(Star), size: 0.5f);
        Assert.False(holding.Paint(app.Step().World.DrawList).IsEmpty);
        var shown = holding.Pixels.Bytes;

        // Each frame brings a large picture of its own, which cannot be ready as soon as it is asked for. A frame held back
        // leaves the pixels as they were; the fourth in a row waits for its pictures.
        var held = new List<bool>();
        for (var frame = 0; frame < 5; frame++)
        {
            Show(new SvgPicture(Star), size: 15 + frame);
            var painted = holding.Paint(app.Step().World.DrawList);
            // An empty area alone could also mean that nothing changed, so IsHeldBack must confirm
            // the reason.
            held.Add(painted.IsEmpty && holding.Textures.IsHeldBack);
            Assert.Equal(painted.IsEmpty ? shown : holding.Pixels.Bytes, holding.Pixels.Bytes);
            shown = holding.Pixels.Bytes;
        }

        // After the fourth frame is painted the count begins again, so the fifth is held.
        Assert.Equal([true, true, true, false, true], held);

        // Once its pictures are ready, the frame held back is painted whole.
        await holding.Textures.Prepare(app.World.DrawList.Items.ToArray());
        Assert.False(holding.Paint(app.Step().World.DrawList).IsEmpty);
        painter.Paint(app.World.DrawList);
        Assert.Equal(painter.Pixels.Bytes, holding.Pixels.Bytes);

        // A window that has lost what it showed is painted whatever is missing.
        Show(new SvgPicture(Star), size: 21);
        Assert.False(holding.Paint(app.Step().World.DrawList, whole: true).IsEmpty);
    }

    [Fact]
    public async Task TexturesGoWithTheirSceneButThosePreparedForTheNextStay()
    {
        // A sprite just destroyed is still in the DrawList, so painting without a step makes its
        // texture, the first of the three counted below.
        Show(new SvgPicture(Star), size: 0.5f).Destroy();
        painter.Paint(app.World.DrawList);
        await painter.Textures.Prepare(
            [new() { Raster = new(new SvgPicture(Star), 9, 9) }, new() { Raster = new(new SvgPicture("none.svg"), 9, 9) }]);
        Paint();
        Assert.Equal(3, painter.Textures.Count);

        // The first load drops the texture that the old scene drew and keeps the two prepared; the
        // second drops those, as nothing drew them in between.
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
            // Each frame grows the star by one pixel, from 1000, and so asks for another texture.
            sprite.Size += new Vector2(0.01f);
            Paint();
        }

        Assert.InRange(painter.Textures.Count, 2, 5);
    }

    /// <summary>
    /// The array is allocated pinned because Paint gets its bare address, which would go stale if
    /// the garbage collector moved the array.
    /// </summary>
    private static uint[] Memory(int pixels)
    {
        var memory = GC.AllocateArray<uint>(pixels, pinned: true);
        Array.Fill(memory, Untouched);
        return memory;
    }

    private static byte[] Encode(SKBitmap bitmap) => bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray();

    private string Svg(string elements, string name = "picture.svg") =>
        folder.Write(name, $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">{elements}</svg>""");

    private Sprite Show(Picture picture, float size) =>
        app.Add(new SceneObject("Sprite") { new Sprite(picture) { Size = new(size) } }).Get<Sprite>()!;

    /// <summary>
    /// The step comes first because it brings changed sprites into the DrawList. The result is the
    /// repainted area, empty if nothing changed.
    /// </summary>
    private SKRectI Paint() => painter.Paint(app.Step().World.DrawList);

    private (int Left, int Right) LeftAndRight(SvgPicture picture)
    {
        // The destroyed sprite is still in the screenshot that follows but gone by the next call,
        // so pictures drawn in turn do not show under one another.
        Show(picture, size: 1).Destroy();
        var shot = app.Screenshot();
        return (shot[25, 50], shot[75, 50]);
    }
}
