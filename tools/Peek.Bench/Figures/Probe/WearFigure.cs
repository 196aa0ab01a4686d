using Peek.Driver;
using Peek.Game;

namespace Peek.Bench;

/// <summary>Counts what the game holds at Home, before and after many level loads and pop-ups.</summary>
internal static class WearFigure
{
    private const int Repeats = 200;

    private static readonly string[] PopUpButtons = ["btnSetting", "btnRate"];

    public static IEnumerable<Figure> Measure(Session game)
    {
        game.Hurries = true;
        game.WaitForScene(GameScenes.Home);

        // The pool keeps one of each pop-up from its first opening on.
        var first = CountAfter(game, PopUpButtons.Length);
        var last = CountAfter(game, Repeats);
        return [new($"after {Repeats} level loads and {Repeats} pop-ups", first == last ? first : $"{first}; then {last}", "the first counts", first == last)];
    }

    private static string CountAfter(Session game, int repeats)
    {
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
        for (var popUp = 0; popUp < repeats; popUp++)
        {
            game.Tap(PopUpButtons[popUp % PopUpButtons.Length]);
            game.Wait(Session.SettleSeconds);
            Trace.Assert(OnButton.IsBlocked, "No pop-up opened.");
            game.Back();
            game.WaitUntil(() => !OnButton.IsBlocked);
        }

        game.Wait(seconds: 8);
        var census = Census.Of(game.World);
        return $"{census.Objects} objects, {census.Components} components, {census.Nodes} nodes, {census.Observers} observers, "
            + $"{game.Host.Window.Renderer.Textures.Count} textures";
    }
}
