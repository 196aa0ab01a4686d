namespace Peek.Framework;

/// <summary>The building blocks of every screen.</summary>
/// <remarks>Sizes are in canvas units, of which about 1800 by 1020 are visible in any landscape window.</remarks>
public static partial class Ui
{
    public const float OutlineWidth = 5;

    /// <summary>The side of a round button: 88 pixels in a window 720 high.</summary>
    public const float RoundButtonSize = 132;

    /// <summary>Adds children to a block.</summary>
    public static SceneObject With(this SceneObject block, params IEnumerable<SceneObject> children)
    {
        block.Add(children);
        return block;
    }

    /// <summary>Names one of a block's own components, such as its <see cref="Platform.Button"/>.</summary>
    public static SceneObject Naming<T>(this SceneObject block, out T component)
        where T : Component
    {
        component = block.Get<T>()!;
        return block;
    }

    /// <summary>The root of a user interface, fitted to the screen's shape.</summary>
    public static SceneObject Canvas(string name) => new(name, new UiRect()) { new Canvas(), new CanvasWidthHeightMatch() };

    /// <summary>Dims all that lies behind, and takes the presses meant for it.</summary>
    public static SceneObject Veil() =>
        new("Veil", UiRect.Fill()) { new Image(Palette.Night.MixedWith(Color.Black, 0.4f).Faded(0.62f)) };

    /// <summary>An outlined box that looks raised.</summary>
    public static BoxPicture Raised(Color fill, float radius, float lip = 10) =>
        new(radius, fill) { Outline = Palette.Ink, OutlineWidth = OutlineWidth, Lip = fill.Shaded(), LipHeight = lip };

    /// <summary>The sheet of a pop-up. It sits a little low, to leave room for its title.</summary>
    public static SceneObject Panel(float width, float height) => new("Panel", UiRect.Centered(width, height, y: -25))
    {
        new Image(Raised(Palette.Cream, 56, lip: 16) with { Lip = Palette.Sand }),
    };

    /// <summary>A flat, lighter field that groups things on a panel.</summary>
    public static SceneObject Card(string name, UiRect rect) => new(name, rect)
    {
        new Image(new BoxPicture(32, Palette.Paper) { Outline = Palette.Sand, OutlineWidth = OutlineWidth }),
    };

    /// <summary>A banner astride a panel's top edge; it reaches 55 units into the panel.</summary>
    public static SceneObject Title(out Label label, float width = 620, Color? color = null) =>
        new("Title", UiRect.Pinned(Anchor.Top, width, 120, y: 65))
        {
            new Image(Raised(color ?? Palette.Orange, 46)),
            Text("Text", UiRect.Fill(left: 36, right: 36, top: 6, bottom: 16), TextStyles.Title, out label),
        };

    public static SceneObject Text(string name, UiRect rect, TextStyle style, out Label label) =>
        new(name, rect) { new Label(style).As(out label) };

    public static SceneObject Text(string name, UiRect rect, TextStyle style, string text) =>
        new(name, rect) { new Label(style, text) };

    public static SceneObject Picture(string name, UiRect rect, Picture picture, Color? tint = null) =>
        new(name, rect) { new Image(picture) { Tint = tint ?? Color.White, TakesPointer = false } };

    /// <summary>Turns while something is being waited for. Its rectangle must have its pivot in the middle.</summary>
    public static SceneObject Spinner(UiRect rect)
    {
        var spinner = Picture("Spinner", rect, Art.Icon("spinner"), Palette.Orange);
        var turn = new Track("", Channel.Rotation, (0, 0), (1, -360, Ease.Linear));
        spinner.Add(new Animator(new Clip("Turn", turn) { Loops = true }));
        return spinner;
    }

    /// <summary>A button with a text and, before it, perhaps a pictogram. It is at least 100 high.</summary>
    public static SceneObject Button(string name, UiRect rect, Color color, Action onClick, out Label label, string? icon = null)
    {
        var room = UiRect.Fill(left: icon is null ? 28 : 100, right: 28, top: 6, bottom: 16);
        return Pressable(name, rect, Raised(color, 40), onClick)
            .With(Text("Text", room, TextStyles.OnColor, out label))
            .WithIcon(icon, UiRect.Pinned(Anchor.Left, 62, 62, x: 30, y: 5));
    }

    /// <summary>A square button with a pictogram only.</summary>
    public static SceneObject IconButton(string name, UiRect rect, Color color, string icon, Action onClick) =>
        Pressable(name, rect, Raised(color, 36), onClick).WithIcon(icon, UiRect.Fill(left: 22, right: 22, top: 18, bottom: 28));

    /// <summary>A finished round button, so far from a corner or an edge of its parent.</summary>
    public static SceneObject RoundButton(string name, string picture, Vector2 anchor, float x, float y, Action onClick) =>
        Pressable(name, UiRect.Pinned(anchor, RoundButtonSize, RoundButtonSize, x, y), Art.Button(picture), onClick);

    /// <summary>The round close button on a panel's top right corner.</summary>
    public static SceneObject CloseButton(Action onClick) => RoundButton("btnClose", "close", Anchor.TopRight, 45, 45, onClick);

    /// <summary>Any picture as a button that gives way under the finger.</summary>
    public static SceneObject Pressable(string name, UiRect rect, Picture? picture, Action onClick)
    {
        // It must shrink towards its middle, whichever corner it is pinned by.
        var (min, max) = (rect.OffsetMin, rect.OffsetMax);
        (rect.Pivot, rect.OffsetMin, rect.OffsetMax) = (Anchor.Center, min, max);
        return new(name, rect) { new Image(picture), new Button(onClick), new BtnTween() };
    }

    private static SceneObject WithIcon(this SceneObject block, string? icon, UiRect rect, Color? tint = null) =>
        icon is null ? block : block.With(Picture("Icon", rect, Art.Icon(icon), tint));
}
