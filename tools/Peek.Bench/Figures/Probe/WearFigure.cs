using Peek.Driver;
using Peek.Game;

namespace Peek.Bench;

/// <summary>Counts what the game holds at Home, before and after many level loads and pop-ups.</summary>
internal static class WearFigure
{
    private const int Repeats = 200;

    /// <summary>Enough to open each kind of pop-up once: the pool keeps one of each from then on.</summary>
    private const int FirstRepeats = 4;

    public static IEnumerable<Figure> Measure(Session game)
    {
        game.Hurries = true;
        game.WaitForScene(GameScenes.Home);
        var first = CountAfter(game, FirstRepeats);
        var last = CountAfter(game, Repeats);
        return [new($"after {Repeats} level loads and {Repeats} pop-ups", first == last ? first : $"{first}; then {last}", "the first counts", first == last)];
    }

    private static string CountAfter(Session game, int repeats)
    {
        // The pop-ups come first: the textures of the gate's ever new sums are kept, up to a limit, until the scene ends.
        for (var popUps = 0; popUps < repeats; popUps += 2)
        {
            game.TapAndSettle("btnSetting");
            game.TapAndSettle(popUps % 4 == 0 ? "btnAbout" : "btnPrivacyPolicy");
            game.CloseAllPopUps();
        }

        for (var load = 0; load < repeats; load++)
        {
            game.World.Scenes.Load(GameScenes.Levels[load % GameScenes.LevelCount]);
            game.Wait(seconds: 0.1f);
        }

        // By way of the first level, so that Home centres the same card each time.
        game.World.Scenes.Load(GameScenes.Levels[0]);
        game.PlayFrame();
        AutoFade.TravelTo(GameScenes.Home);
        game.WaitForScene(GameScenes.Home);
        game.WaitUntilHomeRests();
        var census = Census.Of(game.World);
        return $"{census.Objects} objects, {census.Components} components, {census.Nodes} nodes, {census.Observers} observers, "
            + $"{game.Host.Window.Renderer.Textures.Count} textures";
    }
}
