namespace Peek.Game;

/// <summary>How a way to reach the maker is shown: a plain pictogram and a word, which is the same in both languages.</summary>
public sealed record LinkLook(string Word, string Icon, Color Color);

/// <summary>The buttons that lead to the maker's pages, and the opening of those pages.</summary>
public static class MakerLinks
{
    public static readonly LinkLook Facebook = new("Facebook", "people", Palette.Blue);
    public static readonly LinkLook Youtube = new("YouTube", "video", Palette.Coral);
    public static readonly LinkLook Website = new("Website", "globe", Palette.Leaf);
    public static readonly LinkLook Hotline = new("Hotline", "phone", Palette.Orange);
    public static readonly LinkLook Email = new("Email", "mail", Palette.Berry);
    public static readonly LinkLook Zalo = new("Zalo", "chat", Palette.Plum);
    public static readonly LinkLook Twitter = new("Twitter", "bird", Palette.Teal);

    public static void Open(string link) => Device.Current.Links.Open(link);

    /// <summary>Opens the address that the settings have under the key.</summary>
    public static void OpenSetting(string key, string suffix = "") => Open(Device.Current.Settings[key] + suffix);

    /// <summary>A centred row of buttons, so far above its parent's lower edge.</summary>
    public static SceneObject Row(float y, float spacing, params (LinkLook Look, Action OnClick)[] links) =>
        new("Links", UiRect.Pinned(Anchor.Bottom, spacing * links.Length, 180, y: y))
        {
            links.Select((link, i) => new SceneObject(link.Look.Word, UiRect.Pinned(Anchor.Left, spacing, 180, x: i * spacing))
            {
                Ui.IconButton($"btn{link.Look.Word}", UiRect.Pinned(Anchor.Top, 122, 128), link.Look.Color, link.Look.Icon, link.OnClick),
                Ui.Text("Word", UiRect.Row(top: 132, height: 44), TextStyles.Small with { Size = 28 }, link.Look.Word),
            }),
        };
}
