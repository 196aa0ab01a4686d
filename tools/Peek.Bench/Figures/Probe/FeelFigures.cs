/*
 * Plays one fixed route through the game, from the splash to a level and back to Home, and yields
 * a figure for each moment on it. The order matters, as each step starts on the screen that the
 * one before left open. Measure is an iterator, so a moment is played only when the caller asks
 * for its figure.
 */
using Peek.Game;

namespace Peek.Bench;

/// <summary>The longest frame of each moment in which a player would feel a stutter, the first time that it comes.</summary>
internal static class FeelFigures
{
    /// <summary>Two frames' time: one frame is shown twice.</summary>
    private const double LimitMilliseconds = 33;

    private const int DragSteps = 60;
    private const int DragStepPixels = 4;

    public static IEnumerable<Figure> Measure(Session game)
    {
        yield return During("the splash", () => game.Wait(seconds: 2));
        yield return During("Home's first appearance", () => game.WaitForScene(GameScenes.Home));
        yield return During("the settings' opening", () => game.Tap("btnSetting"));
        yield return During("the parental gate's opening", () => game.Tap("btnPrivacyPolicy"));
        // The gate lies over the settings, so the first call closes the gate and the second the
        // settings.
        game.ClosePopUp();
        game.ClosePopUp();
        yield return During("a resize of Home", () => DragTheWindowsEdge(game));
        yield return During("a level's opening", game.OpenFirstLevel);
        yield return During("a resize of a level", () => DragTheWindowsEdge(game));
        yield return During("the return to Home", () =>
        {
            game.Pause();
            game.Tap(TapNames.Home);
            game.WaitForScene(GameScenes.Home);
        });

        Figure During(string moment, Action action)
        {
            // The settling time counts too, so a stutter just after the action is caught. Rounding
            // lets 33.4 ms pass as 33.
            var frames = game.Record(action).Concat(game.Record(() => game.Wait(Session.SettleSeconds)));
            return Figure.AtMost($"longest frame of {moment}", Math.Round(frames.Max(frame => frame.Milliseconds)), LimitMilliseconds, "ms");
        }
    }

    /// <summary>Outwards and back.</summary>
    private static void DragTheWindowsEdge(Session game)
    {
        var (width, height) = (game.World.Screen.Width, game.World.Screen.Height);
        for (var step = 1; step <= DragSteps; step++)
        {
            // Grows by 4 pixels a step up to 120 at step 30, then shrinks to 0 at step 60, which
            // restores the first size.
            var growth = DragStepPixels * Math.Min(step, DragSteps - step);
            game.Resize(width + growth, height + growth);
            game.PlayFrame();
        }
    }
}
