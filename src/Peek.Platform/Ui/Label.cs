namespace Peek.Platform;

/// <summary>Shows a text in its rectangle, on a canvas or in the world.</summary>
public sealed class Label(TextStyle style, string text = "") : Graphic
{
    private TextLayout? layout;

    public string Text { get; set; } = text;

    public TextStyle Style { get; set; } = style;

    /// <summary>The room that the text takes as it is set, in art units.</summary>
    public Vector2 TextSize => LayOut(IsOnCanvas).Size;

    /// <summary>Whether some of the text is cut off or sticks out of the rectangle.</summary>
    public bool Overflows => LayOut(IsOnCanvas).Overflows;

    internal override void Draw(in Brush brush)
    {
        var topLeft = new Vector2(Bounds.X, Bounds.Max.Y);
        foreach (var (picture, corner) in LayOut(brush.IsOnCanvas).Runs)
        {
            var bottomLeft = topLeft + new Vector2(corner.X, -corner.Y - picture.Size.Y) * brush.ArtScale;
            brush.Draw(picture, new(bottomLeft, picture.Size * brush.ArtScale), Color.White);
        }
    }

    private TextLayout LayOut(bool onCanvas)
    {
        var room = UiRect.Size * (onCanvas ? 1 : Picture.ArtUnitsPerWorldUnit);
        if (layout is null || layout.Request != (Text, Style, room))
        {
            layout = new(Text, Style, room);
        }

        return layout;
    }
}
