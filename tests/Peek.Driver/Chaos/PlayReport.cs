namespace Peek.Driver.Chaos;

/// <summary>What one run of the <see cref="RandomPlayer"/> came to. The same seed plays the same run again.</summary>
/// <param name="Screens">Every screen that showed, with the number of times it was seen.</param>
/// <param name="Wins">The levels that the child won by finding every difference that was left: each proof that it could.</param>
/// <param name="WaysHome">The times that a parent went Home and opened a level.</param>
/// <param name="Failure">What went wrong, with the last actions before it; null when nothing did.</param>
public sealed record PlayReport(
    int Seed, TimeSpan GameTime, IReadOnlyDictionary<string, int> Screens, int Wins, int WaysHome, string? Failure)
{
    public bool Passed => Failure is null;

    /// <summary>Names the screens, for a dump of the report. The failure stands beside the dump, and so not in it.</summary>
    public override string ToString()
    {
        var screens = Screens.OrderBy(seen => seen.Key, StringComparer.Ordinal).Select(seen => $"{seen.Key} {seen.Value}");
        return $"{nameof(PlayReport)} {{ Seed = {Seed}, GameTime = {GameTime:g}, Screens = [{string.Join(", ", screens)}], "
            + $"Wins = {Wins}, WaysHome = {WaysHome}, Passed = {Passed} }}";
    }
}

/// <summary>A rule of the game that the run broke.</summary>
public sealed class BrokenRule(string message) : Exception(message);
