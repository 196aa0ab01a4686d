namespace Peek.Framework;

public static partial class Ui
{
    /// <summary>The height at which a slider, a dropdown or a text field looks best and is easy to hit.</summary>
    public const float ControlHeight = 104;

    private const float KnobSize = 84;
    private const float TrackHeight = 44;
    private const float WellRadius = 30;
    private const float WellMargin = 30;
    private const float ScrollBarWidth = 12;

    private static readonly BoxPicture Well =
        new(WellRadius, Palette.Paper) { Outline = Palette.Ink, OutlineWidth = OutlineWidth };

    private static readonly TextStyle EntryStyle = TextStyles.Body with { Size = 46, Alignment = Anchor.Left, Wraps = false };

    private static readonly DropdownLook ListLook =
        new(Well, new BoxPicture(20, Palette.Sand), Palette.Wood, EntryStyle, RowHeight: 92);

    /// <summary>A slider from 0 to 1. A press anywhere in the rectangle moves its knob.</summary>
    public static SceneObject Slider(string name, UiRect rect, out Slider slider, Color? color = null)
    {
        var groove = Well with { Radius = TrackHeight / 2, Fill = Palette.Sand };
        var fill = UiRect.Fill(left: -TrackHeight / 2, right: 0, top: 0, bottom: 0);
        var knob = UiRect.Centered(KnobSize, KnobSize);
        var run = new UiRect { AnchorMin = Anchor.Left, AnchorMax = Anchor.Right, SizeDelta = new(-KnobSize, TrackHeight) };
        return new(name, rect)
        {
            new Image(Color.Clear),
            new Slider(knob, fill).As(out slider),
            new SceneObject("Track", run).With(
                Picture("Groove", UiRect.Fill(left: -TrackHeight / 2, right: -TrackHeight / 2, top: 0, bottom: 0), groove),
                Picture("Fill", fill, groove with { Fill = color ?? Palette.Teal }),
                Picture("Knob", knob, groove with { Radius = KnobSize / 2, Fill = Palette.Sun })
                    .With(Picture("Star", UiRect.Fill(KnobSize / 4), Art.Icon("star"), Palette.Paper))),
        };
    }

    /// <summary>A dropdown without options. Its caption is the child "Caption".</summary>
    public static SceneObject Dropdown(string name, UiRect rect, out Dropdown dropdown)
    {
        const float arrowSize = 48;
        var room = UiRect.Fill(left: WellMargin, right: 1.5f * WellMargin + arrowSize, top: 0, bottom: 0);
        var arrow = UiRect.Pinned(Anchor.Right, arrowSize, arrowSize, x: -WellMargin);
        return new(name, rect)
        {
            new Image(Well),
            Text("Caption", room, EntryStyle, out var caption),
            Picture("Arrow", arrow, Art.Icon("chevron-down"), Palette.Orange),
            new Dropdown(caption, ListLook).As(out dropdown),
        };
    }

    /// <summary>An empty text field, perhaps with a pictogram before the text. Its own image is its background.</summary>
    public static SceneObject TextField(string name, UiRect rect, out TextField field, string? icon = null)
    {
        const float iconSize = 52;
        const float ringWidth = 8;
        var indent = icon is null ? WellMargin : 1.5f * WellMargin + iconSize;
        var room = UiRect.Fill(left: indent, right: WellMargin, top: 0, bottom: 0);
        var line = new TextLine(room, EntryStyle, placeholder: Palette.Bark.Faded(0.7f), accent: Palette.Blue);
        var outline = Well with { Fill = Color.Clear, Outline = Palette.Blue, OutlineWidth = ringWidth };
        var ring = Picture("Focus", UiRect.Fill(-1), outline);
        var block = new SceneObject(name, rect)
        {
            new Image(Well),
            new TextField(line) { FocusMark = ring.Hidden() }.As(out field),
            ring,
            line.Root,
        };
        return block.WithIcon(icon, UiRect.Pinned(Anchor.Left, iconSize, iconSize, x: WellMargin), Palette.Wood);
    }

    /// <summary>A scroll area with a bar. Children go into <paramref name="content"/>, from its top down.</summary>
    /// <param name="area">A subclass to use in place of the plain area.</param>
    public static SceneObject ScrollArea(
        string name, UiRect rect, float contentHeight, out SceneObject content, ScrollArea? area = null)
    {
        area ??= new();
        area.Content = UiRect.Row(0, contentHeight, margin: 2 * ScrollBarWidth);
        return new(name, rect) { area, new SceneObject("Content", area.Content).As(out content), ScrollBar(area) };
    }

    /// <summary>The bar of a scroll area or a grid, to be a child of its object.</summary>
    public static SceneObject ScrollBar(ScrollArea area) => area.BuildBar(Palette.Wood, ScrollBarWidth).OnLayer(1);
}
