namespace Peek.Platform;

/// <summary>The push service. Any call may throw.</summary>
public interface IOneSignal
{
    /// <summary>Raised on the main thread when the user opens a notification, with its additional data.</summary>
    event Action<JsonField> NotificationOpened;

    void Initialize(string appId);

    /// <summary>Asks the user to allow notifications.</summary>
    void PromptForPushNotificationsWithUserResponse();
}
