/*
 * Visits the child's screens in a window 1280 by 720 and measures the collider of every button
 * there, since that is the area a tap must hit.
 */
using Peek.Game;

namespace Peek.Tests.Assets;

public sealed class ButtonSizeTests
{
    /// <summary>What a small finger hits, in a window 720 pixels high.</summary>
    private const float LeastPixels = 80;

    public static TheoryData<string> ScreensOfTheChild =>
        ["home", "home-board", "about-scene", "play-find", "play-pause", "end-two-stars"];

    [Theory]
    [MemberData(nameof(ScreensOfTheChild))]
    public void EveryButtonOfTheChildIsAtLeast80PixelsEachWay(string screen)
    {
        using var app = Sight.Screens.Single(sight => sight.Name == screen).Visit("en", 1280, 720);

        // A screen without buttons would pass the size check unnoticed, so the list must not be
        // empty.
        var buttons = app.FindAll<UIButtonEffect>().Select(button => button.SceneObject).ToList();
        Assert.NotEmpty(buttons);
        Assert.Empty(
            from button in buttons
            let size = button.Get<Collider>()!.ScreenBounds.Size
            where size.X < LeastPixels || size.Y < LeastPixels
            select $"{button.Name} is {size.X:0} by {size.Y:0} pixels");
    }
}
