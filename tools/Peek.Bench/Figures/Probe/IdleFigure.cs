using Peek.Game;

namespace Peek.Bench;

/// <summary>
/// The processor time of all threads while the music plays and the screen stands still: at Home, and in a paused level; and
/// at Home while the window is minimised, and while another window covers it.
/// </summary>
internal static class IdleFigure
{
    private const float IdleSeconds = 10;

    /// <summary>For the covering copy's own start to end, which would take the processor from the game's.</summary>
    private const float CoverStartSeconds = 10;

    /// <summary>A still screen's; a window that nobody sees may take half of it.</summary>
    private const double StillPercent = 2, UnseenPercent = StillPercent / 2;

    public static IEnumerable<Figure> Measure(Session game)
    {
        game.WaitForScene(GameScenes.Home);
        game.WaitUntilHomeRests();
        var home = PercentOfACore(game);
        var minimised = Minimised(game);
        double covered;
        bool knew;
        using (game.Cover())
        {
            game.Wait(CoverStartSeconds);
            covered = PercentOfACore(game);
            knew = game.Host.Window.IsOutOfSight;
        }

        game.Wait(Session.SettleSeconds);
        game.OpenFirstLevel();
        game.Pause();
        game.Wait(Session.SettleSeconds);
        var paused = PercentOfACore(game);
        return
        [
            Figure.AtMost("processor use, still screen, music playing", Math.Max(home, paused), StillPercent, "% of a core", $"Home {home:0.00}, paused {paused:0.00}"),
            Figure.AtMost("processor use, window minimised, music playing", minimised, UnseenPercent, "% of a core", $"Home, {minimised / home:0.00} of its still screen"),
            Figure.AtMost("processor use, window covered, music playing", covered, UnseenPercent, "% of a core", $"Home, {covered / home:0.00} of its still screen, {(knew ? "known" : "not known")} to be covered"),
        ];
    }

    /// <summary>Asserts too that the game knew the window to be out of sight all along, and in sight again afterwards.</summary>
    private static double Minimised(Session game)
    {
        game.Minimise(true);
        game.WaitUntil(() => game.Host.Window.IsOutOfSight);
        var percent = PercentOfACore(game);
        Trace.Assert(game.Host.Window.IsOutOfSight, "The window came back by itself.");
        game.Minimise(false);
        game.WaitUntil(() => !game.Host.Window.IsOutOfSight);
        game.Wait(Session.SettleSeconds);
        return percent;
    }

    private static double PercentOfACore(Session game)
    {
        Trace.Assert(game.World.Scenes.AllObjects.Any(part => part.Get<AudioSource>() is { IsPlaying: true }), "No music is playing.");
        var (used, start) = (Environment.CpuUsage.TotalTime, Stopwatch.GetTimestamp());
        var frames = game.Record(() => game.Wait(IdleSeconds));
        var share = (Environment.CpuUsage.TotalTime - used) / Stopwatch.GetElapsedTime(start);
        Trace.Assert(!frames.Exists(frame => frame.Changed), "The screen did not stand still.");
        return 100 * share;
    }
}
