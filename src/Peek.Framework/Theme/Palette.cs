namespace Peek.Framework;

/// <summary>The colours of the picture book, shared by the drawings and the screens.</summary>
public static class Palette
{
    public static readonly Color Ink = Color.Hex(0x5B3A29);
    public static readonly Color Cream = Color.Hex(0xFFF6E3);
    public static readonly Color Paper = Color.Hex(0xFFFDF7);
    public static readonly Color Sand = Color.Hex(0xF6DDA8);
    public static readonly Color Sun = Color.Hex(0xFFC93C);
    public static readonly Color Orange = Color.Hex(0xFF9A3D);
    public static readonly Color Coral = Color.Hex(0xF2644B);
    public static readonly Color Berry = Color.Hex(0xD9487A);
    public static readonly Color Plum = Color.Hex(0x8A63C9);
    public static readonly Color Night = Color.Hex(0x3B3F86);
    public static readonly Color Sky = Color.Hex(0x9ADCF5);
    public static readonly Color Blue = Color.Hex(0x4AA8E8);
    public static readonly Color Teal = Color.Hex(0x35B8A6);
    public static readonly Color Leaf = Color.Hex(0x62B84F);
    public static readonly Color Wood = Color.Hex(0xC98B52);
    public static readonly Color Bark = Color.Hex(0x8F5B3A);

    /// <summary>The colour's own shadow.</summary>
    public static Color Shaded(this Color color) => color.MixedWith(Ink, 0.3f);
}
