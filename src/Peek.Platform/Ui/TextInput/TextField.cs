namespace Peek.Platform;

/// <summary>Why the editing of a <see cref="TextField"/> ended.</summary>
public enum EndEditReason { UserDeselect, KeyboardCancel, KeyboardDone, KeyboardNext, ProgrammaticDeselect }

/// <summary>
/// One line of text that the user edits. Enter is Done, Tab is Next, and Escape puts back what was there before.
/// </summary>
public sealed class TextField(TextLine line) : Control, ISelectable, IPressHandler, IDragHandler
{
    /// <summary>Bounds what the clipboard can pour into a field that has no limit of its own.</summary>
    private const int DefaultCharacterLimit = 1000;

    private EditedText edited = EditedText.AtEnd("");
    private string textBefore = "";
    private EndEditReason? endingKey;

    /// <summary>Raised on every change of the text, by the user or by code.</summary>
    public event Action<string>? TextChanged;

    public event Action<string, EndEditReason>? EditingEnded;

    /// <summary>What code sets is neither filtered nor cut.</summary>
    public string Text
    {
        get => edited.Text;
        set
        {
            if (value != Text)
            {
                textBefore = value;
                Change(EditedText.AtEnd(value));
            }
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public string Placeholder
    {
        get => PlaceholderLabel.Text;
        set => PlaceholderLabel.Text = value;
    }

    public Label TextLabel => line.Text;

    public Label PlaceholderLabel => line.Placeholder;

    public int CharacterLimit { get; set; } = DefaultCharacterLimit;

    public ContentType ContentType { get; set; }

    /// <summary>A further test of every character that is typed or pasted.</summary>
    public Predicate<char>? Filter { get; set; }

    /// <summary>Active while the field is being edited.</summary>
    public SceneObject? FocusMark { get; set; }

    public bool IsEditing { get; private set; }

    bool IDragHandler.TakesDrags => IsUsable;

    void ISelectable.Selected()
    {
        if (!IsUsable)
        {
            Deselect();
            return;
        }

        (edited, textBefore, endingKey) = (EditedText.AtEnd(Text), Text, null);
        SetEditing(true);
    }

    void ISelectable.Deselected(bool byUser)
    {
        if (IsEditing)
        {
            SetEditing(false);
            EditingEnded?.Invoke(Text, endingKey ?? (byUser ? EndEditReason.UserDeselect : EndEditReason.ProgrammaticDeselect));
        }
    }

    void ISelectable.TextTyped(string text) => Insert(text);

    void ISelectable.KeyTyped(KeyEvent key)
    {
        if (key.Action == KeyAction.Up)
        {
            EndWith(key.Key);
            return;
        }

        switch (key.Key)
        {
            case Key.Left: Change(edited.Stepped(-1, key.Shift)); break;
            case Key.Right: Change(edited.Stepped(1, key.Shift)); break;
            case Key.Home or Key.Up: Change(edited.MovedTo(0, key.Shift)); break;
            case Key.End or Key.Down: Change(edited.MovedTo(Text.Length, key.Shift)); break;
            case Key.Backspace: Change(edited.Erased(-1)); break;
            case Key.Delete: Change(edited.Erased(1)); break;
            case Key.A when key.Command: Change(new(Text, Text.Length, 0)); break;
            case Key.V when key.Command: Insert(Device.Current.Window.Clipboard); break;
            case Key.C or Key.X when key.Command && edited.HasSelection && !ContentType.IsSecret:
                Device.Current.Window.Clipboard = Text[edited.From..edited.To];
                Change(key.Key == Key.X ? edited.Replaced("") : edited);
                break;
        }
    }

    void IPressHandler.Pressed(Vector2 screenPoint) => PointAt(screenPoint, selecting: false);

    void IDragHandler.Dragged(Vector2 screenPoint) => PointAt(screenPoint, selecting: true);

    protected override void LateTick() => line.Show(edited, IsEditing, ContentType.IsSecret);

    private void SetEditing(bool editing)
    {
        Device.Current.Window.TakesText = IsEditing = editing;
        FocusMark?.IsActive = editing;
    }

    // On the release, so that no half of the key stroke is left for the screen behind.
    private void EndWith(Key key)
    {
        endingKey = key switch
        {
            Key.Return or Key.KeypadEnter => EndEditReason.KeyboardDone,
            Key.Tab => EndEditReason.KeyboardNext,
            Key.Escape => EndEditReason.KeyboardCancel,
            _ => null,
        };
        if (endingKey == EndEditReason.KeyboardCancel)
        {
            Text = textBefore;
        }

        if (endingKey is not null)
        {
            Deselect();
        }
    }

    private void PointAt(Vector2 screenPoint, bool selecting)
    {
        if (IsEditing)
        {
            Change(edited.MovedTo(Math.Min(line.IndexAt(screenPoint), Text.Length), selecting));
        }
    }

    private void Insert(string typed)
    {
        var (head, tail) = (Text[..edited.From], Text[edited.To..]);
        foreach (var rune in typed.EnumerateRunes())
        {
            if (head.Length + rune.Utf16SequenceLength + tail.Length > CharacterLimit)
            {
                break;
            }

            var letter = rune.ToString();
            if (ContentType.Allows(letter[0], head, tail) && Filter?.Invoke(letter[0]) != false)
            {
                head += letter;
            }
        }

        // A refused key must not wipe the selection.
        if (head.Length > edited.From)
        {
            Change(edited.Replaced(head[edited.From..]));
        }
    }

    private void Change(EditedText next)
    {
        var before = Text;
        edited = next;
        if (Text != before)
        {
            TextChanged?.Invoke(Text);
        }
    }
}
