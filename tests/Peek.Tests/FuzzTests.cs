using Peek.Driver.Fuzzing;

namespace Peek.Tests;

/// <summary>The first batch of the bench's <c>fuzz</c> command.</summary>
public sealed class FuzzTests
{
    public static TheoryData<string> Readers => [.. Reader.All.Select(reader => reader.Name)];

    [Theory]
    [MemberData(nameof(Readers))]
    public void DamagedInputsAreTakenOrRefusedWithoutHarm(string name)
    {
        var reader = Reader.All.Single(reader => reader.Name == name);
        var outcomes = reader.Feed(first: 0, Math.Min(Reader.BatchSize, reader.MostInputs)).ToList();

        Assert.True(outcomes[^1].Fault is null, $"Input {outcomes[^1].Number}: {outcomes[^1].Fault}");

        // Damage that is always refused, or never, would prove little.
        Assert.Equal([false, true], outcomes.Select(outcome => outcome.Taken).Distinct().Order());
    }
}
