using Peek.Framework;

namespace Peek.Tests.Framework;

public sealed class LayoutRecordTests : IDisposable
{
    private readonly TestApp app = TestApp.Empty();

    public void Dispose() => app.Dispose();

    [Fact]
    public void Applying_a_record_replaces_the_whole_layout_and_its_offsets_decide()
    {
        var rect = app.Place(new UIRefresh(), UiRect.Fill(10)).UiRect;
        (rect.LocalRotation, rect.LocalScale) = (30, new(2));
        var before = UIRectTransform.Of(rect);

        UIConstants.PostureMiniGameDataUIRect.set(rect);
        Assert.Equal((new(90, 80), new(5, 435), 0, Vector2.One), (rect.Size, rect.LocalPosition, rect.LocalRotation, rect.LocalScale));

        before.set(rect);
        Assert.Equal((new(1900, 1060), 30, new(2)), (rect.Size, MathF.Round(rect.LocalRotation), rect.LocalScale));
    }

    [Fact]
    public void The_factories_fill_in_every_field()
    {
        Assert.Equal(
            "anchoredPosition: (-5, 5, 0); anchorMin: (0, 0); anchorMax: (1, 1); pivot: (0.5, 0.5); offsetMin: (10, 40); "
            + "offsetMax: (-20, -30); sizeDelta: (-30, -70); localRotation: (0, 0, 0, 0); localScale: (1, 1, 1)",
            $"{UIRectTransform.CreateFullRect(10, 20, 30, 40)}");
        Assert.StartsWith(
            "anchoredPosition: (40, 0, 0); anchorMin: (0, 1); anchorMax: (1, 1); pivot: (0.5, 1); offsetMin: (90, -50); "
            + "offsetMax: (-10, 0); sizeDelta: (-100, 50)",
            $"{UIConstants.RequestRect}");
    }

    [Theory]
    [InlineData(1, -20, -60, -20)]
    [InlineData(0.5, -20, 0, 0)]
    [InlineData(0, 7, 20, 20)]
    public void A_record_moves_from_the_top_or_middle_and_a_live_rectangle_from_the_top_or_bottom(
        float anchorY, float recordY, float liveBottom, float yAfterSetHeight)
    {
        var rect = UiRect.Pinned(new(0, anchorY), 100, 40, y: anchorY == 0.5 ? 20 : 7);
        Assert.Equal(recordY, new UIRectTransform(UIRectTransform.Of(rect), posY: 20).anchoredPosition.Y);

        UIRectTransform.SetPosY(rect, 20);
        Assert.Equal(liveBottom, rect.OffsetMin.Y);
        UIRectTransform.SetHeight(rect, 64);
        UIRectTransform.SetWidth(rect, 30);
        Assert.Equal((new(-30, yAfterSetHeight), new(30, 64)), (rect.AnchoredPosition, rect.Size));
    }

    [Fact]
    public void A_nodes_view_is_placed_through_the_node_and_its_record_tells_of_the_change()
    {
        var (box, change) = (new Box(), new TransformChange());
        Assert.Equal((false, 0), (UIRectTransform.Set(box, new()), UIRectTransform.SetPosY(box, 20)));

        var view = UIUtils.Instantiate(box, BoxUI.Template)!;
        TransformData.AddCallBack(box, change);
        change.dirty = false;
        UIUtils.UpdateTransformData(box);
        Assert.False(change.dirty);

        Assert.Equal(100, UIRectTransform.SetPosY(box, 20));
        UIUtils.UpdateTransformData(box);
        Assert.Equal((true, new(0, -20, 0)), (change.dirty, view.transformData.anchoredPosition.v));

        view.transformData.update(new Placement());
        Assert.Equal((Vector2.Zero, new(200, 100)), (view.transformData.size.v, view.transformData.sizeDelta.v));
    }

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
        var wide = app.Place(new BackgroundFullScreenUI { originSize = new(2000, 800), scale = 2 }, new()).UiRect;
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
        Assert.Equal((new(-0.2f, -0.13f), new(1.13f, 1.5f), Vector2.Zero), (area.AnchorMin, area.AnchorMax, area.SizeDelta));
    }

    [Fact]
    public void A_scrolled_content_takes_the_canvas_height_again_once_the_keyboard_has_gone()
    {
        var scroller = app.Place(new KeyboardScroller(), UiRect.Fill());
        var (canvas, content) = ((UiRect)scroller.Placement.Parent!, UiRect.Centered(300, 0));
        var full = app.Place(new ViewPortFull { viewPort = content }, new());
        app.Place(new ScrollViewContentSetHeight { canvasRect = canvas, rt = content, keyboardScroller = scroller, viewPortFull = full });
        Assert.Equal(new(300, 1080), full.UiRect.Size);

        app.Send(new KeyboardResized(300)).Resize(960, 720).Wait(1).Send(new KeyboardResized(0)).Wait(0.1f);
        Assert.Equal(1080, content.Size.Y);
        app.Wait(0.3f);
        Assert.Equal(new(300, 1440), full.UiRect.Size);
    }
}
