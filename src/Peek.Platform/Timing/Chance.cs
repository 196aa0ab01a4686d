namespace Peek.Platform;

/// <summary>Draws from the current run's seeded source.</summary>
public static class Chance
{
    /// <summary>A whole number from <paramref name="min"/> up to, but without, <paramref name="maxExclusive"/>.</summary>
    public static int Range(int min, int maxExclusive) => World.Current.Random.Next(min, Math.Max(min, maxExclusive));

    public static float Range(float min, float max) => float.Lerp(min, max, World.Current.Random.NextSingle());

    public static T Pick<T>(IReadOnlyList<T> choices) => choices[Range(0, choices.Count)];
}
