using System.Collections.Concurrent;
using Peek.Driver.Fuzzing;

namespace Peek.Bench;

/// <summary>Feeds damaged inputs to every reader of outside data, and prints what the worst of them cost.</summary>
internal static class Fuzz
{
    public const string Help = "[COUNT [READER...]] feed 100,000 damaged inputs, or COUNT, to each reader of outside data";

    private const int DefaultCount = 100_000;
    private const int MostFaultsShown = 5;
    private const double Megabyte = 1 << 20;

    /// <summary>An input that takes this long counts as a hang, however busy the machine is.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public static int Run(string[] arguments)
    {
        var count = DefaultCount;
        var (names, known) = (arguments.Skip(1).ToList(), Reader.All.Select(reader => reader.Name));
        if ((arguments is [var first, ..] && !(int.TryParse(first, out count) && count > 0)) || names.Except(known).Any())
        {
            Console.Error.WriteLine($"fuzz {Help}: {string.Join(", ", known)}");
            return 1;
        }

        // The batches hold a pool thread each, and wait for work that the storage gives to others.
        ThreadPool.SetMinThreads(4 * Environment.ProcessorCount, 1);
        Console.WriteLine($"{"reader",-20}{"inputs",8}{"taken",8}{"faults",8}{"slowest",12}{"hungriest",12}{"in all",9}");
        var faults = Reader.All.Where(reader => names is [] || names.Contains(reader.Name))
            .Sum(reader => Run(reader, Math.Min(count, reader.MostInputs)));
        Console.WriteLine($"{faults} faults; the process peaked at {Process.GetCurrentProcess().PeakWorkingSet64 / Megabyte:F0} MB");
        return faults == 0 ? 0 : 1;
    }

    /// <returns>The number of faults.</returns>
    private static int Run(Reader reader, int count)
    {
        // The name goes first, to tell whose fault it was if the process dies.
        Console.Write($"{reader.Name,-20}");
        var (clock, outcomes) = (Stopwatch.StartNew(), new ConcurrentBag<Outcome>());
        var batches = Partitioner.Create(0, count, Reader.BatchSize);
        Parallel.ForEach(batches, new() { MaxDegreeOfParallelism = Environment.ProcessorCount }, batch =>
        {
            var next = batch.Item1;
            using var watchdog = new Timer(_ => Environment.FailFast($"Hangs on {Keep(reader, next)}"), null, Patience, Patience);
            foreach (var outcome in reader.Feed(batch.Item1, batch.Item2 - batch.Item1))
            {
                outcomes.Add(outcome with { Input = outcome.Input with { Bytes = [] } });
                next = outcome.Number + 1;
                watchdog.Change(Patience, Patience);
            }
        });

        var faulty = outcomes.Where(outcome => outcome.Fault is not null).OrderBy(outcome => outcome.Number).ToList();
        Console.WriteLine(
            $"{outcomes.Count,8}{outcomes.Count(outcome => outcome.Taken),8}{faulty.Count,8}"
            + $"{outcomes.Max(outcome => outcome.Time.TotalMilliseconds),9:F0} ms"
            + $"{outcomes.Max(outcome => outcome.AllocatedBytes) / Megabyte,9:F1} MB{clock.Elapsed.TotalSeconds,7:F0} s");
        foreach (var outcome in faulty.DistinctBy(outcome => outcome.Fault!.StackTrace).Take(MostFaultsShown))
        {
            Console.WriteLine($"{Keep(reader, outcome.Number)}: {outcome.Fault}\n");
        }

        return faulty.Count;
    }

    /// <returns>The file that now holds the input.</returns>
    private static string Keep(Reader reader, int number)
    {
        var path = Path.Combine(PublishedProgram.Workbench, "fuzz", $"{reader.Name}-{number}");
        Disk.Replace(path, reader.Input(number).Bytes);
        return path;
    }
}
