namespace Peek.Platform;

/// <summary>
/// The open list of a dropdown. It covers the canvas and holds the keyboard, so nothing else is operated meanwhile.
/// </summary>
internal sealed class DropdownList(Dropdown dropdown, DropdownLook look) : Control, ISelectable
{
    private const int OverDialogsLayer = 5_000;
    private const float Padding = 12;
    private const float TextMargin = 20;
    private const float Gap = 8;
    private const float BarWidth = 10;

    /// <summary>The half row shows that there is more.</summary>
    private const float MostRowsInView = 5.5f;

    private readonly UiRect panel = new() { Pivot = Anchor.BottomLeft };
    private readonly ScrollArea area = new();

    public static DropdownList Open(Dropdown dropdown, DropdownLook look)
    {
        var list = new DropdownList(dropdown, look);
        dropdown.SceneObject.GetInParents<Canvas>()!.SceneObject.Add(list.Build());
        list.Place();
        list.area.Offset = (dropdown.Value - (int)(list.area.UiRect.Size.Y / look.RowHeight / 2)) * look.RowHeight;
        Input.Current.Select(list.SceneObject);
        return list;
    }

    public void Close() => SceneObject.Destroy();

    void ISelectable.Deselected(bool byUser) => Close();

    // On the release, so that no half of the key stroke is left for the screen behind.
    void ISelectable.KeyTyped(KeyEvent key)
    {
        if (key is { Action: KeyAction.Up, Key: Key.Escape })
        {
            Close();
        }
    }

    protected override void Tick() => Place();

    private SceneObject Build() => new SceneObject("Dropdown List", UiRect.Fill())
    {
        this,
        new SceneObject("Outside", UiRect.Fill()) { new Image(Color.Clear), new Button(Close) },
        new SceneObject("Panel", panel)
        {
            new Image(look.Panel),
            new SceneObject("Options", UiRect.Fill(Padding))
            {
                area,
                new SceneObject("Rows", area.Content = UiRect.Row(0, dropdown.Options.Count * look.RowHeight))
                {
                    dropdown.Options.Select(Row),
                },
                area.BuildBar(look.Thumb, BarWidth),
            },
        },
    }.OnLayer(OverDialogsLayer);

    private SceneObject Row(DropdownOption option, int index) => new($"Option {index}", RowRect(index))
    {
        index == dropdown.Value ? new Image(look.Chosen) : new Image(Color.Clear),
        new Button(() =>
        {
            Close();
            dropdown.Pick(index);
        }),
        new SceneObject("Text", UiRect.Fill(TextMargin, TextMargin, 0, 0)) { new Label(look.Text, option.Text) },
    };

    private UiRect RowRect(int index)
    {
        var rect = UiRect.Row(index * look.RowHeight, look.RowHeight);
        rect.OffsetMax -= new Vector2(dropdown.Options.Count > MostRowsInView ? BarWidth + Gap : 0, 0);
        return rect;
    }

    /// <summary>
    /// Hangs the list, at the dropdown's scale, below it, or above when it does not fit and there is more room.
    /// </summary>
    private void Place()
    {
        var screen = UiRect.Rect;
        var owner = dropdown.UiRect.Rect.Transformed(dropdown.Placement.LocalToWorld);
        var (below, above) = (owner.Y - screen.Y - 2 * Gap, screen.Max.Y - owner.Max.Y - 2 * Gap);
        var scale = owner.Height > 0 ? owner.Height / dropdown.UiRect.Size.Y : 1;
        var wanted = scale * (Math.Min(dropdown.Options.Count, MostRowsInView) * look.RowHeight + 2 * Padding);
        var hangs = below >= Math.Min(wanted, above);
        var height = Math.Min(wanted, hangs ? below : above);
        (panel.SizeDelta, panel.LocalScale) = (new Vector2(owner.Width, height) / scale, new(scale));
        panel.AnchoredPosition = new(owner.X, hangs ? owner.Y - Gap - height : owner.Max.Y + Gap);
    }
}
