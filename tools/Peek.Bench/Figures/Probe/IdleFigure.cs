using Peek.Game;

namespace Peek.Bench;

/// <summary>The processor time of all threads while the music plays and the screen stands still: at Home, and in a paused level.</summary>
internal static class IdleFigure
{
    private const float IdleSeconds = 10;

    public static IEnumerable<Figure> Measure(Session game)
    {
        game.WaitForScene(GameScenes.Home);
        game.WaitUntilHomeRests();
        var home = PercentOfACore(game);
        game.OpenFirstLevel();
        game.Pause();
        game.Wait(Session.SettleSeconds);
        var paused = PercentOfACore(game);
        return [Figure.AtMost("processor use, still screen, music playing", Math.Max(home, paused), 2, "% of a core", $"Home {home:0.00}, paused {paused:0.00}")];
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
