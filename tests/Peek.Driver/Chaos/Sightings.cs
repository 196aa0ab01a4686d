using System.Collections.Concurrent;
using Peek.Framework;
using Peek.Game;

namespace Peek.Driver.Chaos;

/// <summary>Names what is on the screen: the scene, every view that shows, and the states of the sprite scenes.</summary>
internal static class Sightings
{
    private static readonly ConcurrentDictionary<Type, bool> IsView = [];

    public static IEnumerable<string> Of(TestApp app)
    {
        var scene = app.SceneName;
        yield return int.TryParse(scene, out _) ? $"level {scene}" : scene;
        foreach (var view in app.FindAll<Component>().Select(found => found.GetType()).Where(IsAView).Distinct())
        {
            yield return view.Name;
        }

        foreach (var state in StatesOf(app))
        {
            yield return state;
        }
    }

    /// <summary>
    /// The view that holds the front-most graphic in the middle of the screen, where a pop-up stands, or else the last state
    /// of a sprite scene, or the scene.
    /// </summary>
    public static string InFront(TestApp app)
    {
        app.World.MakeCurrent();
        for (var part = Graphic.Under(app.World.Screen.Size / 2)?.SceneObject; part is not null; part = part.Parent)
        {
            if (part.Components.FirstOrDefault(component => IsAView(component.GetType())) is { } view)
            {
                return view.GetType().Name;
            }
        }

        return Of(app).Last();
    }

    private static IEnumerable<string> StatesOf(TestApp app)
    {
        if (app.Shows("UI_EndGame"))
        {
            yield return GameManager.winGame ? "end panel, won" : "end panel, lost";
        }

        if (app.FindAll<GameManager>() is [_, ..] && GameManager.pauseGame)
        {
            yield return "pause menu";
        }

        if (app.FindAll<ForParents>() is [_, ..])
        {
            yield return "sprite gate";
        }

        if (app.FindAll<UIControll>() is [{ isShowBoard: true }, ..])
        {
            yield return "sprite board";
        }

        if (app.Shows("edtOTP"))
        {
            yield return "code entry";
        }
    }

    private static bool IsAView(Type type) => IsView.GetOrAdd(type, static type =>
    {
        for (var above = type; above is not null; above = above.BaseType)
        {
            if (above.IsGenericType && above.GetGenericTypeDefinition() == typeof(UIBehavior<>))
            {
                return true;
            }
        }

        return false;
    });
}
