namespace Peek.Desktop;

/// <summary>Facebook has no desktop library: a login ends at once with nobody logged in, and app events go to the log.</summary>
public class DesktopFacebook : IFacebook
{
    public bool IsInitialized { get; private set; }

    public FacebookToken? CurrentToken { get; private set; }

    public void Init(Action ended, Action<bool> gameShown)
    {
        IsInitialized = true;
        ended();
    }

    public void ActivateApp() => LogAppEvent(new("ActivateApp"));

    public void LogAppEvent(AppEvent appEvent) =>
        Log.Info($"App event: {appEvent.Name} {appEvent.ValueToSum} {appEvent.Url}".TrimEnd());

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action ended)
    {
        CurrentToken = AskUser();
        ended();
    }

    public void LogOut() => CurrentToken = null;

    /// <summary>Where a stand-in has somebody agree.</summary>
    protected virtual FacebookToken? AskUser() => null;
}
