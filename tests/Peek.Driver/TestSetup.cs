using Peek.App;

namespace Peek.Driver;

/// <summary>What a <see cref="TestApp"/> starts with. Left alone, it is the real app on a new English desktop.</summary>
public sealed record TestSetup
{
    public static DeviceFacts DefaultFacts { get; } = new()
    {
        Platform = PlatformKind.Linux,
        Model = "Test Model",
        OperatingSystem = "Test System",
        Language = "en",
        PackageIdentifier = TestApp.BuiltInSettings["packageIdentifier"],
    };

    public AppDefinition App { get; init; } = LumoraPeek.Definition;

    public DeviceFacts Facts { get; init; } = DefaultFacts;

    /// <summary>Overrides keys of the real <c>appsettings.json</c>: <c>Settings = { ["cdn"] = "https://cdn.test" }</c>.</summary>
    public Dictionary<string, string> Settings { get; init; } = [];

    public Vector2 ScreenSize { get; init; } = new(1280, 720);

    public int Seed { get; init; } = 1;

    public DateTimeOffset StartTime { get; init; } = new(2026, 1, 15, 9, 0, 0, TimeSpan.Zero);

    /// <summary>Sets what an earlier run would have saved. It applies to the first start only.</summary>
    public Action<Preferences>? Preferences { get; init; }

    /// <summary>Scripts the network or fills the storage before the app's first line runs. It applies to the first start only.</summary>
    public Action<TestApp>? Arrange { get; init; }

    /// <summary>Replaces parts of the device, on every start.</summary>
    public Func<Device, Device>? Adapt { get; init; }
}
