/*
 * Checks UIRectTransform, a record of a rectangle's layout, against the live UiRect that it is
 * read from and written to. Of takes a record and set writes one back, while the static setters
 * change a live rectangle directly or through a node that has a view. Records and live rectangles
 * treat a vertical position differently, depending on the anchor, and the expected numbers pin
 * that down. Each test gets its own TestApp, disposed of after it.
 */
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
        // The record has to be taken before the next one is applied, for that overwrites rotation
        // and scale too. Written back, it gives 1900 by 1060, the parent's 1920 by 1080 less 10 on
        // each side.
        var before = UIRectTransform.Of(rect);

        UIConstants.PostureMiniGameDataUIRect.set(rect);
        Assert.Equal((new(90, 80), new(5, 435)), (rect.Size, rect.LocalPosition));
        Assert.Equal((0, Vector2.One), (rect.LocalRotation, rect.LocalScale));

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
        // The middle case starts at y 20, so its bottom edge is 20 - 20 = 0, and it still is after
        // SetPosY, which leaves that case alone. The record, by contrast, leaves the bottom case
        // at its 7.
        var rect = UiRect.Pinned(new(0, anchorY), 100, 40, y: anchorY == 0.5 ? 20 : 7);
        Assert.Equal(recordY, new UIRectTransform(UIRectTransform.Of(rect), posY: 20).anchoredPosition.Y);

        UIRectTransform.SetPosY(rect, 20);
        Assert.Equal(liveBottom, rect.OffsetMin.Y);
        UIRectTransform.SetHeight(rect, 64);
        UIRectTransform.SetWidth(rect, 30);
        // The size setters move the rectangle as well: x ends at -30, the negative of the new
        // width, and the middle case's y goes from 20 to 0.
        Assert.Equal((new(-30, yAfterSetHeight), new(30, 64)), (rect.AnchoredPosition, rect.Size));
    }

    [Theory]
    [InlineData(0.5, -40, 60, 0, 40)]
    [InlineData(1, -100, 0, -40, 0)]
    public void Margins_count_from_the_parents_middle_only_for_a_centred_rectangle(float anchor, params int[] edges)
    {
        // Centred, x 10 and width 100 give -40 and 60, and y 20 and height 40 give 0 as top and 40
        // as bottom. At anchor 1 the position does not count, only the size measured back from
        // zero.
        var rect = UiRect.Pinned(new(anchor), 100, 40, x: 10, y: 20);

        UIRectTransform.GetMargin(rect, out var left, out var right, out var top, out var bottom);

        Assert.Equal(edges, new[] { (int)left, (int)right, (int)top, (int)bottom });
    }

    [Fact]
    public void The_printer_logs_its_rectangle_or_that_it_has_none()
    {
        app.Place(new PrintRectTransform());
        app.Place(new PrintRectTransform(), UiRect.Centered(100, 40, x: 10));

        Assert.Equal("rect null", app.Errors[0]);
        Assert.Matches(@"^anchoredPosition: \(10, 0\); .*; sizeDelta: \(100, 40\); .*; Placed$", app.Errors[1]);
    }

    [Fact]
    public void A_nodes_view_is_placed_through_the_node_and_its_record_tells_of_the_change()
    {
        var (box, change) = (new Box(), new TransformChange());
        Assert.Equal((false, 0), (UIRectTransform.Set(box, new()), UIRectTransform.SetPosY(box, 20)));

        var view = UIUtils.Instantiate(box, BoxUI.Template)!;
        TransformData.AddCallBack(box, change);
        // Cleared by hand, so that a later true can only come from UpdateTransformData. That call
        // must leave the flag alone when nothing has moved.
        change.dirty = false;
        UIUtils.UpdateTransformData(box);
        Assert.False(change.dirty);

        Assert.Equal(100, UIRectTransform.SetPosY(box, 20));
        UIUtils.UpdateTransformData(box);
        Assert.Equal((true, new(0, -20, 0)), (change.dirty, view.transformData.anchoredPosition.v));

        // Updating from a bare Placement zeroes the size but leaves sizeDelta at its last value.
        view.transformData.update(new Placement());
        Assert.Equal((Vector2.Zero, new(200, 100)), (view.transformData.size.v, view.transformData.sizeDelta.v));
    }
}
