using System.Diagnostics;
using System.Text;

namespace Peek.Driver.Fuzzing;

/// <summary>An input for a <see cref="Reader"/>.</summary>
/// <param name="Name">Which of the reader's kinds of input it is, such as the path that it answers.</param>
public sealed record Sample(string Name, byte[] Bytes)
{
    public Sample(string name, string text) : this(name, Encoding.UTF8.GetBytes(text)) { }

    public string Text => Encoding.UTF8.GetString(Bytes);
}

/// <summary>What became of one input.</summary>
/// <param name="Taken">Whether the reader made something of it, rather than refusing it whole.</param>
public sealed record Outcome(int Number, Sample Input, bool Taken, long AllocatedBytes, TimeSpan Time, Exception? Fault);

/// <summary>Something that reads data from outside, with sound inputs to make damaged ones from.</summary>
/// <param name="Read">Takes one input in the app, throws for a fault, and tells whether it was taken.</param>
public sealed record Reader(string Name, Func<TestApp, Sample, bool> Read, params Sample[] Samples)
{
    /// <summary>So many inputs follow each other in one app, so that what one leaves behind meets the next.</summary>
    public const int BatchSize = 250;

    private const int Megabyte = 1 << 20;
    private const int AllowanceForEachByte = 256;

    public static IReadOnlyList<Reader> All { get; } = [.. TreeReaders.All, .. ServerReaders.All, .. StorageReaders.All];

    public Func<TestApp> Start { get; init; } = () => TestApp.Empty();

    /// <summary>The damage that knows the format. Damage to single bytes comes on top.</summary>
    public Func<byte[], Random, byte[]> Reshape { get; init; } = JsonDamage.Apply;

    /// <summary>
    /// How many inputs are fed at most: a few where each is large, when the reader is there to show what such an input costs
    /// rather than what damage does to it.
    /// </summary>
    public int MostInputs { get; init; } = int.MaxValue;

    /// <summary>What any input may allocate, beside an amount in proportion to its length.</summary>
    public int AllowedMegabytes { get; init; } = 16;

    /// <summary>The same number gives the same input in every run.</summary>
    public Sample Input(int number)
    {
        var random = new Random(number);
        var sample = Samples[number % Samples.Length];
        var bytes = sample.Bytes;
        for (var left = 1 + random.Next(2) * random.Next(5); left > 0; left--)
        {
            bytes = random.Next(4) == 0 ? ByteDamage.Apply(bytes, random) : Reshape(bytes, random);
        }

        return sample with { Bytes = bytes };
    }

    /// <summary>Feeds inputs to one app, up to the first fault, and draws what the last left showing.</summary>
    public IEnumerable<Outcome> Feed(int first, int count = BatchSize)
    {
        using var app = Start();
        foreach (var number in Enumerable.Range(first, count))
        {
            var outcome = Measure(app, number, draws: number == first + count - 1);
            yield return outcome;
            if (outcome.Fault is not null)
            {
                break;
            }
        }
    }

    private Outcome Measure(TestApp app, int number, bool draws)
    {
        var input = Input(number);
        var (before, start) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        try
        {
            var taken = Read(app, input);
            var (allocated, time) = (GC.GetAllocatedBytesForCurrentThread() - before, Stopwatch.GetElapsedTime(start));
            if (draws)
            {
                app.Screenshot();
            }

            var runsAway = allocated > (long)AllowedMegabytes * Megabyte + (long)AllowanceForEachByte * input.Bytes.Length;
            var excess = $"{input.Bytes.Length} bytes took {allocated / Megabyte} MB.";
            return new(number, input, taken, allocated, time, runsAway ? new InsufficientMemoryException(excess) : null);
        }
        catch (Exception fault)
        {
            return new(number, input, Taken: false, AllocatedBytes: 0, Stopwatch.GetElapsedTime(start), fault);
        }
    }
}
