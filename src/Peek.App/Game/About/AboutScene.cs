/*
 * Composes the About scene as a flat list of objects, with four link buttons nested in the board
 * so that they are placed relative to it. Nothing here reacts to a tap: the names given to the
 * buttons are what the AboutScript on the controller matches.
 */
using static Peek.Game.Props;

namespace Peek.Game;

/// <summary>The About scene: the firefly waves beside a board of links.</summary>
internal static class AboutScene
{
    /// <summary>
    /// Shared by the button and its coloured face, so that the two stay equally large. Link centres
    /// 4.2 apart leave a gap of 0.3.
    /// </summary>
    private static readonly Vector2 LinkSize = new(3.9f, 1.35f);

    public static IEnumerable<SceneObject> Build() =>
    [
        Stage("game/level-backdrop"),
        Drawing("Title", "home/title", 0, 3.6f),
        Drawing("Mascot", "home/mascot-wave", -5.6f, -1.1f)
            .Having(new Animator(new Clip("Greet", Motions.Wiggle("", 7, 1.8f, 0.5f)))),
        Drawing("Links", "game/board", 2.1f, -1, scale: 1.32f).With(
            Link(TapNames.Facebook, -2.1f, 0.85f, MakerLinks.Facebook),
            Link(TapNames.Twitter, 2.1f, 0.85f, MakerLinks.Twitter),
            Link(TapNames.Youtube, -2.1f, -0.85f, MakerLinks.Youtube),
            Link(TapNames.Website, 2.1f, -0.85f, MakerLinks.Website)),
        RoundButton(TapNames.AboutBack, "back", scale: 1.1f).Having(new ScreenPin(Anchor.Left, 1.1f, 3.9f)),
        new("Controller") { new UIControll(), new AboutScript() },
    ];

    /// <summary>
    /// The look supplies the colour, icon and word, while the name alone decides what a tap does.
    /// </summary>
    private static SceneObject Link(string name, float x, float y, LinkLook look) => Button(name, x, y, LinkSize).With(
        new SceneObject(Face) { new Sprite(Ui.Raised(look.Color, 40)) { Size = LinkSize } },
        Drawing("Icon", $"icons/{look.Icon}", -1.35f, 0.05f, scale: 0.7f),
        Ui.Text("Text", UiRect.Centered(2.65f, 1, 0.42f, 0.05f), TextStyles.OnColor with { Size = 40 }, look.Word));
}
