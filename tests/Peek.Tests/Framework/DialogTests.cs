/*
 * Tests the message dialog and the key predicates of `InputEvent`. The constructor places a pool
 * that holds the dialog's template and adds the login screen, whose shared node has a slot for one
 * message. `Open` puts a dialog node into that slot and steps the app, after which the view can be
 * inspected through the texts and buttons on screen. `Question` builds a dialog whose two actions
 * write to `answers`, so a test can tell which of them ran.
 */
using Peek.Framework;
using Peek.Framework.CommonLibrary;
using Peek.Shell.AppDataS;

namespace Peek.Tests.Framework;

public sealed class DialogTests : IDisposable
{
    private readonly TestApp app = TestApp.Empty();
    private readonly List<string> answers = [];

    public DialogTests()
    {
        app.Place(new ObjectPool(new PoolBin(MessageUI.Template)));
        app.Add(AppLoginUI.Build());
        Settings.instance.language.v = Language.Type.en;
    }

    public void Dispose() => app.Dispose();

    [Fact]
    public void An_open_dialog_follows_its_node_and_the_language()
    {
        // The shown message is the translated key followed by the end text. Title and button were
        // not given and show their defaults.
        var dialog = Open(new() { keyMessage = { v = new("Code ", vi: "Mã ") }, addEndMessage = { v = "42" } });
        Assert.Equal(["Message", "Code 42", "Continue"], app.Texts);

        Settings.instance.language.v = Language.Type.vi;
        Assert.Equal(["Thông báo", "Mã 42", "Tiếp tục"], app.Step().Texts);

        // A plain message replaces key and end text together, so 42 disappears. Null keys give the
        // Vietnamese title and button text although the language is English again.
        Settings.instance.language.v = Language.Type.en;
        (dialog.message.v, dialog.keyTitle.v, dialog.keyBtn.v, dialog.showBackground.v) = ("As it stands", null, null, false);
        Assert.Equal(["Thông báo", "As it stands", "Đồng ý"], app.Step().Texts);
        Assert.False(app.Shows("Veil"));
    }

    /// <summary>
    /// Null stands for the back key, which must answer as the close button does.
    /// </summary>
    [Theory]
    [InlineData("btnClose", "no")]
    [InlineData("btnYes", "yes")]
    [InlineData(null, "no")]
    public void A_button_or_the_back_key_clicks_runs_its_action_and_closes(string? button, string answer)
    {
        Open(Question());
        if (button is null)
        {
            app.Back();
        }
        else
        {
            app.Tap(button);
        }

        Assert.Equal([answer], answers);
        Assert.Equal(Sounds.Click, Assert.Single(app.Sounds).Name);
        Assert.Null(AppLoginUI.UIData.instance.message.v);
        Assert.Empty(app.Texts);
    }

    [Fact]
    public void A_recycled_dialog_keeps_neither_the_yes_button_nor_a_pressed_look()
    {
        Open(Question());
        var view = app.Find<MessageUI>();
        // Holding the button for half a second gives it its pressed look, and releasing it closes
        // the dialog while that look is still on.
        app.Press("btnClose").Wait(0.5f).Release();
        Open(new());

        // The same view comes back from the pool. The new node has no `actionYes`, so the yes
        // button of the question must be hidden again.
        Assert.Same(view, app.Find<MessageUI>());
        Assert.False(app.Shows("btnYes"));
        Assert.Equal((640, Vector2.One), (app.PointOf("btnClose").X, app.Find("btnClose").Placement.LocalScale));
    }

    [Fact]
    public void The_back_key_passes_a_dialog_that_has_no_view() =>
        Assert.False(new MessageUI.UIData().processEvent(new(KeyAction.Up, Key.Escape)));

    [Theory]
    [InlineData(Key.Backspace, "back")]
    [InlineData(Key.Escape, "back")]
    [InlineData(Key.Tab, "tab next")]
    [InlineData(Key.Q, "tab previous")]
    [InlineData(Key.Left, "arrow")]
    [InlineData(Key.KeypadEnter, "enter")]
    [InlineData(Key.Home, "")]
    public void A_key_means_something_only_when_it_comes_up(Key key, string meaning)
    {
        (string Name, Predicate<KeyEvent> Test)[] meanings =
        [
            ("back", InputEvent.isBackEvent), ("tab", InputEvent.isTab), ("next", InputEvent.isNextTab),
            ("previous", InputEvent.isBackTab), ("arrow", InputEvent.isArrow), ("enter", InputEvent.isEnter),
        ];

        // Names are joined in table order, which is why Tab reads "tab next" and Q, which also
        // counts as a tab, "tab previous".
        Assert.Equal(meaning, string.Join(' ', meanings.Where(row => row.Test(new(KeyAction.Up, key))).Select(row => row.Name)));
        Assert.DoesNotContain(meanings, row => row.Test(new(KeyAction.Down, key)));
    }

    private MessageUI.UIData Question() =>
        new() { action = { v = () => answers.Add("no") }, actionYes = { v = () => answers.Add("yes") } };

    private MessageUI.UIData Open(MessageUI.UIData dialog)
    {
        // The slot belongs to the shared login node, so the view is made by the step that follows
        // and not by this call.
        AppLoginUI.UIData.instance.message.Put(dialog);
        app.Step();
        return dialog;
    }
}
