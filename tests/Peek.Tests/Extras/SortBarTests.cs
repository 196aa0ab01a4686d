/*
 * Tests a bar with a text filter and a sort dropdown that edits a `SortData` node through an edit
 * record. The constructor ties them together: `edit.origin` points at `sort`, and the view is
 * opened on `bar`, whose own edit record is `edit`. The tests then act on one end, by typing, by
 * changing the nodes or by calling the view's observer methods, and check the other end and the
 * error log. A change made in the data shows on the bar once the app has stepped or waited, so
 * such checks follow a `Step` or `Wait`.
 */
using Peek.DataTree;
using Peek.Extras;
using Peek.Framework;
using Peek.Framework.CommonLibrary;
using Peek.Tests.Framework;
using static Peek.Extras.SortData;

namespace Peek.Tests.Extras;

public sealed class SortBarTests : EditorTest
{
    private readonly SortData sort = new() { filter = { v = "x" }, sortType = { v = SortType.Name } };
    private readonly SortDataUI.UIData bar = new();
    private readonly EditData<SortData> edit;
    private readonly SortDataUI view;

    public SortBarTests()
    {
        // The captions are compared as text and the settings are one shared instance, so the
        // language is fixed before the view opens; one test below switches it to Vietnamese.
        Settings.instance.language.v = Language.Type.en;
        edit = bar.editSortData.v!;
        (edit.origin.v, edit.canEdit.v) = (new(sort), true);
        view = Open(bar, SortDataUI.Template);
    }

    private Dropdown Keys => App.Find<Dropdown>();

    /// <summary>
    /// The bar looks the same in both rows, but the source differs: Immediate writes abc and Kind
    /// through to `sort`, while Later leaves it at x and Name.
    /// </summary>
    [Theory]
    [InlineData(Data.EditType.Immediate, "abc", SortType.Kind)]
    [InlineData(Data.EditType.Later, "x", SortType.Name)]
    public void TypingAndPickingReachTheShownNodeAndComeBackConfirmed(Data.EditType mode, string filter, SortType key)
    {
        edit.editType.v = mode;
        Assert.Equal(["x", "Name"], App.Step(2).Texts);
        Assert.True(App.PointOf(Field).X < At(0, 0).X && At(0, 0).X < App.PointOf(Keys).X);

        Enter("abc");
        // Options count from zero: None, Name, Kind, Time, so number 2 is Kind.
        App.Tap(Keys).Tap("Option 2").Wait(0.2f);

        Assert.Equal((("abc", Normal), "Kind", Normal), (Looks, Keys.Caption.Text, Keys.Caption.Style.Color));
        Assert.Equal((filter, key), (sort.filter.v, sort.sortType.v));
        Assert.Empty(App.Errors);
    }

    [Fact]
    public void TheBarFollowsTheOwnerTheComparedNodeAndTheLanguage()
    {
        Assert.Equal(["None", "Name", "Kind", "Time"], Keys.Options.Select(option => option.Text));
        // Once `sort.filter` is q too, the two nodes differ in the key alone, so the caption turns
        // to the Different colour and the filter stays Normal.
        var compared = new SortData { filter = { v = "q" }, sortType = { v = SortType.Date } };
        (sort.filter.v, edit.compare.v, Settings.instance.language.v) = ("q", new(compared), Language.Type.vi);
        App.Step(2);
        Assert.Equal((("q", Normal), "Tên", Different), (Looks, Keys.Caption.Text, Keys.Caption.Style.Color));

        // Resetting the compared node takes its q away, which makes the filter the differing part.
        compared.reset();
        edit.canEdit.v = false;
        App.Step(2);
        Assert.Equal((("q", Different), false, false), (Looks, Field.IsInteractable, Keys.IsInteractable));
    }

    [Fact]
    public void ARequestThatIsNotYetGrantedIsDroppedWhenEditingEnds()
    {
        var value = bar.filter.v!.getUpdate()!;
        // This handler only records the wanted text and grants nothing, so the field stays Pending
        // until editing ends.
        value.request.v = (_, wanted) => Calls.Add(wanted!);
        Enter("abc");
        Assert.Equal((("abc", Pending), "abc"), (Looks, Heard()));
        edit.canEdit.v = false;
        App.Wait(1);
        // The field falls back to the node's x, and the empty `Heard()` shows that abc was not
        // asked for a second time.
        Assert.Equal((("x", Normal), "x", false, ""), (Looks, sort.filter.v, Field.IsInteractable, Heard()));
    }

    [Fact]
    public void ARequestWithoutANodeIsReportedAndNeverReachesTheNextOne()
    {
        edit.origin.v = default;
        Enter("lost");
        App.Wait(0.5f);
        Assert.Equal([$"sortData null: {bar}", $"sortData null: {bar}"], App.Errors);

        // A node that arrives later must show its own x; the text typed while there was none is
        // not replayed on it.
        edit.origin.v = new(sort);
        App.Wait(1);
        Assert.Equal((("x", Normal), "x"), (Looks, sort.filter.v));
    }

    [Fact]
    public void AForeignOrMisplacedNodeIsLoggedOnceAtEachStepAndGetsNoView()
    {
        // Three ways to be unexpected: a node of a foreign type, a request node without a parent,
        // and a request node that sits in a `Box` list.
        var (foreign, loose, misplaced) = (new Box(), new RequestChangeStringUI.UIData(), new RequestChangeEnumUI.UIData());
        foreign.items.add(misplaced);

        // The view is registered by hand, so the expected log follows these calls in order:
        // adding, changing, removing, then the two request nodes.
        foreign.addCallBack(view);
        foreign.count.v++;
        foreign.removeCallBack(view);
        loose.addCallBack(view);
        misplaced.addCallBack(view);

        Assert.Equal(
            [
                $"Don't process: {foreign}; {view}",
                $"Don't process: {foreign.count}; {typeof(List<Sync<int>>)}; {view}",
                $"Don't process: {foreign}; {view}",
                $"wrapProperty null: {view}",
                $"Don't process: {foreign.items}; {view}",
            ],
            App.Errors);
        Assert.Equal(2, view.SceneObject.Children.Count);
    }

    [Fact]
    public void WhatTheBarCannotHandleIsLoggedAndUnbindingLeavesNothing()
    {
        Settings.instance.countryCode.v = "VN";
        // A settings value the view has no use for is logged but does not mark it dirty.
        Assert.False(view.dirty);
        bar.editSortData.v = null;
        App.Step();
        Assert.Equal([$"Don't process: {Settings.instance.countryCode}; {view}", $"editSortData null: {view}"], App.Errors);

        view.setData(null);
        Assert.Empty(view.SceneObject.Children);
        // Settings outlive the view, so an observer left there would go on hearing changes after
        // unbinding.
        Assert.All(new Data[] { sort, bar, bar.filter.v!, Settings.instance }, left => Assert.Empty(left.callBacks));
    }
}
