namespace Peek.Platform;

/// <summary>How a text looks. Its lengths are art units.</summary>
public sealed record TextStyle(float Size, Color Color, FontWeight Weight = FontWeight.SemiBold)
{
    public Color Outline { get; init; }

    public float OutlineWidth { get; init; }

    /// <summary>Where the lines sit in the rectangle, as an <see cref="Anchor"/>.</summary>
    public Vector2 Alignment { get; init; } = Anchor.Center;

    public bool Wraps { get; init; } = true;

    /// <summary>
    /// Whether a text that is too large for its rectangle is set smaller, and at last cut short with an ellipsis.
    /// </summary>
    public bool ShrinksToFit { get; init; } = true;

    /// <summary>Whether <c>size</c> and <c>color</c> tags are obeyed. Leave it off for texts from outside.</summary>
    public bool HasTags { get; init; }
}
