namespace Peek.Platform;

/// <summary>Facebook Login and its app events. Every callback comes on the main thread.</summary>
public interface IFacebook
{
    bool IsInitialized { get; }

    /// <summary>Null while nobody is logged in.</summary>
    FacebookToken? CurrentToken { get; }

    /// <param name="gameShown">Told false when a dialog of Facebook's covers the game, and true when it has gone.</param>
    void Init(Action ended, Action<bool> gameShown);

    void ActivateApp();

    void LogAppEvent(AppEvent appEvent);

    /// <param name="ended">Called once, also when the user cancels; <see cref="CurrentToken"/> then tells the outcome.</param>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action ended);

    void LogOut();
}

/// <summary>A user's access token. It is no record, so that printing it shows nothing.</summary>
public sealed class FacebookToken(string userId, string tokenString)
{
    public string UserId => userId;

    public string TokenString => tokenString;
}

/// <summary>Something that the user did, for the maker's statistics.</summary>
/// <param name="Url">The value of the event's one parameter, "url".</param>
public sealed record AppEvent(string Name, float? ValueToSum = null, string? Url = null);
