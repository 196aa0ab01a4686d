using Peek.Promotion.CrossAdsS;
using Peek.Shell.AppDataS;

namespace Peek.Shell;

/// <summary>The start-up hook: it counts the start, makes the global object and notes when the splash is over.</summary>
public sealed class InitScene
{
    private bool alreadyInit;

    public static void OnRuntimeMethodBeforeSceneLoad()
    {
        var run = World.Single<InitScene>();
        if (run.alreadyInit)
        {
            return;
        }

        run.alreadyInit = true;
        PopUpManager.CountOpenApp++;
        ShellLink.Shell = new AppShell();
        Template.Named(GlobalObject.Resource)!.Instantiate();
        Scenes.Current.Changed += ChangedActiveScene;
    }

    private static void ChangedActiveScene(string current, string next)
    {
        var pastTheSplash = AppLoginUI.UIData.instance.canForceOpenLogin;
        pastTheSplash.v |= next != SplashScene.Name;
        Log.Info($"InitScene: Awake: {pastTheSplash.v}");
    }

    /// <summary>Answers the framework's questions.</summary>
    private sealed class AppShell : IShell
    {
        public bool IsModalOverlayOpen => AppLoginUI.UIData.instance.isBlackScreen(needGlobalUpdateBlackScreen: false);

        public string? SignedInUserId => AppData.instance.SignedInUserId;
    }
}

/// <summary>Marks the app as past the splash as soon as its object is created.</summary>
public sealed class EnableForceOpenLogin : Component
{
    protected override void Created() => AppLoginUI.UIData.instance.canForceOpenLogin.v = true;
}

/// <summary>A loading cover that hides itself after a moment.</summary>
public sealed class Preload : Component
{
    private const float CoverSeconds = 0.5f;

    protected override void Started() => preload();

    private void preload() => After(CoverSeconds, () => SceneObject.IsActive = false);
}
