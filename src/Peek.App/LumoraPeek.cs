/*
 * Builds the app's definition once, as a static value: the splash scene is listed ahead of the
 * game scenes, resource names map to their templates, and a hook is handed over for the start.
 */
using Peek.Game;
using Peek.Shell;

namespace Peek.App;

/// <summary>The app: its scenes, its resources and its start-up hook.</summary>
public static class LumoraPeek
{
    public static AppDefinition Definition { get; } = new(
    [
        SplashScene.Definition,
        .. GameScenes.All,
    ])
    {
        Resources = new Dictionary<string, Template>
        {
            [GlobalObject.Resource] = GlobalObject.Template,
            [ObjectPoolHost.Resource] = GlobalObject.Pool,
            [EmptyGameObject.TreeResource] = new(() => new(EmptyGameObject.TreeResource)),
        },
        BeforeFirstScene = InitScene.OnRuntimeMethodBeforeSceneLoad,
    };
}
