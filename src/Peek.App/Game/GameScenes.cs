namespace Peek.Game;

/// <summary>The scenes that are made of sprites: Home, the levels and About.</summary>
public static class GameScenes
{
    public const string Home = "Home";
    public const string About = "About";
    public const int LevelCount = 13;

    /// <summary>The names of the level scenes, "01" first.</summary>
    public static IReadOnlyList<string> Levels { get; } = [.. Enumerable.Range(1, LevelCount).Select(number => $"{number:00}")];

    public static IReadOnlyList<SceneDefinition> All { get; } =
    [
        new(Home, HomeScene.Build),
        .. Levels.Select(name => new SceneDefinition(name, () => LevelScene.Build(name, next: After(name)))),
        new(About, AboutScene.Build),
    ];

    /// <summary>The last level leads back to the first.</summary>
    private static string After(string level) => Levels[int.Parse(level) % LevelCount];
}
