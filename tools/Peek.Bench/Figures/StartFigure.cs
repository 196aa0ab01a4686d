/*
 * Judges the game's launch by the ratio of two medians, so that the speed of the machine largely
 * cancels out. Each round times the game first, because its log names the renderer that the empty
 * window is then started with. Both programs report the moment of their frame themselves, so
 * neither the polling of the log nor the shutdown adds to the times.
 */
using System.Globalization;
using Peek.Desktop;

namespace Peek.Bench;

/// <summary>Times the untouched program, and an empty window in turn with it, from the launch to the first frame shown.</summary>
internal static class StartFigure
{
    private const int Rounds = 15;

    /// <summary>Long after the first frame, so that looking at the log takes no processor from the start.</summary>
    private static readonly TimeSpan LookInterval = TimeSpan.FromSeconds(0.5);

    public static Figure Measure(PublishedProgram game, PublishedProgram emptyWindow, Display display)
    {
        List<double> ours = [], empty = [];
        for (var round = 0; round < Rounds; round++)
        {
            ours.Add(TimeGame(game, display, out var renderer));
            empty.Add(TimeEmptyWindow(emptyWindow.Command(display, renderer)));
        }

        var detail = $"{ours.Median:0} ms against {empty.Median:0} ms, medians of {Rounds}";
        return Figure.AtMost("start, against an empty window's", ours.Median / empty.Median, 1.5, "times", detail);
    }

    private static double TimeGame(PublishedProgram game, Display display, out string renderer)
    {
        // A new folder for each launch, so that a note found in the log comes from this one.
        var folder = Figures.NewDataFolder();
        var log = Path.Combine(folder, "logs", "peek.log");
        var command = game.Command(display, "--data-dir", folder);
        var launched = DateTime.UtcNow;
        using var process = Process.Start(command)!;
        while (!process.WaitForExit(LookInterval))
        {
            if (File.Exists(log) && File.ReadLines(log).FirstOrDefault(line => line.Contains(DesktopHost.FirstFrameNote)) is { } note)
            {
                process.Kill();
                process.WaitForExit();
                // The note's line begins with the time of the frame and ends with the renderer.
                var words = note.Split(' ');
                renderer = words[^1];
                return MillisecondsBetween(launched, words[0]);
            }
        }

        throw new InvalidOperationException("The game ended before its first frame.");
    }

    private static double TimeEmptyWindow(ProcessStartInfo command)
    {
        command.RedirectStandardOutput = true;
        var launched = DateTime.UtcNow;
        using var process = Process.Start(command)!;
        // Waits until the program closes its output, which must hold nothing but the time.
        return MillisecondsBetween(launched, process.StandardOutput.ReadToEnd());
    }

    /// <summary>
    /// Subtracts instants, so differing offsets do no harm: 12:00:00.4 at +02:00 less 10:00:00 UTC
    /// is 400 ms.
    /// </summary>
    private static double MillisecondsBetween(DateTime launched, string shown) =>
        (DateTimeOffset.Parse(shown, CultureInfo.InvariantCulture) - launched).TotalMilliseconds;
}
