/*
 * Drives scroll areas, a recycling grid and the keyboard scroller with simulated pointer, wheel
 * and window events. List and Grid build the scene a test needs, then the test acts through App
 * and compares offsets and on-screen positions. Clicks and callbacks are written to Calls, which
 * Heard returns and empties. Distances are canvas units, with y growing upwards in At, so dragging
 * up raises the offset.
 */
using Peek.Framework;

namespace Peek.Tests.Platform;

public sealed class ScrollingTests : PlatformTest
{
    [Fact]
    public void ADragMovesTheContentInsteadOfClickingAndStopsAtTheEnds()
    {
        var area = List();
        App.Press(At(0, 0)).Move(At(0, 150)).Wait(0.5f).Release().Wait(1);
        AssertNear(At(0, 150), App.PointOf("Item"));
        Assert.Equal("", Heard());

        // The item now sits at 150, so this drag covers 5 units and still counts as a click.
        App.Drag("Item", At(0, 155));
        Assert.Equal("clicked", Heard());

        App.Drag(At(0, -100), At(0, 5000)).Wait(1);
        // The end is the content height less the view height: 2000 - 400 = 1600. Content of 300
        // then fits the view, so the offset falls back to 0 and the bar disappears.
        Assert.Equal(1600, area.Offset);
        area.Content!.SizeDelta = new(0, 300);
        AssertNear(At(0, 0), App.Step().PointOf("Item"));
        Assert.False(App.Shows("Scroll Bar"));
    }

    [Fact]
    public void AFlingGlidesOnEvenInAPauseUntilAPressCatchesIt()
    {
        var area = List();
        App.World.Time.Scale = 0;
        App.Drag(At(0, -100), At(0, 100), seconds: 0.1f).Wait(0.1f).Press(At(0, 0));
        var caught = area.Offset;
        // The drag itself covers 200 units, so at least 100 must come from the glide, which runs
        // although the time scale is 0.
        Assert.InRange(caught, 300, 600);
        App.Wait(1);
        Assert.Equal(caught, area.Offset);
    }

    [Fact]
    public void WithoutDragsAPressStaysAClickAndTheWheelStillScrolls()
    {
        var area = List(new PreventClickDrag());
        App.Drag(At(0, -40), At(0, 40));
        Assert.Equal(("clicked", 0), (Heard(), area.Offset));

        // Scrolling up at the top changes nothing, two notches down give 2 * 120 = 240, and x =
        // 900 lies outside the area, which ends at 300.
        App.Wheel(At(0, 0), 50).Wheel(At(0, 0), -2).Wheel(At(900, 0), -2).Wait(3);
        Assert.Equal(240, area.Offset, 0.01);
    }

    [Fact]
    public void AThousandItemsNeedOnlyTheCellsThatFitAndEachShowsItsOwn()
    {
        var grid = Grid(1000);
        foreach (var offset in new float[] { 0, 30, 260, 10_050, 9_990, 99_999 })
        {
            grid.Offset = offset;
            App.Step();
            // A row takes 80 + 20 = 100 units. At offset 260 the 350-unit view reaches 610, so
            // rows 2 to 6 show, which is items 10 to 34. The offset is read back from the grid
            // because 99,999 is beyond the end.
            var (firstRow, endRow) = ((int)(grid.Offset / 100), (int)MathF.Ceiling((grid.Offset + 350) / 100));
            var cells = App.FindAll<Label>().OrderBy(label => (label.ScreenBounds.Y, label.ScreenBounds.X)).ToList();
            Assert.Equal(Enumerable.Range(5 * firstRow, 5 * (endRow - firstRow)), cells.Select(label => int.Parse(label.Text)));
            AssertNear(At(-200, 125 + grid.Offset % 100), cells[0].ScreenBounds.Center);
        }

        // At most five rows are in view at once, so 5 * 5 cells serve all the offsets tried.
        Assert.Equal(25, grid.Cells.Count);
    }

    [Fact]
    public void CellsFollowItemsThatAreRemovedAndAdded()
    {
        var grid = Grid(1000);
        grid.Offset = 5000;
        App.Step();
        // Two items remain, so the old offset of 5000 is past the end and the grid has to return
        // to the top. Idle cells have a negative index.
        grid.Items.RemoveFromEnd(998);
        Assert.Equal(["0", "1"], App.Step().Texts);
        Assert.Equal([0, 1], grid.Cells.Select(cell => cell.ItemIndex).Where(index => index >= 0));

        grid.Items.RemoveFromEnd(1);
        grid.Items.Append(["new"]);
        Assert.Equal(["0", "new"], App.Step().Texts);
    }

    [Fact]
    public void ASmoothScrollBringsTheRowToTheTopAndAlwaysCompletes()
    {
        var grid = Grid(100);
        // Item 52 is in row 52 / 5 = 10, at offset 1000, so half of the one-second scroll stands
        // at 500. A second request during the scroll is refused and its callback does not run.
        Assert.True(grid.ScrollToItem(52, 1, () => Calls.Add("arrived")));
        App.Wait(0.5f);
        Assert.Equal(500, grid.Offset, 1.0);
        Assert.False(grid.ScrollToItem(0, 0, () => Calls.Add("refused")));

        App.Wait(0.6f);
        Assert.Equal("arrived", Heard());
        Assert.Equal([10, 11, 12, 13], Enumerable.Range(0, 20).Where(row => Math.Abs(grid.SignedVisibility(row)) <= 0.5));

        grid.ScrollToItem(0, 5, () => Calls.Add("taken over"));
        // The wheel ends the scroll to item 0 early, yet its callback still runs; one notch from
        // 1000 gives 1120.
        App.Wheel(At(0, 0), -1).Wait(6);
        Assert.Equal("taken over", Heard());
        Assert.Equal(1120, grid.Offset, 0.1);
    }

    [Fact]
    public void TheKeyboardScrollerMakesRoomAndGivesItBack()
    {
        Show(new SceneObject("Form", UiRect.Fill(10)) { new KeyboardScroller().As(out var scroller) });
        App.Resize(960, 540).Send(new KeyboardResized(200)).Wait(1);
        // The window is half the canvas size, so a keyboard of 200 pixels takes 400 units: 1060 -
        // 400 = 660.
        AssertNear(new(1900, 660), scroller.UiRect.Size);
        App.Send(new KeyboardResized(0)).Wait(1);
        AssertNear(new(1900, 1060), scroller.UiRect.Size);
    }

    private ScrollArea List(ScrollArea? area = null)
    {
        var list = Ui.ScrollArea("List", UiRect.Centered(600, 400), 2000, out var content, area);
        content.Add(new SceneObject("Item", UiRect.Row(150, 100)) { new Image(), new Button(() => Calls.Add("clicked")) });
        return Show(list).GetInChildren<ScrollArea>()!;
    }

    private TextGrid Grid(int count)
    {
        var cell = new Template(() => new("Cell", new UiRect()) { new Label(TextStyles.Small) });
        var grid = new TextGrid { CellTemplate = cell, Columns = 5, CellHeight = 80, Spacing = new(20) };
        Show(new SceneObject("Grid", UiRect.Centered(500, 350)) { grid });
        grid.Items.Append(Enumerable.Range(0, count).Select(index => $"{index}"));
        return grid;
    }

    private sealed class TextGrid : RecyclingGrid
    {
        /// <summary>
        /// Created on first use, because a property initialiser cannot pass this.
        /// </summary>
        public GridItems<string> Items => field ??= new(this);

        public List<GridCell> Cells { get; } = [];

        /// <summary>
        /// Records creations, not bindings, so the count shows whether cells are reused.
        /// </summary>
        protected override void CellCreated(GridCell cell) => Cells.Add(cell);

        protected override void CellBound(GridCell cell) =>
            cell.Root.Get<Label>()!.Text = cell.ItemIndex == GridCell.NoItem ? "" : Items[cell.ItemIndex];
    }
}
