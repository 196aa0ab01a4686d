namespace Peek.Platform;

/// <summary>
/// What a <see cref="TextField"/> shows: the part of its text around the caret, the selection, and the placeholder.
/// </summary>
public sealed class TextLine
{
    private const float CaretWidth = 4;
    private const float BlinkSeconds = 0.53f;
    private const float SelectionOpacity = 0.3f;
    private const char Dot = '•';

    private readonly SceneObject caret;
    private readonly SceneObject selection;
    private readonly UiRect area = UiRect.Fill(CaretWidth / 2, CaretWidth / 2, 0, 0);
    private (EditedText Edited, bool IsEditing, bool IsSecret, float Width, float FontSize) shown;
    private string letters = "";
    private int[] stops = [0];

    /// <summary>The first and the last of <see cref="stops"/> in view. Only the letters between them are drawn.</summary>
    private int first, last;

    private float restingSeconds;

    /// <param name="accent">The colour of the caret and the selection.</param>
    public TextLine(UiRect rect, TextStyle style, Color placeholder, Color accent)
    {
        style = style with { Alignment = Anchor.Left, Wraps = false, HasTags = false };
        Text = new(style with { ShrinksToFit = false });
        Placeholder = new(style with { Color = placeholder });
        selection = Bar("Selection", accent.Faded(SelectionOpacity));
        caret = Bar("Caret", accent);
        Root = new("Line", rect)
        {
            new ClipArea(),
            new SceneObject("Area", area)
            {
                selection,
                new SceneObject("Placeholder", UiRect.Fill()) { Placeholder },
                new SceneObject("Text", UiRect.Fill()) { Text },
                caret,
            },
        };
    }

    /// <summary>To be made a child of the field's object.</summary>
    public SceneObject Root { get; }

    internal Label Text { get; }

    internal Label Placeholder { get; }

    /// <summary>The nearest place for the caret. Beyond an edge that is the next one out of view, so a drag scrolls.</summary>
    internal int IndexAt(Vector2 screenPoint)
    {
        var x = area.FromScreen(screenPoint).X - area.Rect.X;
        return stops[Math.Max(0, first - 1)..(last + 1)].MinBy(stop => Math.Abs(Advance(stops[first], stop) - x));
    }

    internal void Show(EditedText edited, bool isEditing, bool isSecret)
    {
        var wanted = (edited, isEditing, isSecret, area.Size.X, Text.Style.Size);
        if (shown != wanted)
        {
            (shown, restingSeconds) = (wanted, 0);
            (letters, stops) = (isSecret ? new(Dot, edited.Text.Length) : edited.Text, edited.Stops());
            ScrollTo(isEditing ? stops.AsSpan().IndexOfAnyInRange(edited.Caret, int.MaxValue) : 0);
            Text.Text = letters[stops[first]..stops[last]];
            Placeholder.IsEnabled = letters.Length == 0;
            Span(selection, XOf(edited.From), XOf(edited.To));
            Span(caret, XOf(edited.Caret) - CaretWidth / 2, XOf(edited.Caret) + CaretWidth / 2);
        }

        selection.IsActive = isEditing && edited.HasSelection;
        caret.IsActive = isEditing && !edited.HasSelection;
        caret.Opacity = restingSeconds % (2 * BlinkSeconds) < BlinkSeconds ? 1 : 0;
        restingSeconds += GameTime.Current.UnscaledDelta;
    }

    private static SceneObject Bar(string name, Color color) =>
        new SceneObject(name, UiRect.Pinned(Anchor.Left, 0, 0)) { new Image(color) { TakesPointer = false } }.Hidden();

    private void Span(SceneObject bar, float from, float to)
    {
        var rect = (UiRect)bar.Placement;
        (rect.AnchoredPosition, rect.SizeDelta) = (new(from, 0), new(to - from, Text.Style.Size * TextPicture.LineHeight));
    }

    /// <summary>Scrolls as little as brings the stop into view and leaves no room unused behind the text.</summary>
    private void ScrollTo(int stop)
    {
        first = Math.Max(FirstThatShows(stop), Math.Min(first, Math.Min(stop, FirstThatShows(stops.Length - 1))));
        last = first;
        while (last < stops.Length - 1 && Advance(stops[first], stops[last]) <= area.Size.X)
        {
            last++;
        }
    }

    private int FirstThatShows(int stop)
    {
        var from = stop;
        while (from > 0 && Advance(stops[from - 1], stops[stop]) <= area.Size.X)
        {
            from--;
        }

        return from;
    }

    private float XOf(int index) => Advance(stops[first], Math.Clamp(index, stops[first], stops[last]));

    private float Advance(int from, int to) => to < from
        ? -Advance(to, from)
        : Device.Current.Art.WidthOf(letters.AsSpan(from..to), Text.Style.Weight) * Text.Style.Size;
}
