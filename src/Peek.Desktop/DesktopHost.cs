using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Peek.App;
using Peek.Game;

namespace Peek.Desktop;

/// <summary>One run of an app in a real window: puts the device together, plays frames, and saves on the way out.</summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>Logged, with the renderer's name, the moment that the window first shows a frame of the app.</summary>
    public const string FirstFrameNote = "Showed the first frame, drawn with";

    /// <summary>The native libraries of the program, each with the assembly that loads it.</summary>
    private static readonly (string Name, System.Reflection.Assembly LoadedBy)[] NativeLibraries =
        [("SDL3", typeof(SDL.SDL3).Assembly), ("libSkiaSharp", typeof(SkiaSharp.SKCanvas).Assembly)];

    private readonly DataFolder data;
    private readonly SoundOutput sound;
    private readonly FramePacer pacer;
    private readonly MemoryTidy tidy = new();
    private readonly PosixSignalRegistration[] signals;
    private readonly Task starting;
    private HttpNetwork? network;
    private bool hasShown;

    /// <summary>Why the run ends, once something asked it to.</summary>
    private volatile string? quitting;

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
        AppDomain.CurrentDomain.UnhandledException += EndOnFault;
        var assets = new AssetStore();
        var mixer = new Mixer(assets);
        sound = new(mixer, data.Log);
        Window = new(assets) { DisplayEnding = EndOnDisplay };
        starting = Task.CompletedTask;
        try
        {
            // The display's start loads and links its libraries, which threads that load theirs meanwhile only slow down.
            GameWindow.StartVideo();

            // Each of these three mostly waits for code to be loaded, and they take about equally long. Compiled whole to native
            // code, the program has no code to load, and only Skia and the fonts are worth loading beside the world.
            var world = Task.Run(() => StartWorld(options, assets, mixer, adapt));
            starting = RuntimeFeature.IsDynamicCodeSupported
                ? Task.WhenAll(world, WarmUp(assets.WarmUp, "warming up the pictures"), WarmUp(WarmUpApp, "warming up the app"))
                : Task.WhenAll(world, WarmUp(assets.WarmUp, "warming up the pictures"));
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
            new($"cannot load a library of the program, which must be installed again: {NameOfMissing(missing)}"),
        AggregateException many => many.InnerExceptions.Select(MissingLibrary).FirstOrDefault(found => found is not null),
        { InnerException: { } inner } => MissingLibrary(inner),
        _ => null,
    };

    /// <summary>
    /// The program's own library that cannot be loaded, found by loading each as the runtime does, since the runtime's message
    /// is in the language of the system, and the name in it may hold dots. Where each of them loads, the message stands in.
    /// </summary>
    private static string NameOfMissing(DllNotFoundException missing) =>
        NativeLibraries.FirstOrDefault(library => !NativeLibrary.TryLoad(library.Name, library.LoadedBy, null, out _)).Name
        ?? missing.Message;

    /// <summary>Plays in real time until the window is closed, a signal comes or <see cref="Quit"/> is called.</summary>
    public void Play()
    {
        while (quitting is null && !Window.IsClosed)
        {
            var seconds = AwaitFrame();
            Step(seconds);
            Present(seconds);
        }

        data.Log.Write(LogLevel.Info, $"Ending the run: {quitting ?? "the window was closed"}");
    }

    /// <summary>Sleeps until the next frame is due.</summary>
    /// <returns>The seconds since the last one.</returns>
    public float AwaitFrame() => pacer.AwaitFrame(World.Screen.TargetFrameRate, Window.IsOutOfSight);

    /// <summary>The first half of a frame: takes the user's input and steps the world.</summary>
    public void Step(float seconds)
    {
        Window.DeliverEvents(World.Input);
        World.Step(seconds, seen: !Window.IsOutOfSight);
    }

    /// <summary>The second half: shows what changed, and lets the sounds play on; at a rest after play, gives memory back.</summary>
    public void Present(float seconds)
    {
        var drew = Show();
        pacer.Noted(seconds, drew);
        sound.Advance(seconds);
        tidy.Noted(seconds, drew, pacer.Rests);
    }

    /// <summary>Makes <see cref="Play"/> return. Any thread may call this.</summary>
    public void Quit() => quitting ??= "asked to quit";

    public void Dispose()
    {
        World.Dispose();
        ReleaseDevice();
    }

    /// <summary>Builds, only to load their code, the objects that the start will build.</summary>
    private static void WarmUpApp()
    {
        Func<object>[] builds =
            [.. LumoraPeek.Definition.Resources.Values.Select(template => (Func<object>)template.Build), LumoraPeek.Definition.Scenes[0].Build];
        foreach (var build in builds)
        {
            try
            {
                _ = build();
            }
            catch (InvalidOperationException)
            {
                // Built where no world runs, only to load their code: what asks the device, such as for a picture's size,
                // stops there, having loaded what it reached, and the next is built all the same.
            }
        }
    }

    /// <summary>Plays the app's first frame, for a screen of the size that was asked for. The window may not be open yet.</summary>
    private World StartWorld(Options options, AssetStore assets, Mixer mixer, Func<Device, Device>? adapt)
    {
        var settings = options.LoadSettings(data.Log);
        network = new(new Reachability(settings, data.Log));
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
            Art = new Art(assets, Window, data.Log),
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

        // The splash prepares Home in its first frame of play, where the program compiled in part would load and bind Home's
        // code: more than half of that frame. So Home is rehearsed once on another thread while the first frame is shown, which
        // reads only its draw list, and the world is taken back from the rehearsal before anything else uses it.
        var rehearsal = RuntimeFeature.IsDynamicCodeSupported
            ? WarmUp(() => World.Scenes.Rehearse(GameScenes.Home), "rehearsing Home")
            : Task.CompletedTask;

        // Drawn whole into a new window, it is never held back, and waits for its pictures instead.
        Show();

        // Whatever the first frame can do without waits for it, and not the other way round.
        Window.SetIcon();
        sound.Open();
        rehearsal.GetAwaiter().GetResult();
    }

    /// <summary>Shows the frame, and tells of the first that the window shows.</summary>
    /// <returns>Whether it drew.</returns>
    private bool Show()
    {
        var drew = Window.Show(World.DrawList, World.Screen.VerticalSync);
        if (drew && !hasShown)
        {
            hasShown = true;
            data.Log.Write(LogLevel.Info, $"{FirstFrameNote} {Window.Renderer.Name}");
        }

        return drew;
    }

    /// <summary>
    /// Runs work that only loads code or files ahead of their use, beside the start. Its fault is a bug, told once, which costs
    /// the game nothing but the time that the warm-up was to save.
    /// </summary>
    private Task WarmUp(Action work, string doing) => Task.Run(() =>
    {
        try
        {
            work();
        }
        catch (Exception fault)
        {
            data.Log.Fault(fault, doing);
        }
    });

    private void ReleaseDevice()
    {
        // A process that ends while a thread is inside Skia crashes, and a run may end before the warm-up has.
        Task.WaitAny(starting);
        data.Dispose();
        network?.Dispose();
        sound.Dispose();
        Window.Dispose();
        Array.ForEach(signals, signal => signal.Dispose());
        AppDomain.CurrentDomain.UnhandledException -= EndOnFault;
    }

    private PosixSignalRegistration QuitOn(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        context.Cancel = true;
        quitting ??= $"the signal {signal}";
    });

    /// <summary>The process ends when this returns, with what waits to be saved on the disk, and the log saying why.</summary>
    private void EndOnDisplay(string why)
    {
        data.Log.Write(LogLevel.Error, $"Ending the run: {why}");
        data.Dispose();
    }

    /// <inheritdoc cref="EndOnDisplay"/>
    private void EndOnFault(object sender, UnhandledExceptionEventArgs fault)
    {
        data.Log.Write(LogLevel.Error, "Ending the run: a fault that nothing caught", fault.ExceptionObject as Exception);
        data.Dispose();
    }
}
