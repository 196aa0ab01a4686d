/*
 * Opens each screen that Sight.Screens lists, in English and in Vietnamese, and takes the window
 * through five widths at a height of 720, checking at each that no label overflows and that the
 * buttons which stay in place lie inside the window.
 */
namespace Peek.Tests.Shell;

public class ScreenFitTests
{
    public static TheoryData<string> Screens => [.. Sight.Screens.Select(sight => sight.Name)];

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_text_is_clipped_and_no_button_leaves_the_window_in_either_language_or_any_shape(string screen)
    {
        foreach (var language in (string[])["en", "vi"])
        {
            using var app = Sight.Screens.Single(sight => sight.Name == screen).Visit(language, 1280, 720);
            foreach (var width in (int[])[960, 1080, 1152, 1280, 1680])
            {
                app.Resize(width, 720).Step(2);
                // The window grown by one on each side, so that an edge which rounding puts
                // slightly outside still passes: at a width of 960 it reaches from -1 to 961.
                var window = new Rect(-1, -1, width + 2, 722);
                var buttons = app.FindAll<Button>().Where(StaysInPlace);

                Assert.Empty(app.FindAll<Label>().Where(label => label.Overflows).Select(label => $"{label.Text} at {width}"));
                Assert.Empty(
                    from button in buttons
                    let bounds = button.SceneObject.GetInChildren<Graphic>()!.ScreenBounds
                    where !window.Contains(bounds.Min) || !window.Contains(bounds.Max)
                    select $"{button} at {width}");
            }
        }
    }

    /// <summary>A list's entries scroll away, and the more-games button slides out for each new app.</summary>
    private static bool StaysInPlace(Button button) =>
        button.SceneObject.GetInParents<ClipArea>() is null && button.SceneObject.Name != "btnMoreGame";
}
