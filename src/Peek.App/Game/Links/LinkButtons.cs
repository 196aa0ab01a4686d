namespace Peek.Game;

/// <summary>The buttons that lead to the maker: small ones in a row for a pop-up, and wide ones for a sprite scene.</summary>
internal static class LinkButtons
{
    /// <summary>In canvas units.</summary>
    private const float RowHeight = 180;

    /// <summary>In world units.</summary>
    private static readonly Vector2 WideSize = new(3.9f, 1.35f);

    /// <summary>A centred row, so far above its parent's lower edge.</summary>
    public static SceneObject Row(float y, float spacing, params (LinkLook Look, Action OnClick)[] links) =>
        new("Links", UiRect.Pinned(Anchor.Bottom, spacing * links.Length, RowHeight, y: y))
        {
            links.Select((link, index) =>
                Small(UiRect.Pinned(Anchor.Left, spacing, RowHeight, x: index * spacing), link.Look, link.OnClick)),
        };

    public static SceneObject Wide(string name, float x, float y, LinkLook look) => Props.Button(name, x, y, WideSize).With(
        new SceneObject(Props.Face) { new Sprite(Ui.Raised(look.Color, 40)) { Size = WideSize } },
        Props.Drawing("Icon", $"icons/{look.Icon}", -1.35f, 0.05f, scale: 0.7f),
        Ui.Text("Text", UiRect.Centered(2.65f, 1, 0.42f, 0.05f), TextStyles.OnColor with { Size = 40 }, look.Word));

    private static SceneObject Small(UiRect rect, LinkLook look, Action onClick) => new(look.Word, rect)
    {
        Ui.IconButton($"btn{look.Word}", UiRect.Pinned(Anchor.Top, 122, 128), look.Color, look.Icon, onClick),
        Ui.Text("Word", UiRect.Row(top: 132, height: 44), TextStyles.Small with { Size = 28 }, look.Word),
    };
}
