namespace Peek.Driver;

/// <summary>Facebook Login as a test scripts it. Like the real one, it stays logged in over a restart.</summary>
public sealed class FakeFacebook : IFacebook
{
    public bool IsInitialized { get; set; }

    public FacebookToken? CurrentToken { get; set; }

    /// <summary>Whether initialising works.</summary>
    public bool CanStart { get; set; } = true;

    /// <summary>Who agrees in the login dialog; null cancels it.</summary>
    public FacebookToken? Visitor { get; set; }

    /// <summary>The permissions of each login that was asked for.</summary>
    public List<IReadOnlyList<string>> Logins { get; } = [];

    public int Activations { get; private set; }

    public List<AppEvent> Events { get; } = [];

    /// <summary>Thrown at every app event.</summary>
    public Exception? EventFault { get; set; }

    /// <summary>Covers the game with false, and shows it again with true.</summary>
    public Action<bool>? ShowGame { get; private set; }

    void IFacebook.Init(Action ended, Action<bool> gameShown)
    {
        (IsInitialized, ShowGame) = (CanStart, gameShown);
        ended();
    }

    void IFacebook.ActivateApp() => Activations++;

    void IFacebook.LogAppEvent(AppEvent appEvent) => Events.Add(EventFault is null ? appEvent : throw EventFault);

    void IFacebook.LogInWithReadPermissions(IReadOnlyList<string> permissions, Action ended)
    {
        Logins.Add(permissions);
        CurrentToken = Visitor;
        World.Current.Post(ended);
    }

    void IFacebook.LogOut() => CurrentToken = null;
}
