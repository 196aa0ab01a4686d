/*
 * Judges whether memory stays low and level in a long session, by the size at its end and by the
 * rise over its second half. Measure starts the game, waits for its window and hands both to Play,
 * which on one thread takes a memory sample when one is due and sends one action after another.
 * SlopePerMinute then lays a line through the later samples. Each action is a separate run of
 * xdotool, whose duration counts against the action's interval.
 */
using System.Globalization;

namespace Peek.Bench;

/// <summary>
/// Plays the published program as a child would, for many minutes: clicks anywhere in its real window, and now and then the back
/// key, each chosen by a seeded source and sent through the display. Follows the process's resident memory all the while.
/// </summary>
internal static class SessionFigure
{
    public const double DefaultMinutes = 20;

    private const int Seed = 30;
    private const int Width = 1280, Height = 720;

    /// <summary>One action in so many is the back key.</summary>
    private const int ClicksPerBack = 30;

    private const double LimitMegabytes = 210;

    /// <summary>A level line, give or take what the collector's heaps and the textures of the screens in sight move it by.</summary>
    private const double LimitMegabytesPerMinute = 0.25;

    /// <summary>A child's pace: about 3,200 actions in 20 minutes.</summary>
    private static readonly TimeSpan ActionInterval = TimeSpan.FromSeconds(0.375);

    /// <summary>
    /// How long the mouse button stays down. The xdotool run of a click lasts at least this long,
    /// so it has to stay well below ActionInterval for the pace to hold.
    /// </summary>
    private static readonly TimeSpan Press = TimeSpan.FromSeconds(0.05);

    private static readonly TimeSpan SampleInterval = TimeSpan.FromSeconds(5);

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static IEnumerable<Figure> Measure(PublishedProgram game, Display display, double minutes)
    {
        var command = game.Command(display, "--data-dir", Figures.NewDataFolder(), "--seed", "1", "--size", $"{Width}x{Height}");
        command.Environment["SDL_AUDIO_DRIVER"] = Probe.AudioDriver;
        using var process = Process.Start(command)!;
        try
        {
            var window = FindWindow(display, process);
            Xdotool(display, "windowfocus", window);
            var (samples, clicks, backs) = Play(display, process, window, TimeSpan.FromMinutes(minutes));
            var (first, last) = (samples[0].Megabytes, samples[^1].Megabytes);
            var peak = samples.Max(sample => sample.Megabytes);
            // Growth during the first half does not count. Play takes its last sample once the
            // full length has passed, so this list holds at least one and the averages have
            // something to work on.
            var slope = SlopePerMinute(samples.Where(sample => sample.Minutes >= minutes / 2).ToList());
            var played = $"{clicks} clicks and {backs} back keys; {first:0} MB at first, {peak:0} MB at most";
            return
            [
                Figure.AtMost($"resident memory after {minutes:0.#} minutes of random play", Math.Round(last), LimitMegabytes, "MB", played),
                Figure.AtMost("its rise over the second half", Math.Round(slope, 2), LimitMegabytesPerMinute, "MB a minute", $"{samples.Count} samples"),
            ];
        }
        finally
        {
            // Reached also when the window did not open or Play threw, so that the game does not
            // stay on the display.
            if (!process.HasExited)
            {
                process.Kill();
            }

            process.WaitForExit();
        }
    }

    private static (List<Sample> Samples, int Clicks, int Backs) Play(Display display, Process process, string window, TimeSpan length)
    {
        var (random, clock, samples) = (new Random(Seed), Stopwatch.StartNew(), new List<Sample>());
        var (clicks, backs, nextSample) = (0, 0, TimeSpan.Zero);
        for (var action = 0; clock.Elapsed < length; action++)
        {
            if (process.HasExited)
            {
                throw new InvalidOperationException($"The game ended during the session, with {process.ExitCode}.");
            }

            // Due at once on the first pass, which gives the size before any action. The next time
            // is counted from the last due time and not from now, so one late sample does not push
            // back the rest.
            if (clock.Elapsed >= nextSample)
            {
                samples.Add(new(clock.Elapsed.TotalMinutes, Memory.ResidentMegabytes(process.Id)));
                nextSample += SampleInterval;
            }

            // A back key takes one draw from the source and a click three, x before y. One more
            // draw anywhere would change the actions that follow it.
            if (random.Next(ClicksPerBack) == 0)
            {
                Xdotool(display, "key", "Escape");
                backs++;
            }
            else
            {
                var (x, y) = (random.Next(Width).ToString(CultureInfo.InvariantCulture), random.Next(Height).ToString(CultureInfo.InvariantCulture));
                var press = Press.TotalSeconds.ToString(CultureInfo.InvariantCulture);
                Xdotool(display, "mousemove", "--window", window, x, y, "mousedown", "1", "sleep", press, "mouseup", "1");
                clicks++;
            }

            // Counted from the start of play, so the hundredth action's turn ends at 37.5 s. After
            // a slow xdotool the next actions go without a pause until the pace is caught up.
            var due = ActionInterval * (action + 1);
            if (due > clock.Elapsed)
            {
                Thread.Sleep(due - clock.Elapsed);
            }
        }

        samples.Add(new(clock.Elapsed.TotalMinutes, Memory.ResidentMegabytes(process.Id)));
        return (samples, clicks, backs);
    }

    /// <summary>The least-squares line's.</summary>
    private static double SlopePerMinute(List<Sample> samples)
    {
        var (meanTime, meanSize) = (samples.Average(sample => sample.Minutes), samples.Average(sample => sample.Megabytes));
        var covariance = samples.Sum(sample => (sample.Minutes - meanTime) * (sample.Megabytes - meanSize));
        var variance = samples.Sum(sample => (sample.Minutes - meanTime) * (sample.Minutes - meanTime));
        // A single sample has no slope and counts as level. The sums are not divided by the number
        // of samples, as it would cancel out. For 200, 201 and 202 MB at 10, 15 and 20 minutes
        // this is 10 / 50, or 0.2 MB a minute.
        return variance == 0 ? 0 : covariance / variance;
    }

    private static string FindWindow(Display display, Process process)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline && !process.HasExited)
        {
            // A search without a match prints nothing, which gives an empty array and another try.
            if (Xdotool(display, "search", "--onlyvisible", "--name", "^Lumora Peek$") is [var window, ..])
            {
                return window;
            }

            Thread.Sleep(TimeSpan.FromSeconds(0.2));
        }

        throw new InvalidOperationException("The game's window did not open.");
    }

    /// <returns>The lines that it printed.</returns>
    private static string[] Xdotool(Display display, params string[] arguments)
    {
        var command = display.Command("xdotool", arguments);
        command.RedirectStandardOutput = true;
        using var xdotool = Process.Start(command)!;
        // Reading starts before the wait, as a full pipe would otherwise block xdotool until its
        // time was up.
        var output = xdotool.StandardOutput.ReadToEndAsync();
        if (!xdotool.WaitForExit(Patience))
        {
            xdotool.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not end.");
        }

        return output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private readonly record struct Sample(double Minutes, double Megabytes);
}
