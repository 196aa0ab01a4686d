namespace Peek.Framework;

/// <summary>The text styles of the screens.</summary>
public static class TextStyles
{
    public static readonly TextStyle Body = new(42, Palette.Ink);
    public static readonly TextStyle Small = new(32, Palette.Bark);
    public static readonly TextStyle Strong = new(52, Palette.Ink, FontWeight.ExtraBold);

    /// <summary>White with an ink outline, so that it reads on any colour.</summary>
    public static readonly TextStyle OnColor =
        new(44, Color.White, FontWeight.ExtraBold) { Outline = Palette.Ink, OutlineWidth = 4, Wraps = false };

    public static readonly TextStyle Title = OnColor with { Size = 58 };
}
