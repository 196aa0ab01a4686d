/*
 * Tests how an edited value travels: EditData turns an origin node into the node to show, the
 * RequestChange helpers feed that node's parts to small editors, and a worker sends the user's
 * wish to a request hook until the origin confirms it. EditData is driven by hand, through update,
 * while the workers run on a host in the simulated app. Their hook logs each request as text in
 * Calls, which the tests read back as what was heard since the last look.
 */
using Peek.DataTree;
using Peek.Extras;
using Peek.Framework;
using Peek.Framework.CommonLibrary;
using Peek.Tests.DataTree;
using Peek.Tests.Platform;
using static Peek.DataTree.Data;
using static Peek.DataTree.DataUtils;

namespace Peek.Tests.Extras;

public sealed class EditTests : PlatformTest
{
    /// <summary>Frames without game time have no fixed steps, so each is exactly one tick.</summary>
    private const float NoTime = 0;

    private readonly Branch first = new() { uid = 4, count = { v = 1 }, name = { v = "first" } };
    private readonly EditData<Branch> edit = new();

    private Branch? Shown
    {
        // The update runs before the read, so each look at Shown reflects the slots assigned just
        // before it.
        get
        {
            edit.update();
            return edit.show.v.data;
        }
    }

    [Fact]
    public void ALaterEditWorksOnACopyThatOnlyANewOriginRefreshes()
    {
        edit.origin.v = new(first);
        Assert.Same(first, Shown);

        // In this mode a copy is shown. The two writes below go to opposite sides, the name to the
        // copy and the count to the origin, and neither may reach the other: the copy keeps count
        // 1 while the origin has 2.
        edit.editType.v = EditType.Later;
        var copy = Shown!;
        (copy.name.v, first.count.v) = ("edited", 2);
        Assert.Same(copy, Shown);
        Assert.Equal((4u, 1, "edited", "first"), (copy.uid, copy.count.v, copy.name.v, first.name.v));

        // With only count allowed, a new origin brings its 9 into the existing copy, and the
        // edited name survives. Shown stands first in the tuple below because its getter runs the
        // update that changes the copy.
        edit.allowNames = [(byte)Branch.Property.count];
        edit.origin.v = new(new Branch { count = { v = 9 } });
        Assert.Equal((copy, 9, "edited"), (Shown, copy.count.v, copy.name.v));

        // The existing copy is a Branch and cannot take on another type, so a new copy of the
        // origin's exact type is expected.
        var other = new Bough();
        edit.origin.v = new(other);
        Assert.NotSame(other, Assert.IsType<Bough>(Shown));
        edit.editType.v = EditType.Immediate;
        Assert.Same(other, Shown);
        // A node put into show by hand does not last: the next update puts the origin back.
        edit.show.v = new(first);
        Assert.Same(other, Shown);
        (edit.editType.v, edit.origin.v) = (EditType.Later, default);
        Assert.Null(Shown);
    }

    [Fact]
    public void OnlyTheOriginTheShownNodeAndTheModeCallForWork()
    {
        var spy = Spy.On(edit);
        Assert.Null(Shown);
        Assert.Empty(spy.Heard);
        (edit.compare.v, edit.compareOtherType.v, edit.canEdit.v) = (new(first), new(new Leaf()), true);
        Assert.False(edit.dirty);

        edit.origin.v = new(first);
        edit.update();
        // What the first update reported is dropped, so that the second is heard alone: with
        // nothing changed it must report nothing.
        spy.Heard.Clear();
        edit.update();
        Assert.False(edit.dirty);
        Assert.Empty(spy.Heard);
    }

    [Fact]
    public void AChildEditGetsThePartsOfItsParentsNodes()
    {
        var (part, child) = (first.child.Put(new Leaf()), new EditData<Data>());
        (edit.origin.v, edit.compareOtherType.v, edit.canEdit.v) = (new(first), new(first), true);
        edit.editType.v = EditType.Later;
        var copy = Shown!;
        // Takes each node that the parent edit holds through the selector and puts the result into
        // the matching slot of the child edit.
        void Project() => EditDataUI.RefreshChildUI(new Holder<Branch>(edit), new Holder<Data>(child), node => node.child.v);

        Project();
        // The child's origin is the original part, but its shown node is the part of the parent's
        // copy. Compare stays empty because the parent has none.
        Assert.Equal([part, copy.child.v, null, part], new[] { child.origin, child.show, child.compare, child.compareOtherType }
            .Select(slot => slot.v.data));
        Assert.Equal((true, EditType.Later), (child.canEdit.v, child.editType.v));

        // A Leaf is not a Branch, so the selector cannot be applied to it and the child's slot is
        // emptied.
        edit.compareOtherType.v = new(new Leaf());
        Project();
        Assert.Null(child.compareOtherType.v.data);
    }

    [Fact]
    public void ARequestGoesOutOnTheSecondTickAndIsRepeatedUntilConfirmed()
    {
        var value = Running<RequestChangeIntUpdate, int>();
        value.current.v = 5;
        // The first tick only notes that current differs from origin; the second calls the hook.
        App.Step(1, NoTime);
        Assert.Equal(("", ChangeState.Request), (Heard(), value.changeState.v));
        App.Step(1, NoTime);
        Assert.Equal(("5", ChangeState.Requesting), (Heard(), value.changeState.v));

        App.Wait(0.3f);
        (value.current.v, value.origin.v, value.waitTime.v) = (6, 5, 2);
        // The looks end 0.15, 0.3, 2.1 and 2.4 seconds after the change. The new wish goes out
        // between the first two, and its repeat, a waitTime of 2 seconds later, falls between the
        // last two.
        Assert.Equal(["", "6", "", "6"], new[] { 0.15f, 0.15f, 1.8f, 0.3f }.Select(HeardIn));

        value.origin.v = 6;
        // Five seconds exceed the waitTime of 2, so a repeat that was still due would be heard.
        Assert.Equal(("", ChangeState.None), (HeardIn(5), value.changeState.v));
        value.origin.v = 7;
        // Current is read before HeardIn lets time pass, so with no request open it must follow
        // the origin at once, without a tick.
        Assert.Equal((7, ""), (value.current.v, HeardIn(1)));
    }

    [Fact]
    public void ARequestWaitsForItsHookAndItsConnectionAndIsDroppedWhenForbidden()
    {
        var value = Running<RequestChangeIntUpdate, int>();
        var hook = value.request.v;
        (value.request.v, value.current.v) = (null, 5);
        // Without a hook the wish is kept in the Request state, and it goes out soon after the
        // hook returns.
        Assert.Equal(("", ChangeState.Request), (HeardIn(1), value.changeState.v));
        value.request.v = hook;
        Assert.Equal("5", HeardIn(0.1f));

        // Losing the connection takes a request that was already sent back to Request, so it is
        // sent again on reconnecting.
        value.serverState.v = ServerState.Disconnect;
        Assert.Equal(("", ChangeState.Request), (HeardIn(2), value.changeState.v));
        value.serverState.v = ServerState.Connect;
        Assert.Equal("5", HeardIn(0.1f));

        // Forbidding changes discards the wish: current falls back to the origin's 0.
        value.canRequestChange.v = false;
        Assert.Equal(("", ChangeState.None, 0), (HeardIn(2), value.changeState.v, value.current.v));
    }

    [Fact]
    public void NaNConfirmsNaNButTheEmptyTextIsNotAnAbsentOne()
    {
        var number = Running<RequestChangeFloatUpdate, float>();
        var text = Running<RequestChangeStringUpdate, string?>();
        (number.origin.v, text.current.v) = (float.NaN, "");
        // NaN does not equal itself under ==, so a plain comparison would leave the number
        // unconfirmed forever. The empty text differs from the origin's null and is requested.
        App.Wait(0.1f);
        Assert.Equal((ChangeState.None, ChangeState.Requesting), (number.changeState.v, text.changeState.v));
    }

    [Fact]
    public void TheVariantsOfFeedingAnEditorOverrideWhatTheyName()
    {
        var editor = new RequestChangeIntUI.UIData();
        var value = editor.getUpdate()!;
        (edit.origin.v, edit.compare.v) = (new(first), new(new Branch { count = { v = 8 } }));
        static int CountOf(Branch node) => node.count.v;
        (int, int, bool, bool) Fed() => (value.origin.v, value.current.v, value.canRequestChange.v, editor.showDifferent.v);

        // The edit has not been updated yet, so it shows no node and the count of 1 is not fed.
        RequestChange.RefreshUI(editor, edit, ServerState.Offline, needReset: true, CountOf);
        Assert.Equal((0, 0, false, false), Fed());

        edit.update();
        // The canEdit argument unlocks the editor although the edit's own canEdit was never set.
        // The count 1 differs from the compared 8, so the difference is shown.
        RequestChange.RefreshUIWithCanEdit(editor, edit, ServerState.Offline, needReset: true, CountOf, canEdit: true);
        Assert.Equal(((1, 1, true, true), 8, ServerState.Offline), (Fed(), editor.compare.v, value.serverState.v));
        // A reset puts resetValue into current only, while origin still takes the node's 1.
        RequestChange.RefreshUINotDifferent(editor, edit, ServerState.Connect, needReset: true, CountOf, resetValue: 3);
        Assert.Equal((1, 3, false, false), Fed());
        // Without a getter, resetValue stands in for the origin; without a reset, current keeps
        // its 3.
        RequestChange.RefreshUINotDifferent(editor, edit, ServerState.Connect, needReset: false, getValue: null, resetValue: 6);
        Assert.Equal((6, 3, false, false), Fed());

        var title = new Label(TextStyles.Body);
        // The title goes by type, not by instance: a Bough beside the shown Branch turns it red,
        // another Branch does not.
        foreach (var (other, color) in new[] { (new Bough(), new Color(1, 0, 0)), (new Branch(), Color.Hex(0x323232)) })
        {
            edit.compareOtherType.v = new(other);
            RequestChange.ShowDifferentTitle(title, edit);
            Assert.Equal(color, title.Style.Color);
        }
    }

    [Theory]
    [InlineData(Language.Type.en, "Immediately", "Later")]
    [InlineData(Language.Type.vi, "Ngay lập tức", "Sau này")]
    public void TheEditTypesAreOfferedInTheCurrentLanguage(Language.Type language, params string[] texts)
    {
        Settings.instance.language.v = language;
        var editor = new RequestChangeEnumUI.UIData();
        Ui.Dropdown("Types", UiRect.Fill(), out var dropdown);
        // Three texts are set first, so the third must disappear when the two edit types replace
        // them.
        dropdown.SetTexts(["a", "b", "c"]);

        var spy = Spy.On(editor);
        Data.RefreshStrEditType(editor);
        Data.RefreshStrEditType(editor);
        Data.RefreshStrEditType(dropdown);

        Assert.Equal(texts, editor.options.vs);
        // The second refresh finds the same texts and must not report a change.
        Assert.Single(spy.Heard);
        Assert.Equal(texts, dropdown.Options.Select(option => option.Text));
    }

    /// <summary>
    /// Starts a worker on a value that may be changed. The hook only logs and never answers, so a
    /// request stays open until the test sets the origin itself.
    /// </summary>
    private RequestChangeUpdate<T>.UpdateData Running<TWorker, T>()
        where TWorker : RequestChangeUpdate<T>, new()
    {
        var value = new RequestChangeUpdate<T>.UpdateData { canRequestChange = { v = true } };
        value.request.v = (_, wanted) => Calls.Add($"{wanted}");
        UpdateUtils.makeUpdate<TWorker, RequestChangeUpdate<T>.UpdateData>(value, App.Add(new("Host")));
        return value;
    }

    private string HeardIn(float seconds)
    {
        App.Wait(seconds);
        return Heard();
    }

    /// <summary>
    /// Wraps a bare EditData in the interface that RefreshChildUI asks for, so no real view is
    /// needed.
    /// </summary>
    private sealed record Holder<T>(EditData<T> Edit) : EditDataUI.UIData<T>
        where T : Data
    {
        public EditData<T> getEditData() => Edit;
    }
}
