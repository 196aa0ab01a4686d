namespace Peek.Game;

/// <summary>How a way to reach the maker is shown: a plain pictogram and a word, which is the same in both languages.</summary>
internal sealed record LinkLook(string Word, string Icon, Color Color)
{
    public static readonly LinkLook Facebook = new("Facebook", "people", Palette.Blue);
    public static readonly LinkLook Youtube = new("YouTube", "video", Palette.Coral);
    public static readonly LinkLook Website = new("Website", "globe", Palette.Leaf);
    public static readonly LinkLook Hotline = new("Hotline", "phone", Palette.Orange);
    public static readonly LinkLook Email = new("Email", "mail", Palette.Berry);
    public static readonly LinkLook Zalo = new("Zalo", "chat", Palette.Plum);
    public static readonly LinkLook Twitter = new("Twitter", "bird", Palette.Teal);
}
