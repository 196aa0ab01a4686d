/*
 * Exercises text editing: typing, shortcuts, paste filtering, password masking, caret placement,
 * scrolling and the ways editing ends. The constructor shows two fields and taps the first, so
 * each test begins with that field being edited and the window taking text. Ended edits are noted
 * in Calls as reason:text, and tests read them through Heard, which joins the entries with spaces.
 */
using Peek.Framework;

namespace Peek.Tests.Platform;

public sealed class TextFieldTests : PlatformTest
{
    private readonly TextField field;

    public TextFieldTests()
    {
        Show(
            Ui.TextField("Field", UiRect.Centered(600, 100), out field),
            Ui.TextField("Other", UiRect.Centered(600, 100, y: -200), out _));
        field.Placeholder = "Your name";
        field.EditingEnded += (text, reason) => Calls.Add($"{reason}:{text}");
        App.Tap("Field");
    }

    [Fact]
    public void TypingReplacesThePlaceholderAndEveryChangeIsReported()
    {
        field.TextChanged += Calls.Add;
        Assert.Equal(["Your name"], App.Texts);
        // Each typed letter is reported by itself, while Backspace at the start has nothing to
        // delete. The text is shown literally although it looks like the start of a tag.
        App.Type("<b").Press(Key.Left).Press(Key.Home).Press(Key.Backspace);
        Assert.Equal(["<b"], App.Texts);

        // Assigning the text it already has reports nothing, so the record ends with a single set.
        field.Text = "<b";
        field.Text = "set";
        Assert.Equal("< <b set", Heard());
    }

    /// <summary>A word in brackets is a key, with + for Shift and ^ for the shortcut key; the rest is typed.</summary>
    [Theory]
    [InlineData("ac [Left] b [End] d [Home] [Delete]", "bcd")]
    [InlineData("abcd [+Left] [+Left] X", "abX")]
    [InlineData("abcd [+Left] [+Left] [Left] X", "abXcd")]
    [InlineData("abcd [Left] [+Home] [Backspace]", "d")]
    [InlineData("abc [+Left] [^X] [Home] [^V] [^V]", "ccab")]
    [InlineData("ab [^A] [^C] [Right] [^C] [^V]", "abab")]
    [InlineData("ae\u0302\u0301🐞 [Backspace] [Left] [Delete] [Delete] b", "ab")]
    public void KeysEditTheText(string strokes, string expected)
    {
        // Spaces separate the strokes, so a case cannot type a space. In the clipboard case,
        // [+Left] selects c, [^X] leaves ab, and two pastes at the start give ccab. Copying with
        // nothing selected keeps the clipboard, which is why ab becomes abab. The e with two
        // combining marks is passed and deleted as one letter, and the second Delete finds
        // nothing.
        foreach (var stroke in strokes.Split(' '))
        {
            _ = stroke[0] == '['
                ? App.Press(Enum.Parse<Key>(stroke.Trim('[', '+', '^', ']')), shift: stroke[1] == '+', command: stroke[1] == '^')
                : App.Type(stroke);
        }

        Assert.Equal(expected, field.Text);
    }

    /// <summary>
    /// Filtering comes before the limit, so 12 34 56 gives a four-digit pin of 1234. A minus counts
    /// at the front alone, and a second point or @ is dropped. The limit counts UTF-16 units: after
    /// ab, the emoji needs two where one is left, so it is not split and the paste stops there.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, 9, "a\r\nb\tc", "abc")]
    [InlineData(ContentType.Standard, 3, "ab🐞c", "ab")]
    [InlineData(ContentType.IntegerNumber, 9, "--1-2.x3", "-123")]
    [InlineData(ContentType.DecimalNumber, 9, "-1.2.3e", "-1.23")]
    [InlineData(ContentType.Alphanumeric, 9, "a 1_é", "a1")]
    [InlineData(ContentType.Name, 9, "Lê 2O'H", "Lê O'H")]
    [InlineData(ContentType.EmailAddress, 9, "a b@c@.d", "ab@c.d")]
    [InlineData(ContentType.Pin, 4, "12 34 56", "1234")]
    public void WhatIsPastedIsFilteredAndLimited(ContentType type, int limit, string pasted, string expected)
    {
        (field.ContentType, field.CharacterLimit, App.Window.Clipboard) = (type, limit, pasted);
        App.Press(Key.V, command: true);
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void ASecretIsNeitherShownNorCopiedAndARefusedKeyWipesNothing()
    {
        (field.ContentType, field.Filter) = (ContentType.Password, letter => letter != '!');
        // Everything is still selected when ! arrives, so a field that cleared the selection
        // before filtering would lose abc.
        App.Type("abc").Press(Key.A, command: true).Press(Key.X, command: true).Type("!");
        Assert.Equal(("abc", "•••", ""), (field.Text, App.Texts.Single(), App.Window.Clipboard));
    }

    [Fact]
    public void ThePointerPlacesTheCaretAndSelects()
    {
        App.Type("mmmmmm");
        // Six equal letters make one letter a sixth of the text's width, so a position can be
        // given in letters.
        var (left, letter) = (field.TextLabel.ScreenBounds.X, field.TextLabel.TextSize.X / 6);
        Vector2 After(float letters) => At(0, 0) with { X = left + letters * letter };

        // Positions round to the nearest gap: 4.3 becomes 4 and 1.7 becomes 2, so the dash
        // replaces the third and fourth letters. The tap at 0.2 goes to the start and the one past
        // the text to the end.
        App.Drag(After(4.3f), After(1.7f)).Type("-").Tap(After(0.2f)).Type("(").Tap(At(280, 0)).Type(")");
        Assert.Equal("(mm-mm)", field.Text);
    }

    [Fact]
    public void LongTextScrollsWithTheCaretAndWithADragPastTheEdge()
    {
        App.Type($"start{new string('x', 60)}end");
        Assert.EndsWith("xend", App.Texts.Single());
        Assert.InRange(App.PointOf("Field/Caret").X, At(200, 0).X, At(275, 0).X);

        App.Press(Key.Home);
        Assert.StartsWith("startx", App.Texts.Single());
        // Holding the pointer beyond the right edge keeps scrolling and extending the selection,
        // so the typed word replaces the whole text.
        App.Drag(At(-275, 0), At(900, 0), seconds: 2).Type("gone");
        Assert.Equal(("gone", "gone"), (field.Text, App.Texts.Single()));
    }

    [Theory]
    [InlineData("Return", "KeyboardDone:old new")]
    [InlineData("KeypadEnter", "KeyboardDone:old new")]
    [InlineData("Tab", "KeyboardNext:old new")]
    [InlineData("Escape", "KeyboardCancel:old")]
    [InlineData("outside", "UserDeselect:old new")]
    [InlineData("lock", "ProgrammaticDeselect:old new")]
    [InlineData("destroy", "ProgrammaticDeselect:old new")]
    public void EditingEndsOnceAndGivesTheKeyboardBack(string way, string expected)
    {
        // Set while editing is under way, this becomes the text that Escape returns to.
        field.Text = "old";
        Assert.True(App.Type(" new").Window.TakesText);
        switch (way)
        {
            case "outside": App.Tap(At(0, 400)); break;
            case "lock": field.IsInteractable = false; break;
            case "destroy": field.SceneObject.Destroy(); break;
            default: App.Press(Enum.Parse<Key>(way)); break;
        }

        // Input after the end must neither change the text nor cause a second report.
        App.Type("!").Press(Key.Return);
        Assert.Equal((expected, false, null), (Heard(), App.Window.TakesText, App.World.Input.Selected));
    }

    [Fact]
    public void AClickedButtonTakesTheKeyboardFromTheFieldAndLeavesTheBackKeyToTheScreen()
    {
        Show(new SceneObject("Button", UiRect.Centered(100, 100, y: 300))
        {
            new Button(() => Calls.Add("Clicked")),
            new SceneObject("Face", UiRect.Fill()) { new Image() },
        });
        App.Add(new SceneObject("Screen") { new KeyListener(Calls) });
        // The press lands on the Face child and is passed up to the button. The field's end is
        // reported before the click, and with nothing selected both halves of Escape reach the
        // screen.
        App.Type("a").Tap("Button").Press(Key.Escape);

        Assert.Equal("UserDeselect:a Clicked EscapeDown EscapeUp", Heard());
        Assert.Equal(("a", null), (field.Text, App.World.Input.Selected));
    }

    [Fact]
    public void TheKeyboardPassesToAnotherFieldButNotToALockedOne()
    {
        App.Tap("Other").Type("a");
        Assert.Equal(("UserDeselect:", "a", true), (Heard(), App.Find<TextField>("Other").Text, App.Window.TakesText));

        field.IsInteractable = false;
        // Tapping the locked field still ends the editing of Other, so the window stops taking
        // text and b goes nowhere.
        App.Tap("Field").Type("b");
        Assert.Equal(("", "", false), (Heard(), field.Text, App.Window.TakesText));
    }

    /// <summary>Notes every key that reaches the screen's components.</summary>
    private sealed class KeyListener(List<string> calls) : Component
    {
        protected override void KeyReceived(KeyEvent key) => calls.Add($"{key.Key}{key.Action}");
    }
}
