/*
 * Lays out the About scene and leaves the making of its link buttons to LinkButtons, which gets a
 * tap name, a place and a look for each.
 */
using static Peek.Game.Props;

namespace Peek.Game;

/// <summary>The About scene: the firefly waves beside a board of links.</summary>
internal static class AboutScene
{
    /// <summary>
    /// AboutScript switches on these tap names, so a button under another name would only click.
    /// The back button is placed by its ScreenPin.
    /// </summary>
    public static IEnumerable<SceneObject> Build() =>
    [
        Stage("game/level-backdrop"),
        Drawing("Title", "home/title", 0, 3.6f),
        Drawing("Mascot", "home/mascot-wave", -5.6f, -1.1f)
            .Having(new Animator(new Clip("Greet", Motions.Wiggle("", 7, 1.8f, 0.5f)))),
        Drawing("Links", "game/board", 2.1f, -1, scale: 1.32f).With(
            LinkButtons.Wide(TapNames.Facebook, -2.1f, 0.85f, LinkLook.Facebook),
            LinkButtons.Wide(TapNames.Twitter, 2.1f, 0.85f, LinkLook.Twitter),
            LinkButtons.Wide(TapNames.Youtube, -2.1f, -0.85f, LinkLook.Youtube),
            LinkButtons.Wide(TapNames.Website, 2.1f, -0.85f, LinkLook.Website)),
        RoundButton(TapNames.AboutBack, "back", scale: 1.1f).Having(new ScreenPin(Anchor.Left, 1.1f, 3.9f)),
        new("Controller") { new UIControll(), new AboutScript() },
    ];
}
