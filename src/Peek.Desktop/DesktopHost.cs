using System.Runtime.InteropServices;
using Peek.App;

namespace Peek.Desktop;

/// <summary>One run of an app in a real window: puts the device together, plays frames, and saves on the way out.</summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DataFolder data;
    private readonly HttpNetwork network;
    private readonly SoundOutput sound;
    private readonly PosixSignalRegistration[] signals;
    private volatile bool quitting;

    /// <param name="adapt">Changes the device, its settings included, before the app sees it.</param>
    /// <exception cref="StartupException">There is no display, or the settings cannot be read.</exception>
    public DesktopHost(AppDefinition app, Options options, Func<Device, Device>? adapt = null)
    {
        var assets = new AssetStore();
        var warmUp = Task.Run(assets.WarmUp);
        var reading = Task.Run(options.LoadSettings);
        AppSettings settings;
        try
        {
            Window = new(options, assets);
            settings = reading.GetAwaiter().GetResult();
        }
        catch (StartupException)
        {
            // A process that ends while a thread is inside Skia crashes.
            Task.WaitAny(warmUp);
            Window?.Dispose();
            throw;
        }

        data = new(options.DataFolder);
        network = new(new Reachability(settings));
        var mixer = new Mixer(assets);
        sound = new(mixer, data.Log);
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
            SharePlugin = new FolderShare(Path.Combine(options.DataFolder, "shared")),
            OneSignal = new DesktopPush(options.OpenedNotification),
            Window = Window,
            Art = new Art(assets, Window.Renderer),
            Speaker = mixer,
            Log = data.Log,
            Clock = TimeProvider.System,
        };
        data.Log.Write(LogLevel.Info, $"Started on {device.Facts.OperatingSystem}, drawing with {Window.Renderer.Name}");
        signals = [QuitOn(PosixSignal.SIGINT), QuitOn(PosixSignal.SIGTERM), QuitOn(PosixSignal.SIGHUP)];
        World = new(app, adapt?.Invoke(device) ?? device, Window.PixelSize, options.Seed ?? Random.Shared.Next());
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

            using var host = new DesktopHost(LumoraPeek.Definition, options, adapt);
            host.Play();
            return 0;
        }
        catch (StartupException problem)
        {
            Console.Error.WriteLine($"lumora-peek: {problem.Message}");
            return 1;
        }
    }

    /// <summary>Plays in real time until the window is closed, a signal comes or <see cref="Quit"/> is called.</summary>
    public void Play()
    {
        var pacer = new FramePacer();
        while (!quitting && !Window.IsClosed)
        {
            PlayFrame(pacer.AwaitFrame(World.Screen.TargetFrameRate));
        }
    }

    /// <summary>Takes the user's input, steps the world and shows what changed, without waiting for the frame's turn.</summary>
    public void PlayFrame(float seconds)
    {
        Window.DeliverEvents(World.Input);
        World.Step(seconds);
        Window.Show(World.DrawList, World.Screen.VerticalSync);
        sound.Advance(seconds);
    }

    /// <summary>Makes <see cref="Play"/> return. Any thread may call this.</summary>
    public void Quit() => quitting = true;

    public void Dispose()
    {
        World.Dispose();
        data.Dispose();
        network.Dispose();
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
