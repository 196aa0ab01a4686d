using System.Globalization;

namespace Peek.Platform;

/// <summary>The kind of machine that the app runs on.</summary>
public enum PlatformKind { Linux, Windows, MacOS, Android, IPhone, Editor }

/// <summary>What the app may know about the machine and about its own build.</summary>
public sealed record DeviceFacts
{
    public required PlatformKind Platform { get; init; }

    public required string Model { get; init; }

    public required string OperatingSystem { get; init; }

    /// <summary>The user's language as a tag such as "vi" or "zh-TW"; empty when it is unknown.</summary>
    public required string Language { get; init; }

    public required string PackageIdentifier { get; init; }

    /// <summary>Android's "android_id"; empty on every other machine.</summary>
    public string DeviceId { get; init; } = "";

    public string ProductName { get; init; } = "Lumora Peek";

    public string Version { get; init; } = "1.0";

    public bool IsDevelopmentBuild { get; init; }

    /// <summary>How the user writes dates and times.</summary>
    public CultureInfo Culture { get; init; } = CultureInfo.InvariantCulture;
}
