using Peek.Driver.Chaos;

namespace Peek.Tests.Chaos;

/// <summary>A short run of the bench's <c>play</c> command.</summary>
public sealed class RandomPlayerTests
{
    [Fact]
    public void AChildCannotBreakItAndFindsItsWayAround()
    {
        var reports = Enumerable.Range(1, 6).AsParallel()
            .Select(seed => RandomPlayer.Play(seed, TimeSpan.FromMinutes(3)))
            .ToList();

        Assert.All(reports, report => Assert.True(report.Passed, report.Failure));

        // Rules that were never put to the proof, or a player that stays at the door, would prove little.
        Assert.True(reports.Sum(report => report.Wins) > 0 && reports.Sum(report => report.WaysHome) > 0);
        HashSet<string> screens =
        [
            "SplashScreen", "Home", "level 01", "pause menu", "end panel, won", "About", "sprite board", "sprite gate",
            "SettingUI", "ParentGateUI", "BeforeLoginUI", "MoreGamePopUpUI",
        ];
        Assert.Superset(screens, reports.SelectMany(report => report.Screens.Keys).ToHashSet());
    }
}
