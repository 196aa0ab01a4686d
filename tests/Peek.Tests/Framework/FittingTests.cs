/*
 * Tests the components that fit canvases, pictures and click areas to the window. Most tests place
 * one on a canvas of 1920 by 1080 units, in some cases resize the window and let time pass, and
 * then compare the resulting rectangle or scale.
 */
using Peek.Framework;

namespace Peek.Tests.Framework;

public sealed class FittingTests : IDisposable
{
    private readonly TestApp app = TestApp.Empty();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The match is 0 at 4:3, 0.5 at 16:9 and 1 at the widest shape here. 1400 by 900 is about
    /// 1.56, halfway between 1.33 and 1.78, and so gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5)]
    [InlineData(2340, 1080, 1)]
    [InlineData(2048, 1536, 0)]
    [InlineData(1400, 900, 0.25)]
    public void A_canvas_follows_the_shape_of_its_window(int width, int height, float match)
    {
        var canvas = app.Add(Ui.Canvas("Canvas")).Get<Canvas>()!;
        app.Resize(width, height).Step();

        Assert.Equal(match, canvas.Match, 0.001f);
    }

    [Fact]
    public void Backgrounds_cover_the_canvas_also_after_the_window_has_grown()
    {
        app.Add(GlobalUpdate.Template.Build());
        // The size is divided by the scale: 2000 / 2 = 1000. At a window width of 2400 the origin
        // is too narrow, so the width becomes 2400 / 2 = 1200 while the height stays.
        var wide = app.Place(new BackgroundFullScreenUI { originSize = new(2000, 800), scale = 2 }, new()).UiRect;
        // Scales by the canvas width over its own: 1920 / 960 = 2, later 2400 / 960 = 2.5. Without
        // a width, as in the next one, the scale stays at one.
        var scaled = app.Place(new ScaleFullScreen { width = 960, height = 1080 }, UiRect.Centered(960, 1080)).UiRect;
        var sizeless = app.Place(new ScaleFullScreen { height = 10 }, new()).UiRect;
        Assert.Equal((new(1000, 400), new(2)), (wide.Size, scaled.LocalScale));

        app.Resize(2400, 1080).Step(3);
        Assert.Equal((new(1200, 400), new(2.5f), Vector2.One), (wide.Size, scaled.LocalScale, sizeless.LocalScale));
    }

    [Fact]
    public void The_first_of_the_pictures_nearest_the_screens_shape_is_chosen()
    {
        var (image, nearest) = (new Image(), Art.Icon("star"));
        app.Add(new("Picture", new UiRect())
        {
            image,
            new SpriteChoose { spriteRatios = [null, new(null, 16, 0), new(null, 4, 3), new(nearest, 5, 3), new(null, 10, 6)] },
        });

        Assert.Equal((nearest, false), (image.Picture, image.KeepsAspect));
    }

    [Fact]
    public void A_click_area_reaches_beyond_its_parent()
    {
        var area = app.Place(new EnhanceClickArea { left = 0.2f, bottom = 0.5f }, new()).UiRect;
        // Sides that are not set reach out by 0.13. Y grows downwards, so the bottom's 0.5 appears
        // as 1.5 in the maximum.
        Assert.Equal((new(-0.2f, -0.13f), new(1.13f, 1.5f), Vector2.Zero), (area.AnchorMin, area.AnchorMax, area.SizeDelta));
    }

    [Fact]
    public void A_scrolled_content_takes_the_canvas_height_again_once_the_keyboard_has_gone()
    {
        var scroller = app.Place(new KeyboardScroller(), UiRect.Fill());
        var (canvas, content) = ((UiRect)scroller.Placement.Parent!, UiRect.Centered(300, 0));
        var full = app.Place(new ViewPortFull { viewPort = content }, new());
        app.Place(new ScrollViewContentSetHeight
        {
            canvasRect = canvas,
            rt = content,
            keyboardScroller = scroller,
            viewPortFull = full,
        });
        Assert.Equal(new(300, 1080), full.UiRect.Size);

        // The window changes while the keyboard is open. The content keeps 1080 until a short
        // while after the keyboard closes, then takes 720 × 1920 / 960 = 1440.
        app.Send(new KeyboardResized(300)).Resize(960, 720).Wait(1).Send(new KeyboardResized(0)).Wait(0.1f);
        Assert.Equal(1080, content.Size.Y);
        app.Wait(0.3f);
        Assert.Equal(new(300, 1440), full.UiRect.Size);
    }
}
