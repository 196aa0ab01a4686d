/*
 * Sets up the run once, before the first scene loads, and then listens for scene changes to record
 * that the splash is over.
 */
using Peek.Promotion.CrossAdsS;
using Peek.Shell.AppDataS;

namespace Peek.Shell;

/// <summary>The start-up hook: it counts the start, makes the global object and notes when the splash is over.</summary>
public sealed class InitScene
{
    /// <summary>
    /// Kept on the world's single instance, not in a static field, so the guard belongs to that
    /// world.
    /// </summary>
    private bool alreadyInit;

    public static void OnRuntimeMethodBeforeSceneLoad()
    {
        var run = World.Single<InitScene>();
        if (run.alreadyInit)
        {
            return;
        }

        run.alreadyInit = true;
        PopUpManager.CountStart();
        ShellLink.Shell = new AppShell();
        Template.Named(GlobalObject.Resource)!.Instantiate();
        Scenes.Current.Changed += ChangedActiveScene;
    }

    private static void ChangedActiveScene(string current, string next)
    {
        // This is the holder, not its value, so the log below shows the state after the change.
        // Nothing here sets it back to false.
        var pastTheSplash = AppLoginUI.UIData.instance.canForceOpenLogin;
        if (next != SplashScene.Name)
        {
            pastTheSplash.v = true;
        }

        Log.Info($"InitScene: Awake: {pastTheSplash.v}");
    }

    /// <summary>Answers the framework's questions.</summary>
    private sealed class AppShell : IShell
    {
        public bool IsModalOverlayOpen => AppLoginUI.UIData.instance.isBlackScreen(needGlobalUpdateBlackScreen: false);

        public string? SignedInUserId => AppData.instance.SignedInUserId;
    }
}
