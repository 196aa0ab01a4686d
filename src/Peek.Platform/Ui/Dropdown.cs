namespace Peek.Platform;

/// <summary>One choice of a <see cref="Dropdown"/>.</summary>
public sealed class DropdownOption(string text)
{
    public string Text { get; set; } = text;
}

/// <summary>How the open list of a <see cref="Dropdown"/> looks.</summary>
/// <param name="Chosen">Lies behind the row that is chosen now.</param>
/// <param name="Thumb">The colour of the scroll bar.</param>
public sealed record DropdownLook(Picture Panel, Picture Chosen, Color Thumb, TextStyle Text, float RowHeight);

/// <summary>Shows the chosen one of its options, and on a click a list of them all.</summary>
public sealed class Dropdown(Label caption, DropdownLook look) : Control, IPressHandler
{
    private DropdownList? list;

    /// <summary>Raised when the user, and only the user, picks an option, be it the one that was chosen before.</summary>
    public event Action<int>? ValueChanged;

    public List<DropdownOption> Options { get; } = [];

    /// <summary>The index of the chosen option. The caption is empty while no option has it.</summary>
    public int Value { get; set; }

    /// <summary>It follows the value and the options by itself.</summary>
    public Label Caption => caption;

    public bool IsOpen => list is { IsDestroyed: false };

    /// <summary>Rewrites the options in place, and adds or removes only at the end.</summary>
    public void SetTexts(IReadOnlyList<string> texts)
    {
        var kept = Math.Min(Options.Count, texts.Count);
        Options.RemoveRange(kept, Options.Count - kept);
        Options.AddRange(texts.Skip(kept).Select(text => new DropdownOption(text)));
        for (var index = 0; index < kept; index++)
        {
            Options[index].Text = texts[index];
        }
    }

    void IPressHandler.Clicked()
    {
        if (IsUsable && !IsOpen && Options.Count > 0)
        {
            list = DropdownList.Open(this, look);
        }
    }

    internal void Pick(int index)
    {
        Value = index;
        ValueChanged?.Invoke(index);
    }

    protected override void LateTick()
    {
        caption.Text = Value >= 0 && Value < Options.Count ? Options[Value].Text : "";
        if (!IsInteractable)
        {
            list?.Close();
        }
    }

    protected override void Disabled() => list?.Close();
}
