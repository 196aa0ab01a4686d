/*
 * Works the editors for numbers, texts, ticks and choices through simulated taps, keys and drags.
 * EditorTest opens a view from its template on a node and reads back the field's text and colour;
 * EditorTests adds the cases. An editor starts locked, so a test calls Allow to unlock it and to
 * install the request hook. Input then becomes the node's current value, the worker passes it to
 * the hook, which logs it in Calls, and the value counts as pending until origin equals it.
 */
using System.Globalization;
using Peek.DataTree;
using Peek.Extras;
using Peek.Framework;
using Peek.Framework.CommonLibrary;
using Peek.Tests.DataTree;
using Peek.Tests.Platform;

namespace Peek.Tests.Extras;

/// <summary>Shows one editor on a canvas, and works it as a user would.</summary>
public abstract class EditorTest : PlatformTest
{
    protected static Color Normal => Color.Hex(0x323232);

    protected static Color Pending => Color.Hex(0x34980D);

    protected static Color Different => new(1, 0, 0);

    protected TextField Field => App.Find<TextField>();

    protected (string Text, Color Color) Looks => (Field.Text, Field.TextLabel.Style.Color);

    protected TView Open<T, TView>(T node, Template<TView> template)
        where T : Data
        where TView : UIBehavior<T>
    {
        // The view is followed by two frames, so that it has taken in its node before a test looks
        // at it.
        var view = UIUtils.Instantiate(node, template, Show())!;
        App.Step(2);
        return view;
    }

    /// <summary>Replaces the field's text, and leaves time for a request and its answer.</summary>
    protected void Enter(string text) => App.Tap(Field).Press(Key.A, command: true).Type(text).Press(Key.Return).Wait(0.1f);
}

public sealed class EditorTests : EditorTest
{
    [Fact]
    public void ANumberIsLockedThenPendingUntilItsOwnerConfirmsThenCompared()
    {
        var node = new RequestChangeIntUI.UIData();
        var view = Open(node, RequestChangeIntUI.Template);
        Settings.instance.language.v = Language.Type.vi;
        Settings.instance.countryCode.v = "VN";
        // The number's looks depend on neither language nor country, so changing them must not
        // make the view dirty.
        Assert.False(view.dirty);
        Enter("42");
        // The locked field refuses the typing and still shows 0. There is no slider, because no
        // range is set.
        Assert.Equal((("0", Normal), false, false), (Looks, view.imgBackground!.IsEnabled, App.Shows("sliderValue")));

        var value = Allow(node);
        Enter("42");
        Assert.Equal((("42", Pending), "42", true), (Looks, Heard(), view.imgBackground.IsEnabled));
        value.origin.v = 42;
        App.Step(2);
        // Once the value is confirmed and drawn, the view switches itself off until something
        // changes.
        Assert.Equal((("42", Normal), false), (Looks, view.IsEnabled));

        (node.showDifferent.v, node.compare.v) = (true, 7);
        App.Step();
        Assert.Equal(("42", Different), Looks);
        // The new origin equals compare, so the mark of difference goes away although
        // showDifferent is still on.
        value.origin.v = 7;
        App.Step();
        Assert.Equal(("7", Normal), Looks);
    }

    /// <summary>
    /// An empty expectation means that the input is refused. 3000000000 exceeds the int maximum of
    /// 2147483647, and 1e99 exceeds the range of float. 9007199254740993 is 2^53 + 1, which a
    /// double cannot hold, so a long that passed through one would come out changed.
    /// </summary>
    [Theory]
    [InlineData("int", " -12 ", "-12")]
    [InlineData("int", "3000000000", "")]
    [InlineData("int", "1.0", "")]
    [InlineData("long", "9007199254740993", "9007199254740993")]
    [InlineData("long", "many", "")]
    [InlineData("float", "2.5e-1", "0.25")]
    [InlineData("float", "1,5", "")]
    [InlineData("float", "1e99", "")]
    public void OnlyANumberOfTheEditorsKindIsRequested(string kind, string typed, string requested)
    {
        switch (kind)
        {
            case "int": Allow(Open(new RequestChangeIntUI.UIData(), RequestChangeIntUI.Template).data!); break;
            case "long": Allow(Open(new RequestChangeLongUI.UIData(), RequestChangeLongUI.Template).data!); break;
            default: Allow(Open(new RequestChangeFloatUI.UIData(), RequestChangeFloatUI.Template).data!); break;
        }

        Enter(typed);
        // Refused input stays in the field as typed; accepted input is rewritten in its plain
        // form, such as 0.25 for 2.5e-1.
        Assert.Equal((requested, requested == "" ? typed : requested), (Heard(), Field.Text));
    }

    [Fact]
    public void ANumberKeepsItsPointWhereTheUserWritesAComma()
    {
        var usual = CultureInfo.CurrentCulture;
        // In this culture the point groups digits, so a parser that followed it would read 1.50 as
        // 150.
        CultureInfo.CurrentCulture = new("") { NumberFormat = { NumberDecimalSeparator = ",", NumberGroupSeparator = "." } };
        try
        {
            var value = Allow(Open(new RequestChangeFloatUI.UIData(), RequestChangeFloatUI.Template).data!, confirms: true);
            Enter("1.50");
            Assert.Equal((1.5f, "1.5"), (value.origin.v, Field.Text));
        }
        finally
        {
            // The culture belongs to the thread, not to the test, and would otherwise leak into
            // whatever runs next on it.
            CultureInfo.CurrentCulture = usual;
        }
    }

    [Fact]
    public void ARangeBringsASliderThatTruncatesButBindsNeitherTypingNorTheOwner()
    {
        var range = new IntLimit.Have { min = { v = -10 }, max = { v = 10 } };
        var node = new RequestChangeIntUI.UIData { limit = { v = range } };
        var view = Open(node, RequestChangeIntUI.Template);
        var value = Allow(node, confirms: true);
        // Taken while the value is 0, the middle of -10 to 10. The field is narrow here because it
        // shares the row with the slider.
        var (narrow, middle) = (Field.UiRect.Size.X, App.PointOf("Knob"));
        // The drag goes far beyond the groove, and the knob stops at the maximum.
        var end = App.Drag("Knob", At(900, 0)).Wait(1).PointOf("Knob");
        Assert.Equal((10, ("10", Normal)), (value.origin.v, Looks));
        // This point lies 39% of the way from the middle to the left end, which is -3.9.
        // Truncation gives -3, where rounding or flooring would give -4.
        App.Drag("Knob", Vector2.Lerp(middle, end, -0.39f)).Wait(1);
        Assert.Equal(-3, value.origin.v);

        Enter("50");
        // Drops the request for 50, so that the check below hears only what follows the owner's
        // change.
        Heard();
        value.origin.v = 60;
        App.Wait(1);
        // The slider can show no more than 10, but that clamped position must not be mistaken for
        // the user's wish and requested in place of 60.
        Assert.Equal((60, 10, ""), (value.current.v, view.sliderValue!.Value, Heard()));

        // With minimum and maximum both 10 there is nothing to slide, so the slider goes and the
        // field takes over its space.
        range.min.v = 10;
        Assert.False(App.Step().Shows("sliderValue"));
        Assert.True(Field.UiRect.Size.X > 2 * narrow);
        range.min.v = 0;
        Assert.True(App.Step().Shows("sliderValue"));
        node.limit.Put(new IntLimit.No());
        Assert.False(App.Step().Shows("sliderValue"));
    }

    [Fact]
    public void AFractionIsDraggedUnrounded()
    {
        var node = new RequestChangeFloatUI.UIData { limit = { v = new FloatLimit.Have { max = { v = 1 } } } };
        Open(node, RequestChangeFloatUI.Template);
        var value = Allow(node, confirms: true);
        // Dropping the knob on the middle of the groove gives half of the range from 0 to 1.
        App.Drag("Knob", "Groove").Wait(1);
        Assert.Equal(0.5f, value.origin.v, 0.001f);
    }

    [Fact]
    public void ATextLooksPendingOnlyWithAHookAndRepeatedRequestsSpareTheTyping()
    {
        var node = new RequestChangeStringUI.UIData();
        (node.placeHolder.v, node.contentType.v) = ("Code", ContentType.Alphanumeric);
        // Changes are permitted but no hook is set, so the entered text keeps the normal colour:
        // there is nobody to ask.
        node.getUpdate()!.canRequestChange.v = true;
        Open(node, RequestChangeStringUI.Template);
        Assert.Equal(["Code"], App.Texts);
        Enter("a-1");
        // The alphanumeric content type drops the hyphen while typing.
        Assert.Equal(("a1", Normal), Looks);

        Allow(node);
        // The pause leaves time for repeated requests while the field is still being edited. If
        // one of them rewrote the field, the b or the caret's place would be lost and the text
        // would not end as a1b2.
        App.Tap(Field).Press(Key.End).Type("b").Wait(1.2f).Type("2").Press(Key.Return).Wait(0.6f);
        Assert.Equal((("a1b2", Pending), "a1b2"), (Looks, Calls[^1]));
    }

    [Fact]
    public void ATickChangesItsLooksOnTheNinthFrameAndShowsEveryStatus()
    {
        var node = new RequestChangeBoolUI.UIData();
        var view = Open(node, RequestChangeBoolUI.Template);
        var enter = new KeyEvent(KeyAction.Up, Key.KeypadEnter);
        // Steps the frames, then returns the mark's picture only if it is fully opaque; a missing
        // or faded mark gives null.
        Picture? MarkAfter(int frames) => App.Step(frames).Find<Image>("checkMark") is { Tint.A: 1 } mark ? mark.Picture : null;
        // While the tick is locked, the key is not consumed.
        Assert.False(view.useShortKey(enter));

        var value = Allow(node);
        App.Press("btnValue").Release();
        // The tuple is evaluated from left to right, so the frames add up: nothing after seven,
        // the blue mark of a pending tick after one more.
        Assert.Equal((null, view.blueCheckMark), (MarkAfter(7), MarkAfter(1)));
        value.origin.v = true;
        Assert.Equal(("True", view.blackCheckMark), (Heard(), MarkAfter(2)));

        // The short key turns the confirmed tick off, so a pending false appears, drawn as a blue
        // dot.
        Assert.True(view.useShortKey(enter));
        Assert.Equal(view.blueDot, MarkAfter(9));
        (value.origin.v, node.showDifferent.v) = (false, true);
        // Compare has not been set yet, and the value still counts as different.
        Assert.Equal(view.redDot, MarkAfter(2));
        (value.origin.v, node.compare.v) = (true, false);
        Assert.Equal(view.redCheckMark, MarkAfter(2));
        Assert.Empty(App.Sounds);
    }

    [Fact]
    public void AChoiceIsPickedFromAListAtTheEditorsScale()
    {
        var node = new RequestChangeEnumUI.UIData();
        node.options.add(["a", "b", "c", "d", "e"]);
        var view = Open(node, RequestChangeEnumUI.Template);
        var value = Allow(node);
        // Three options replace the five, so d and e must be gone. The list opened below repeats x
        // because the closed dropdown's caption shows it too.
        RequestChangeEnumUI.RefreshOptions(node, ["x", "y", "z"]);
        Assert.Equal(["x", "x", "y", "z"], App.Step().Tap("drValues").Texts);
        Assert.InRange(App.Find<Image>("Option 2").ScreenBounds.Height, 20, EditorRow.Height);

        App.Tap("Option 2").Wait(0.2f);
        // Options count from 0, so option 2 is z, and the index is requested, not the text.
        Assert.Equal(("2", "z", Pending), (Heard(), view.label!.Text, view.label.Style.Color));
        value.origin.v = 2;
        App.Step(2);
        Assert.Equal(Normal, view.label.Style.Color);

        // The dropdown cannot show this index, and what it shows instead is not the user's wish.
        value.origin.v = 7;
        App.Wait(1);
        Assert.Equal((7, ""), (value.current.v, Heard()));
    }

    [Fact]
    public void AnEditorKeepsOneWorkerAndLeavesNoObserverBehind()
    {
        var node = new RequestChangeLongUI.UIData();
        var (view, old) = (Open(node, RequestChangeLongUI.Template), node.getUpdate()!);
        // Replacing the update data must move the editor to a worker on the new node and remove
        // the one on the old.
        var fresh = node.updateData.Put(new RequestChangeUpdate<long>.UpdateData());
        Assert.Same(fresh, Assert.Single(App.FindAll<RequestChangeLongUpdate>()).data);

        view.setData(null);
        Assert.Empty(App.FindAll<RequestChangeLongUpdate>());
        // Settings.instance outlives the view, so an observer left on it would keep being called
        // for a closed editor. The replaced node is checked as well.
        Assert.All(new Data[] { node, old, fresh, node.limit.v!, Settings.instance }, left => Assert.Empty(left.callBacks));
    }

    [Fact]
    public void TheEditorsNodesAreStoredUnderTheirOwnNamesWithTheirSlotsInOrder()
    {
        Data[] nodes =
        [
            new RequestChangeBoolUI.UIData(), new RequestChangeEnumUI.UIData(), new RequestChangeIntUI.UIData(),
            new RequestChangeLongUI.UIData(), new RequestChangeFloatUI.UIData(), new RequestChangeStringUI.UIData(),
            new SortDataUI.UIData(),
        ];
        Assert.All(nodes, node =>
        {
            Assert.Matches(@"^\w+UI\+UIData-0$", $"{Bytes.Reread(node)}");
            // Each slot's number must equal its position in pts, counted from 0.
            Assert.Equal(Enumerable.Range(0, node.pts.Count), node.pts.Select(slot => (int)slot.n));
        });
    }

    [Theory]
    [InlineData(Language.Type.en)]
    [InlineData(Language.Type.vi)]
    public void EveryTextOfTheShowcaseFits(Language.Type language) =>
        Assert.DoesNotContain(App.ShowEditors(language).FindAll<Label>(), label => label.Overflows);

    /// <summary>
    /// Unlocks the node's editor and installs a hook that logs each request. With confirms the hook
    /// also sets origin to the wanted value, as an agreeing owner would; without it the value stays
    /// pending until the test sets origin. The closing step lets the editor take in the permission
    /// before any input.
    /// </summary>
    private RequestChangeUpdate<T>.UpdateData Allow<T>(RequestChange.UIData<T> node, bool confirms = false)
    {
        var value = node.getUpdate()!;
        value.canRequestChange.v = true;
        value.request.v = (_, wanted) =>
        {
            Calls.Add($"{wanted}");
            if (confirms)
            {
                value.origin.v = wanted;
            }
        };
        App.Step();
        return value;
    }
}
