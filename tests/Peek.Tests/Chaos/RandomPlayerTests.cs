using Peek.Driver.Chaos;

namespace Peek.Tests.Chaos;

/// <summary>A short run of the bench's <c>play</c> command.</summary>
public sealed class RandomPlayerTests
{
    private const int SeedsAtOnce = 6;

    /// <summary>A screen that so many children miss is out of a child's reach.</summary>
    private const int MostSeeds = 5 * SeedsAtOnce;

    private static readonly TimeSpan GameTime = TimeSpan.FromMinutes(3);

    /// <summary>Where a child must get to: the scenes and states of the game, and the overlays that lie deepest.</summary>
    private static readonly string[] Screens =
    [
        "SplashScreen", "Home", "level 01", "pause menu", "end panel, won", "About", "sprite board", "sprite gate",
        "SettingUI", "ParentGateUI", "BeforeLoginUI", "MoreGamePopUpUI",
    ];

    [Fact]
    public void AChildCannotBreakItAndFindsItsWayAround()
    {
        // More children play while a screen is still unseen, so that a new screen which draws them away hides none of the others.
        var reports = new List<PlayReport>();
        for (var first = 1; first <= MostSeeds && (reports is [] || Unseen(reports) is [_, ..]); first += SeedsAtOnce)
        {
            reports.AddRange(
                Enumerable.Range(first, SeedsAtOnce).AsParallel().AsOrdered().Select(seed => RandomPlayer.Play(seed, GameTime)));
        }

        Assert.All(reports, report => Assert.True(report.Passed, report.Failure));

        // Rules that were never put to the proof, or a player that stays at the door, would prove little.
        Assert.True(reports.Sum(report => report.Wins) > 0 && reports.Sum(report => report.WaysHome) > 0);
        var seen = string.Join(", ", reports.SelectMany(report => report.Screens.Keys).Distinct().Order(StringComparer.Ordinal));
        Assert.True(
            Unseen(reports) is [],
            $"No child of seeds 1 to {reports.Count} reached {string.Join(", ", Unseen(reports))}. They saw {seen}.");
    }

    /// <summary>
    /// Seeds on which the player once failed a rule by its own fault: it typed into a form that a sign-in had replaced, or a
    /// press of its two taps at once was still waiting and took its next tap for a tap on the hint button.
    /// </summary>
    [Fact]
    public void ThePlayerActsOnlyOnWhatTheScreenShows() => Assert.All(
        new[] { 5070, 5248, 5459 }.AsParallel().Select(seed => RandomPlayer.Play(seed, TimeSpan.FromMinutes(5))),
        report => Assert.True(report.Passed, report.Failure));

    private static List<string> Unseen(List<PlayReport> reports) =>
        [.. Screens.Except(reports.SelectMany(report => report.Screens.Keys))];
}
