/*
 * Plays through the levels inside the game's process and sorts the recorded frames by what was on
 * screen: a still level, the finding of differences, the celebration or the confetti. In each
 * level it pauses, replays, draws the bare pictures as a yardstick, wins and goes on to the next.
 * Afterwards it sits out one more level without input. The figures are worked out from the
 * gathered lists at the very end, so the whole route is played before the first is returned.
 */
using Peek.Game;

namespace Peek.Bench;

/// <summary>Wins every level in real time, one after the other, and replays each once on the way.</summary>
internal sealed class PlayFigures(Session game)
{
    private const float StillSeconds = 1.5f;
    private const int BareFramesPerLevel = 60;
    private const double BytesPerMegabyte = 1e6;

    private readonly List<FrameCost> still = [], finding = [], celebrating = [], confetti = [];
    private readonly List<double> bare = [], loads = [];
    private int slowestCircle;

    public static IEnumerable<Figure> Measure(Session game) => new PlayFigures(game).Measure();

    private IEnumerable<Figure> Measure()
    {
        game.WaitForScene(GameScenes.Home);
        game.OpenFirstLevel();
        // The loop only counts the levels; it is the tap on Next that moves the game on.
        foreach (var _ in GameScenes.Levels)
        {
            game.Pause();
            Load(TapNames.Replay);
            DrawOnlyThePictures();
            Win();
            Load(TapNames.Next);
        }

        // Must come after the loop, since it leaves the game hurrying. These frames are used for
        // their allocation alone, because their times would flatter.
        List<FrameCost> untouched = [.. still, .. SitOutALevel()];
        // Frames that sent a request or took an answer are set apart, so that the limit of 0 bytes
        // holds only for those without traffic.
        var (quiet, talking) = (untouched.FindAll(frame => !frame.Talked), untouched.FindAll(frame => frame.Talked));
        List<FrameCost> play = [.. still, .. finding, .. celebrating, .. confetti];
        var own = play.ConvertAll(frame => frame.OwnMilliseconds);
        var whole = play.ConvertAll(frame => frame.Milliseconds).Percentile(99);
        // Confetti is compared by its median as well, since it covers only some of the frames and
        // could go unnoticed in a percentile of all. The worse of the two ratios counts.
        var underConfetti = confetti.ConvertAll(frame => frame.Milliseconds).Median;
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / BytesPerMegabyte;
        return
        [
            Figure.AtMost("own work in a frame, 99th percentile", own.Percentile(99), 1, "ms", $"median {own.Median:0.00} ms, {own.Count} frames"),
            Figure.AtMost(
                "a whole frame, against the bare pictures'",
                Math.Max(whole / bare.Percentile(99), underConfetti / bare.Median),
                2,
                "times",
                $"99th percentile {whole:0.00} against {bare.Percentile(99):0.00} ms, confetti's median {underConfetti:0.00} against {bare.Median:0.00} ms"),
            Figure.AtMost("a press on a difference to its circle", slowestCircle, 1, "frames later"),
            Figure.AtMost("loading a level, the slowest", loads.Max(), 100, "ms", $"median {loads.Median:0} ms of {loads.Count}"),
            Figure.AtMost(
                "allocation in a frame without input",
                quiet.Max(frame => frame.AllocatedBytes),
                0,
                "bytes",
                $"{quiet.Count} frames; {talking.Count} more that sent a request or took an answer, up to {talking.DefaultIfEmpty().Max(frame => frame.AllocatedBytes)} bytes"),
            Figure.AtMost("peak memory, every level played", Math.Round(peak), 210, "MB"),
        ];
    }

    /// <summary>A load is the frames that take the tap and the first of the new level; between them the old one slides out.</summary>
    private void Load(string button)
    {
        var left = game.World.DrawList.SceneNumber;
        var tap = game.Record(() => game.Tap(button));
        // Waits for the draw list to carry another scene's number and keeps only the last frame,
        // the one that brought it. With the two frames of the tap, a load is the sum of three.
        var arrival = game.Record(() => game.WaitUntil(() => game.World.DrawList.SceneNumber != left))[^1];
        loads.Add(tap.Append(arrival).Sum(frame => frame.Milliseconds));
        game.Wait(Session.SettleSeconds);
    }

    /// <summary>Draws and shows the backdrop and the two pictures alone, whole, at the pace of frames.</summary>
    private void DrawOnlyThePictures()
    {
        // The list is fixed before anything is switched off and holds only live visuals, so that
        // restoring it does not enable one that was off before.
        var others = game.World.Scenes.AllObjects.Where(part => part.Name is not ("Backdrop" or TapNames.LeftPicture or TapNames.RightPicture))
            .SelectMany(part => part.Components).OfType<Visual>().Where(visual => visual.IsLive).ToList();
        others.ForEach(visual => visual.IsEnabled = false);
        // Builds a draw list without the others. The loop below does not step the game, so it
        // shows this same list each time.
        game.PlayFrame();
        Trace.Assert(game.World.DrawList.Items.Length == 3, "The bare frame holds more than the backdrop and the two pictures.");
        for (var frame = 0; frame < BareFramesPerLevel; frame++)
        {
            game.Host.AwaitFrame();
            // The clock starts after the wait for the frame, so only the drawing and showing are
            // timed.
            var start = Stopwatch.GetTimestamp();
            game.Host.Window.Renderer.Show(game.World.DrawList, whole: true);
            bare.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        others.ForEach(visual => visual.IsEnabled = true);
        game.PlayFrame();
    }

    private void Win()
    {
        var level = GameManager.instance;
        still.AddRange(game.Record(() => game.Wait(StillSeconds)));
        // ConvertAll copies the indices into a list of its own, so the loop does not run over the
        // level's list while spots are being found.
        finding.AddRange(game.Record(() => level.parentsDifferent.ConvertAll(int.Parse).ForEach(spot => Find(level.leftPoint[spot]))));
        celebrating.AddRange(game.Record(() => game.WaitUntil(() => level.confetti.IsActive)));
        // Each recording begins where the last one ended, so no frame is counted twice. The
        // confetti's share lasts from its appearance until its component is switched off.
        confetti.AddRange(game.Record(() => game.WaitUntil(() => !level.confetti.GetInChildren<Component>()!.IsEnabled)));
        celebrating.AddRange(game.Record(() => game.WaitUntil(() => game.Shows("UI_EndGame"))));
        celebrating.AddRange(game.Record(() => game.Wait(Session.SettleSeconds)));
    }

    /// <summary>Until its last second, so that the hint button pulses and the clock rings.</summary>
    private List<FrameCost> SitOutALevel()
    {
        game.Hurries = true;
        return game.Record(() => game.WaitUntil(() => GameManager.instance.SecondsLeft < 1));
    }

    private void Find(SceneObject spot)
    {
        // The circles are counted before the press, since the wait below looks for one more than
        // that.
        var (point, before) = (Camera.Main.ToScreen(spot.Placement.Position), CirclesShown());
        game.SendButton(point, down: true);
        // The first frame after the press is the one that takes it, so a circle in that frame
        // counts as 0 frames later, and one in the next frame as 1.
        slowestCircle = Math.Max(slowestCircle, game.Record(() => game.WaitUntil(() => CirclesShown() > before)).Count - 1);
        game.SendButton(point, down: false);
        game.Wait(Session.SettleSeconds / 2);
    }

    /// <summary>
    /// Counts in the draw list rather than in the game's state, so a circle counts only once it is
    /// due to be drawn.
    /// </summary>
    private int CirclesShown() =>
        game.World.DrawList.Items.ToArray().Count(item => item.Raster?.Picture == Framework.Art.Of("game/found-circle"));
}
