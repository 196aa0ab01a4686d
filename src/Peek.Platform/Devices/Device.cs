namespace Peek.Platform;

/// <summary>Everything outside the app that a run can reach. The desktop program and the tests each put one together.</summary>
public sealed record Device
{
    public static Device Current => World.Current.Device;

    public required DeviceFacts Facts { get; init; }

    public required AppSettings Settings { get; init; }

    public required Preferences Preferences { get; init; }

    public required IProtectedStorage ProtectedStorage { get; init; }

    /// <summary>The folder for the app's own files. It holds nothing else, so it may be emptied.</summary>
    public required string PersistentFolder { get; init; }

    public required INetwork Network { get; init; }

    public required ILinkOpener Links { get; init; }

    public required IFacebook Facebook { get; init; }

    public required IPhoneAuth PhoneAuth { get; init; }

    public required ISharePlugin SharePlugin { get; init; }

    public required IOneSignal OneSignal { get; init; }

    public IAndroidBridge Android { get; init; } = new NoAndroid();

    public required IWindow Window { get; init; }

    public required IArt Art { get; init; }

    public required ISpeaker Speaker { get; init; }

    public required ILog Log { get; init; }

    public required TimeProvider Clock { get; init; }
}
