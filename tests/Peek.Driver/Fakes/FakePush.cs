namespace Peek.Driver;

/// <summary>The push service of one run, as a test scripts it.</summary>
public sealed class FakePush : IOneSignal
{
    public event Action<JsonField>? NotificationOpened;

    /// <summary>What the app has asked of it, in order.</summary>
    public List<string> Calls { get; } = [];

    /// <summary>Thrown when the app initialises it.</summary>
    public Exception? StartFault { get; init; }

    /// <summary>The user opens a notification with this additional data.</summary>
    public void Open(string json) => NotificationOpened?.Invoke(JsonField.Parse(json));

    void IOneSignal.Initialize(string appId) => Calls.Add(StartFault is null ? $"Initialize {appId}" : throw StartFault);

    void IOneSignal.PromptForPushNotificationsWithUserResponse() => Calls.Add("Prompt");
}
