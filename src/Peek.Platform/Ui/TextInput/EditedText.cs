using System.Globalization;

namespace Peek.Platform;

/// <summary>A text with its caret. What lies between <paramref name="Mark"/> and the caret is selected.</summary>
internal readonly record struct EditedText(string Text, int Caret, int Mark)
{
    public int From => Math.Min(Caret, Mark);

    public int To => Math.Max(Caret, Mark);

    public bool HasSelection => Caret != Mark;

    public static EditedText AtEnd(string text) => new(text, text.Length, text.Length);

    /// <summary>Where a caret may stand, in order: never within a letter and its accents, or within an emoji.</summary>
    public int[] Stops() => [.. StringInfo.ParseCombiningCharacters(Text), Text.Length];

    public EditedText MovedTo(int caret, bool selecting) => new(Text, caret, selecting ? Mark : caret);

    /// <summary>Moves by one letter to the left (-1) or right (1); or, to let go of a selection, to that end of it.</summary>
    public EditedText Stepped(int direction, bool selecting)
    {
        if (HasSelection && !selecting)
        {
            return MovedTo(direction < 0 ? From : To, selecting);
        }

        var (stops, caret) = (Stops(), Caret);
        var next = direction < 0 ? stops.LastOrDefault(stop => stop < caret) : stops.FirstOrDefault(stop => stop > caret, caret);
        return MovedTo(next, selecting);
    }

    /// <summary>Removes the selection, or else the letter on that side of the caret.</summary>
    public EditedText Erased(int direction) => (HasSelection ? this : Stepped(direction, selecting: true)).Replaced("");

    public EditedText Replaced(string inserted) =>
        new(Text[..From] + inserted + Text[To..], From + inserted.Length, From + inserted.Length);
}
