using System.Runtime.CompilerServices;
using Peek.Desktop;

namespace Peek.Driver;

/// <summary>
/// Runs an app in a world of its own, without a window, a disk or a clock, and records what it does to the outside.
/// A bug that the app logs is thrown from the step in which it happened. A feature adds its verbs as extension members.
/// </summary>
public sealed class TestApp : IDisposable
{
    public const float FrameSeconds = 1f / 60;

    /// <summary>Read-only, and so shared by all runs.</summary>
    private static readonly AssetStore Assets = new();

    private readonly FakeSpeaker speaker;
    private readonly FakeLog log = new();
    private readonly FakeLinks links = new();
    private World world = null!;

    private TestApp(TestSetup setup)
    {
        Setup = setup;
        Clock = new(setup.StartTime);
        Network = new(Clock);
        speaker = new(Assets, Clock);
        Window = new(frame => FramePainter.CapturePng(Assets, frame, FramePainter.Failed));
        if (setup.Preferences is { } fill)
        {
            var earlier = new Preferences(Storage.Preferences);
            fill(earlier);
            earlier.Save();
        }

        setup.Arrange?.Invoke(this);
    }

    public TestSetup Setup { get; private set; }

    /// <summary>Asking for it also makes it the current world, which matters when a test runs two apps.</summary>
    public World World
    {
        get
        {
            world.MakeCurrent();
            return world;
        }
    }

    public FakeClock Clock { get; }

    /// <summary>Runs after every frame, once the frame's faults are thrown. It must not play frames itself.</summary>
    public event Action? Stepped;

    public FakeNetwork Network { get; }

    public FakeStorage Storage { get; } = new();

    public FakeFacebook Facebook { get; } = new();

    /// <summary>A new one on every start.</summary>
    public FakePush Push { get; private set; } = null!;

    public FakeWindow Window { get; }

    /// <summary>The running app's preferences, saved or not.</summary>
    public Preferences Preferences => World.Device.Preferences;

    /// <summary>What a new start would find.</summary>
    public Preferences SavedPreferences => new(Storage.Preferences);

    public string SceneName => World.Scenes.ActiveName;

    /// <summary>Every sound started in this run. Like the other records, a test may clear it.</summary>
    public List<PlayedSound> Sounds => speaker.Played;

    /// <summary>Every link that the app asked to open, as it gave it.</summary>
    public List<string> Links => links.Asked;

    /// <summary>The links that the real opener's rules let out, as the system would get them.</summary>
    public List<string> OpenedLinks => links.Opened;

    public List<WebRequest> Requests => Network.Requests;

    public List<LogLine> LogLines => log.Lines;

    /// <summary>The texts given to the <see cref="ToastBubble"/>.</summary>
    public IReadOnlyList<string> Toasts =>
        [.. LogLines.Select(line => line.Message.Split("Toast: ", 2) is ["", var text] ? text : null).OfType<string>()];

    internal static AppSettings BuiltInSettings { get; } = new Options().LoadSettings();

    /// <summary>Starts the app and plays its first frame.</summary>
    public static TestApp Start(TestSetup? setup = null) => new TestApp(setup ?? new()).Boot();

    public static TestApp Start(AppDefinition app, TestSetup? setup = null) => Start((setup ?? new()) with { App = app });

    /// <summary>Starts a world with one scene, "Empty", for a test to <see cref="Add"/> its own objects to.</summary>
    public static TestApp Empty(TestSetup? setup = null) => Start(new AppDefinition(new SceneDefinition("Empty", () => [])), setup);

    /// <summary>Ends the run and starts the next, with the same storage, clock and network script, and with empty records.</summary>
    /// <param name="killed">Whether the run ends without its last chance to save.</param>
    public TestApp Restart(Func<TestSetup, TestSetup>? change = null, bool killed = false)
    {
        if (!killed)
        {
            World.Dispose();
            log.ThrowFault();
        }

        Setup = change?.Invoke(Setup) ?? Setup;
        Network.Forget();
        Sounds.Clear();
        Links.Clear();
        OpenedLinks.Clear();
        LogLines.Clear();
        Window.TakesText = false;
        return Boot();
    }

    /// <summary>Puts the object into the active scene and plays a frame, so that it is started, drawn and can be touched.</summary>
    public SceneObject Add(SceneObject sceneObject)
    {
        World.Scenes.Add(sceneObject);
        Step();
        return sceneObject;
    }

    public TestApp Step(int frames = 1, float secondsEach = FrameSeconds)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            Clock.Advance(TimeSpan.FromSeconds(secondsEach));
            Network.DeliverDueAnswers();
            world.Step(secondsEach);
            log.ThrowFault();
            Stepped?.Invoke();
        }

        return this;
    }

    /// <summary>Plays the frames of so many seconds.</summary>
    public TestApp Wait(float seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 0.01));

    /// <exception cref="TimeoutException">The condition did not come true within the limit, in seconds of play.</exception>
    public TestApp WaitUntil(
        Func<bool> condition, float limit = 30, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        world.MakeCurrent();
        for (var frames = 0; !condition(); frames++)
        {
            _ = frames * FrameSeconds < limit ? Step() : throw new TimeoutException($"After {limit} s in {SceneName}, still not: {what}");
        }

        return this;
    }

    /// <summary>Draws the last frame as the window would, into a PNG file.</summary>
    public TestApp SavePng(string path)
    {
        var png = Window.CapturePng(World.DrawList);
        log.ThrowFault();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, png);
        return this;
    }

    /// <summary>Draws the last frame as the window would, for a test to look at its pixels.</summary>
    public Screenshot Screenshot()
    {
        var png = Window.CapturePng(World.DrawList);
        log.ThrowFault();
        return new(png);
    }

    public void Dispose()
    {
        world.Dispose();
        Network.Dispose();
        Storage.Dispose();
        log.ThrowFault();
    }

    private TestApp Boot()
    {
        var settings = BuiltInSettings.With(new AppSettings(Setup.Settings));
        var device = new Device
        {
            Facts = Setup.Facts,
            Settings = settings,
            Preferences = new(Storage.Preferences),
            ProtectedStorage = Storage,
            PersistentFolder = Storage.Files,
            Network = Network,
            Links = links.Following(settings, log),
            Facebook = Facebook,
            PhoneAuth = new RestPhoneAuth(),
            SharePlugin = new FolderShare(Path.Combine(Storage.Folder, "shared")),
            OneSignal = Push = new(),
            Window = Window,
            Art = new InstantArt(Assets),
            Speaker = speaker,
            Log = log,
            Clock = Clock,
        };
        world = new(Setup.App, Setup.Adapt?.Invoke(device) ?? device, Setup.ScreenSize, Setup.Seed);
        return Step();
    }
}
