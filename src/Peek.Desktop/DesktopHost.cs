using System.Runtime.InteropServices;
using Peek.App;

namespace Peek.Desktop;

/// <summary>One run of an app in a real window: puts the device together, plays frames, and saves on the way out.</summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>Logged, with the renderer's name, the moment that the first frame is shown.</summary>
    public const string FirstFrameNote = "Showed the first frame, drawn with";

    private readonly DataFolder data;
    private readonly SoundOutput sound;
    private readonly FramePacer pacer;
    private readonly PosixSignalRegistration[] signals;
    private readonly Task starting;
    private HttpNetwork? network;
    private volatile bool quitting;

    /// <summary>Starts the app and shows its first frame.</summary>
    /// <param name="adapt">Changes the device, its settings included, before the app sees it.</param>
    /// <exception cref="StartupException">There is no display, the settings cannot be read, or the data folder is in use.</exception>
    public DesktopHost(Options options, Func<Device, Device>? adapt = null)
    {
        NativeHeap.Tune();

        // First, so that a second run on the same folder ends before it has made or written anything.
        data = new(options.DataFolder);

        // From here on, a signal during the start ends the run only once it can save.
        signals = [QuitOn(PosixSignal.SIGINT), QuitOn(PosixSignal.SIGTERM), QuitOn(PosixSignal.SIGHUP)];
        var assets = new AssetStore();
        var mixer = new Mixer(assets);
        sound = new(mixer, data.Log);
        Window = new(assets);

        // Each of these three mostly waits for code to be loaded, and they take about equally long.
        var world = Task.Run(() => StartWorld(options, assets, mixer, adapt));
        starting = Task.WhenAll(world, Task.Run(assets.WarmUp), Task.Run(WarmUpApp));
        try
        {
            Window.Open(options);
            World = world.GetAwaiter().GetResult();
        }
        catch (StartupException)
        {
            ReleaseDevice();
            throw;
        }

        ShowFirstFrame();
        pacer = new();
    }

    public World World { get; }

    public GameWindow Window { get; }

    /// <summary>The whole program, from the command line to the exit code.</summary>
    /// <param name="adapt">Changes the device, its settings included, before the app sees it.</param>
    public static int Run(IEnumerable<string> arguments, Func<Device, Device>? adapt = null)
    {
        try
        {
            var options = Options.Parse(arguments);
            if (options.ShowHelp || options.ShowVersion)
            {
                Console.WriteLine(options.ShowHelp ? Options.Usage : $"{GameWindow.Title} {Machine.ProgramVersion}");
                return 0;
            }

            using var host = new DesktopHost(options, adapt);
            host.Play();
            return 0;
        }
        catch (Exception problem) when ((problem as StartupException ?? MissingLibrary(problem)) is { } told)
        {
            Console.Error.WriteLine($"lumora-peek: {told.Message}");
            return 1;
        }
    }

    /// <summary>
    /// A start that failed because a native library of the program could not be loaded, as one line: a folder that lacks one
    /// is for the user to mend, by installing the game again. The system's own message gives its probed paths on many lines.
    /// </summary>
    private static StartupException? MissingLibrary(Exception problem) => problem switch
    {
        DllNotFoundException missing =>
            new($"cannot load a library of the program, which must be installed again: {missing.Message.Split('.')[0]}"),
        AggregateException many => many.InnerExceptions.Select(MissingLibrary).FirstOrDefault(found => found is not null),
        { InnerException: { } inner } => MissingLibrary(inner),
        _ => null,
    };

    /// <summary>Plays in real time until the window is closed, a signal comes or <see cref="Quit"/> is called.</summary>
    public void Play()
    {
        while (!quitting && !Window.IsClosed)
        {
            var seconds = AwaitFrame();
            Step(seconds);
            Present(seconds);
        }
    }

    /// <summary>Sleeps until the next frame is due.</summary>
    /// <returns>The seconds since the last one.</returns>
    public float AwaitFrame() => pacer.AwaitFrame(World.Screen.TargetFrameRate);

    /// <summary>The first half of a frame: takes the user's input and steps the world.</summary>
    public void Step(float seconds)
    {
        Window.DeliverEvents(World.Input);
        World.Step(seconds);
    }

    /// <summary>The second half: shows what changed, and lets the sounds play on.</summary>
    public void Present(float seconds)
    {
        Window.Show(World.DrawList, World.Screen.VerticalSync);
        sound.Advance(seconds);
    }

    /// <summary>Makes <see cref="Play"/> return. Any thread may call this.</summary>
    public void Quit() => quitting = true;

    public void Dispose()
    {
        World.Dispose();
        ReleaseDevice();
    }

    /// <summary>Builds, only to load their code, the objects that the start will build.</summary>
    private static void WarmUpApp()
    {
        _ = LumoraPeek.Definition.Resources.Values.Select(resource => resource.Build()).ToList();
        _ = LumoraPeek.Definition.Scenes[0].Build();
    }

    /// <summary>Plays the app's first frame, for a screen of the size that was asked for. The window may not be open yet.</summary>
    private World StartWorld(Options options, AssetStore assets, Mixer mixer, Func<Device, Device>? adapt)
    {
        var settings = options.LoadSettings(data.Log);
        network = new(new Reachability(settings));
        var device = new Device
        {
            Facts = Machine.Describe(settings),
            Settings = settings,
            Preferences = new(data.Preferences),
            ProtectedStorage = data.Secrets,
            PersistentFolder = data.Files,
            Network = network,
            Links = new LinkOpener(settings, Machine.Launch, data.Log),
            Facebook = new DesktopFacebook(),
            PhoneAuth = new RestPhoneAuth(),
            SharePlugin = new FolderShare(data.Shared),
            OneSignal = new DesktopPush(options.OpenedNotification),
            Window = Window,
            Art = new Art(assets, Window),
            Speaker = mixer,
            Log = data.Log,
            Clock = TimeProvider.System,
        };
        data.Log.Write(LogLevel.Info, $"Started on {device.Facts.OperatingSystem}");
        var size = new Vector2(options.Size.Width, options.Size.Height);
        var world = new World(LumoraPeek.Definition, adapt?.Invoke(device) ?? device, size, options.Seed ?? Random.Shared.Next());
        world.Step(seconds: 0);
        return world;
    }

    private void ShowFirstFrame()
    {
        World.MakeCurrent();
        if (Window.PixelSize != World.Screen.Size)
        {
            World.Input.Send(new ScreenResized(Window.PixelSize));
            World.Step(seconds: 0);
        }

        Window.Show(World.DrawList, World.Screen.VerticalSync);
        data.Log.Write(LogLevel.Info, $"{FirstFrameNote} {Window.Renderer.Name}");

        // Whatever the first frame can do without waits for it, and not the other way round.
        Window.SetIcon();
        sound.Open();
    }

    private void ReleaseDevice()
    {
        // A process that ends while a thread is inside Skia crashes, and a run may end before the warm-up has.
        Task.WaitAny(starting);
        data.Dispose();
        network?.Dispose();
        sound.Dispose();
        Window.Dispose();
        Array.ForEach(signals, signal => signal.Dispose());
    }

    private PosixSignalRegistration QuitOn(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        context.Cancel = true;
        Quit();
    });
}
