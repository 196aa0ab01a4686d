using Peek.Driver.Chaos;

namespace Peek.Tests.Chaos;

/// <summary>A few short runs of the bench's <c>play</c> command.</summary>
public sealed class RandomPlayerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AChildCannotBreakIt(int seed)
    {
        var report = RandomPlayer.Play(seed, TimeSpan.FromMinutes(3));

        Assert.True(report.Passed, report.Failure);
    }
}
