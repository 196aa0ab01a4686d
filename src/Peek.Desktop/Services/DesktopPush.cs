namespace Peek.Desktop;

/// <summary>The push service has no desktop library: nothing is received, but the command line may name an opened notification.</summary>
/// <param name="opened">That notification's additional data, as JSON.</param>
public sealed class DesktopPush(string? opened) : IOneSignal
{
    public event Action<JsonField>? NotificationOpened;

    /// <summary>The notification follows in the next frame, when the caller has finished setting up.</summary>
    public void Initialize(string appId)
    {
        if (opened is not null)
        {
            World.Current.Post(() => NotificationOpened?.Invoke(JsonField.Parse(opened)));
        }
    }

    public void PromptForPushNotificationsWithUserResponse() { }
}
