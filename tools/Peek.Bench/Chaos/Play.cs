/*
 * Reads an optional range of seeds and a length, plays the seeds in parallel and gathers their
 * reports in a bag that the threads share. Progress marks go to the error stream, while a failure
 * and the command that replays it go to standard output as soon as its run ends. The totals are
 * summed up only after Parallel.For has returned, when no thread adds to the bag any more. The
 * exit code is 0 if no seed failed, and 1 after a failure or arguments that cannot be read.
 */
using System.Collections.Concurrent;
using Peek.Driver.Chaos;

namespace Peek.Bench;

/// <summary>Lets the random player loose on many seeds at once, and prints each failing seed with what failed.</summary>
internal static class Play
{
    public const string Help = "[--seeds FIRST-LAST] [--minutes M] play 288 seeds, or those, for 5 minutes of game time each";

    public static int Run(string[] arguments)
    {
        var (first, last, minutes) = (1, 288, 5.0);
        // Arguments come in pairs of option and value. An option at the end without a value gets
        // "", which no parser accepts, so it leads to the help text.
        for (var index = 0; index < arguments.Length; index += 2)
        {
            var value = index + 1 < arguments.Length ? arguments[index + 1] : "";
            // "3-9" sets first to 3 and last to 9, while "7" sets both to 7 and plays that one
            // seed.
            var understood = arguments[index] switch
            {
                "--seeds" => value.Split('-') is [var from, var to] ? int.TryParse(from, out first) && int.TryParse(to, out last)
                    : int.TryParse(value, out first) && int.TryParse(value, out last),
                "--minutes" => double.TryParse(value, out minutes) && minutes > 0,
                _ => false,
            };
            if (!understood || first > last)
            {
                Console.Error.WriteLine($"play {Help}");
                return 1;
            }
        }

        var (clock, reports) = (Stopwatch.StartNew(), new ConcurrentBag<PlayReport>());
        Console.WriteLine($"Seeds {first} to {last}, {minutes} minutes each, on {Environment.ProcessorCount} cores");
        // The upper bound is exclusive, hence last + 1.
        Parallel.For(first, last + 1, new() { MaxDegreeOfParallelism = Environment.ProcessorCount }, seed =>
        {
            var report = RandomPlayer.Play(seed, TimeSpan.FromMinutes(minutes));
            reports.Add(report);
            Console.Error.Write(report.Passed ? '.' : 'F');
            if (!report.Passed)
            {
                Console.WriteLine($"\nFAILED {report.Failure}\nReplay: play --seeds {seed} --minutes {minutes}\n");
            }
        });

        var played = TimeSpan.FromTicks(reports.Sum(report => report.GameTime.Ticks));
        // Runs end in any order, so the failing seeds are sorted.
        var failed = reports.Where(report => !report.Passed).Select(report => report.Seed).Order().ToList();
        Console.Error.WriteLine();
        Console.WriteLine("Screens reached, by the runs that reached them:");
        var screens = reports.SelectMany(report => report.Screens.Keys).CountBy(screen => screen)
            .OrderBy(seen => seen.Key, StringComparer.Ordinal);
        foreach (var (screen, runs) in screens)
        {
            Console.WriteLine($"  {screen,-28}{runs,6}");
        }

        Console.WriteLine($"{reports.Count} seeds, {played.TotalHours:F1} hours of game time "
            + $"in {clock.Elapsed.TotalMinutes:F1} minutes; "
            + $"{reports.Sum(report => report.Wins)} levels won by finding what was left, "
            + $"{reports.Sum(report => report.WaysHome)} ways Home and into a level");
        Console.WriteLine(failed is [] ? "No seed failed." : $"Failing seeds: {string.Join(", ", failed)}");
        return failed is [] ? 0 : 1;
    }
}
