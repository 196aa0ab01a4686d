/*
 * Turns a text and its style into positioned pictures, all within the constructor. The text is
 * split into words that carry a size and a colour, and the words are broken into lines, again at
 * ever smaller scales while the style lets them shrink and they do not fit. If they still
 * overflow, lines are dropped and an ellipsis is added. Only then is the size measured and the
 * runs placed, since placing reads the size. A style that does not shrink keeps its full size and
 * may run past the box.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Peek.Platform;

/// <summary>A text broken into lines and placed in a box, in art units from the box's top left corner.</summary>
internal sealed partial class TextLayout
{
    private const float SmallestScale = 0.5f;
    private const float ShrinkStep = 0.05f;
    /// <summary>
    /// Slack in art units, so that a rounding error neither wraps a line nor shrinks a text that
    /// just fits.
    /// </summary>
    private const float Tolerance = 0.5f;

    /// <summary>No screen of ours has room for more, and a text from outside can be of any length.</summary>
    private const int LongestText = 4000;

    private const string Ellipsis = "…";

    private readonly TextStyle style;
    private readonly Vector2 room;
    private readonly IArt art = Device.Current.Art;

    public TextLayout(string text, TextStyle style, Vector2 room)
    {
        (Request, this.style, this.room) = ((text, style, room), style, room);
        // The cut comes before the tags are read, so their characters count towards the limit too.
        var words = Words(text[..Math.Min(text.Length, LongestText)]).ToList();
        var scale = 1f;
        var lines = Break(words, scale);
        // Each scale (1, 0.95, 0.9 and on to about 0.5) breaks the unscaled words afresh, because
        // smaller words may need fewer lines.
        while (style.ShrinksToFit && !Fits(lines) && scale > SmallestScale)
        {
            scale -= ShrinkStep;
            lines = Break(words, scale);
        }

        // Taken before the cut, so it stays true for a text that the ellipsis then makes fit.
        Overflows = !Fits(lines);
        if (Overflows && style.ShrinksToFit)
        {
            CutShort(lines);
        }

        Size = SizeOf(lines);
        Place(lines);
    }

    public (string Text, TextStyle Style, Vector2 Room) Request { get; }

    public List<(TextPicture Picture, Vector2 Corner)> Runs { get; } = [];

    public Vector2 Size { get; }

    public bool Overflows { get; }

    /// <summary>
    /// Of eight colour digits the last two are matched but not captured, so they have no effect. A
    /// tag of any other form stays in the text as letters.
    /// </summary>
    [GeneratedRegex(@"<size=(?<size>[0-9]{1,3})>|<color=#(?<color>[0-9a-fA-F]{6})(?:[0-9a-fA-F]{2})?>|</(?<end>size|color)>")]
    private static partial Regex Tag { get; }

    /// <summary>A line feed, a space, or a word.</summary>
    [GeneratedRegex(@"\n| |[^ \r\n]+")]
    private static partial Regex Word { get; }

    private static float HeightOf(List<Piece> line) => line.Max(piece => piece.Size) * TextPicture.LineHeight;

    /// <summary>The style's own value stays, also under an end tag that nothing opened.</summary>
    private static void CloseTag<T>(Stack<T> values)
    {
        if (values.Count > 1)
        {
            values.Pop();
        }
    }

    /// <summary>
    /// In "a&lt;size=40&gt;b&lt;/size&gt;c", b gets 40 while a and c keep the style's size. A tag
    /// inside a word splits it in two, and a line may later break between the halves. Carriage
    /// returns match no word and vanish.
    /// </summary>
    private IEnumerable<Piece> Words(string text)
    {
        var (sizes, colors) = (new Stack<float>([style.Size]), new Stack<Color>([style.Color]));
        var pieces = new List<Piece>();
        var from = 0;
        foreach (var tag in style.HasTags ? Tag.Matches(text) : Enumerable.Empty<Match>())
        {
            TakeUpTo(tag.Index);
            from += tag.Length;
            if (tag.Groups["size"] is { Success: true } size)
            {
                sizes.Push(int.Parse(size.Value, CultureInfo.InvariantCulture));
            }
            else if (tag.Groups["color"] is { Success: true } color)
            {
                colors.Push(Color.Hex(Convert.ToInt32(color.Value, 16)));
            }
            else if (tag.Groups["end"].Value == "size")
            {
                CloseTag(sizes);
            }
            else
            {
                CloseTag(colors);
            }
        }

        TakeUpTo(text.Length);
        return pieces;

        void TakeUpTo(int end)
        {
            pieces.AddRange(Word.Matches(text[from..end]).Select(word => new Piece(word.Value, sizes.Peek(), colors.Peek())));
            from = end;
        }
    }

    /// <summary>Every line starts with an empty piece, which gives a blank line its height.</summary>
    private List<List<Piece>> Break(List<Piece> words, float scale)
    {
        List<List<Piece>> lines = [[new("", (words.Count > 0 ? words[0].Size : style.Size) * scale, style.Color)]];

        // What the line's last piece has gained: a text from outside may hold a thousand words of one style.
        var gained = new StringBuilder();
        var width = 0f;
        foreach (var word in words.Select(word => word with { Size = word.Size * scale }))
        {
            var advance = word.Text == "\n" ? 0 : WidthOf(word);
            // With room for 100 and 70 used, a word of 40 wraps and one of 30 stays. A word wider
            // than the room stays on a line of no width yet, since a new line would not help it.
            if (word.Text == "\n" || (style.Wraps && word.Text != " " && width > 0 && width + advance > room.X + Tolerance))
            {
                // The space before the break must not count in the line's width, or it would shift
                // centred and right-aligned lines.
                EndPiece(lines[^1], gained, trimmed: true);
                lines.Add([word with { Text = "" }]);
                width = 0;
            }

            if (word.Text != "\n")
            {
                var line = lines[^1];
                // A piece becomes one picture with one size and colour, so a change of either
                // starts a new piece.
                if ((line[^1].Size, line[^1].Color) != (word.Size, word.Color))
                {
                    EndPiece(line, gained, trimmed: false);
                    line.Add(word with { Text = "" });
                }

                gained.Append(word.Text);
                width += advance;
            }
        }

        // The last line keeps its trailing spaces, and they count in its width.
        EndPiece(lines[^1], gained, trimmed: false);
        return lines;
    }

    private static void EndPiece(List<Piece> line, StringBuilder gained, bool trimmed)
    {
        var text = line[^1].Text + gained;
        line[^1] = line[^1] with { Text = trimmed ? text.TrimEnd() : text };
        gained.Clear();
    }

    private void CutShort(List<List<Piece>> lines)
    {
        // The first line stays even if it is too high. One pass, since a text from outside may hold thousands of lines.
        var (complete, fitting, height) = (lines.Count, 1, HeightOf(lines[0]));
        while (fitting < complete && height + HeightOf(lines[fitting]) <= room.Y + Tolerance)
        {
            height += HeightOf(lines[fitting]);
            fitting++;
        }

        lines.RemoveRange(fitting, complete - fitting);

        var beforeDropped = lines.Count < complete ? lines[^1] : null;
        // The last line kept gets an ellipsis even if it fits, to show that more followed; the
        // others get one only when too wide.
        foreach (var line in lines.Where(line => line == beforeDropped || line.Sum(WidthOf) > room.X + Tolerance))
        {
            var (last, kept) = (line[^1], line[^1].Text.Length);
            do
            {
                line[^1] = last with { Text = last.Text[..kept] + Ellipsis };
                // A piece of 20 letters is tried with 20, 18, 16, 14 and so on, which keeps the
                // measurements few for a long one. Only the line's last piece gives up letters,
                // and its first letter stays even if the line is still too wide.
                kept = kept * 9 / 10;
            }
            while (kept > 0 && line.Sum(WidthOf) > room.X);
        }
    }

    private void Place(List<List<Piece>> lines)
    {
        // Positions grow downwards, so an alignment of 1 is the top. With a room of 100 and a text
        // of 60, 0.5 starts at 20; a text higher than the room starts above it unless aligned to
        // the top.
        var top = (room.Y - Size.Y) * (1 - style.Alignment.Y);
        foreach (var line in lines)
        {
            // All pieces of a line share the baseline of its largest size.
            var baseline = top + line.Max(piece => piece.Size) * TextPicture.Ascent;
            var pen = new Vector2((room.X - line.Sum(WidthOf)) * style.Alignment.X, baseline);
            foreach (var piece in line)
            {
                if (!string.IsNullOrWhiteSpace(piece.Text))
                {
                    var picture = new TextPicture(
                        piece.Text, piece.Size, style.Weight, piece.Color, style.Outline, style.OutlineWidth);
                    Runs.Add((picture, pen - picture.Origin));
                }

                // A blank piece has no picture but still moves the pen.
                pen.X += WidthOf(piece);
            }

            top += HeightOf(line);
        }
    }

    private bool Fits(List<List<Piece>> lines) => Vector2.LessThanOrEqualAll(SizeOf(lines), room + new Vector2(Tolerance));

    private Vector2 SizeOf(List<List<Piece>> lines) => new(lines.Max(line => line.Sum(WidthOf)), lines.Sum(HeightOf));

    /// <summary>
    /// The art measures at size 1, so the width grows in proportion to the size.
    /// </summary>
    private float WidthOf(Piece piece) => art.WidthOf(piece.Text, style.Weight) * piece.Size;

    private readonly record struct Piece(string Text, float Size, Color Color);
}
