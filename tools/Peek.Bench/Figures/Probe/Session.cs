using System.Runtime.InteropServices;
using Peek.Desktop;
using Peek.Game;
using SDL;
using static SDL.SDL3;

namespace Peek.Bench;

/// <summary>What one frame cost the main thread.</summary>
/// <param name="OwnMilliseconds">For the input, the ticks and the draw list.</param>
/// <param name="Milliseconds">For all of it, drawing and showing included.</param>
/// <param name="Talked">Whether the frame sent a request or took an answer.</param>
internal readonly record struct FrameCost(double OwnMilliseconds, double Milliseconds, long AllocatedBytes, bool Changed, bool Talked);

/// <summary>Plays the game in its real window through SDL's event queue, and notes the cost of every frame.</summary>
internal sealed unsafe class Session(DesktopHost host, Traffic traffic)
{
    /// <summary>For whatever slides or pops in to stand.</summary>
    public const float SettleSeconds = 0.7f;

    private const float HomeLivelySeconds = 8;
    private const int FramesPerSecond = 60;
    private const int PatienceFrames = 600 * FramesPerSecond;
    private const float HalfAFrame = 0.5f / FramesPerSecond;

    private readonly List<FrameCost> frames = [];

    /// <summary>Answers that arrive before a frame starts are taken in it.</summary>
    private int exchangesAtLastStart;

    public DesktopHost Host => host;

    public World World => host.World;

    /// <summary>Whether frames follow each other at once, and not at their pace. Their times then flatter.</summary>
    public bool Hurries { get; set; }

    /// <summary>The frames that the action plays.</summary>
    public List<FrameCost> Record(Action action)
    {
        var first = frames.Count;
        action();
        return frames[first..];
    }

    /// <returns>The seconds that the frame took.</returns>
    public float PlayFrame()
    {
        var seconds = Hurries ? 1f / FramesPerSecond : host.AwaitFrame();
        var (exchanges, bytes, start) = (traffic.Exchanges, GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        host.Step(seconds);
        var own = Stopwatch.GetElapsedTime(start);
        host.Present(seconds);
        var (whole, allocated) = (Stopwatch.GetElapsedTime(start), GC.GetAllocatedBytesForCurrentThread() - bytes);
        var talked = traffic.Exchanges != exchangesAtLastStart;
        exchangesAtLastStart = exchanges;
        frames.Add(new(own.TotalMilliseconds, whole.TotalMilliseconds, allocated, World.DrawList.Changed, talked));
        return seconds;
    }

    /// <summary>Plays frames for so many seconds, however fast they come: a still screen's come slower.</summary>
    public void Wait(float seconds)
    {
        var waited = 0f;
        while (waited < seconds - HalfAFrame)
        {
            waited += PlayFrame();
        }
    }

    public void WaitUntil(Func<bool> condition)
    {
        for (var waited = 0; !condition(); waited++)
        {
            if (waited == PatienceFrames)
            {
                throw new TimeoutException($"The game is stuck in {World.Scenes.ActiveName}.");
            }

            PlayFrame();
        }
    }

    /// <summary>Until the centred card of Home has played its one animation.</summary>
    public void WaitUntilHomeRests() => Wait(HomeLivelySeconds);

    public void WaitForScene(string name) => WaitUntil(() => World.Scenes.ActiveName == name && !AutoFade.Fading);

    public bool Shows(string name) => World.Scenes.Find(name) is not null;

    public void Tap(string name) => Tap(World.Scenes.Find(name)!.GetInChildren<Visual>()!.ScreenBounds.Center);

    public void TapAndSettle(string name)
    {
        Tap(name);
        Wait(SettleSeconds);
    }

    public void Tap(Vector2 screenPoint)
    {
        SendButton(screenPoint, down: true);
        PlayFrame();
        SendButton(screenPoint, down: false);
        PlayFrame();
    }

    public void ClosePopUp()
    {
        Trace.Assert(OnButton.IsBlocked, "No pop-up is open.");
        foreach (var action in (KeyAction[])[KeyAction.Down, KeyAction.Up])
        {
            World.Input.Send(new KeyEvent(action, Key.Escape));
            PlayFrame();
        }

        Wait(SettleSeconds);
    }

    /// <summary>Goes back until no pop-up is open: closing one may close its owner too, as About does the settings.</summary>
    public void CloseAllPopUps()
    {
        do
        {
            ClosePopUp();
        }
        while (OnButton.IsBlocked);
    }

    /// <summary>Opens the first level from Home, and lets it slide in.</summary>
    public void OpenFirstLevel()
    {
        Tap(TapNames.Card(1));
        WaitForScene(GameScenes.Levels[0]);
        Wait(SettleSeconds);
    }

    public void Pause()
    {
        Tap(TapNames.Pause);
        WaitUntil(() => GameManager.pauseGame);
        Wait(SettleSeconds);
    }

    public void SendButton(Vector2 screenPoint, bool down)
    {
        var at = screenPoint / SDL_GetWindowPixelDensity(Window);
        var type = down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP;
        SDL_Event click = new() { button = new() { type = type, button = (byte)SDLButton.SDL_BUTTON_LEFT, down = down, x = at.X, y = at.Y } };
        SDL_PushEvent(&click);
    }

    public void Resize(int width, int height) => SDL_SetWindowSize(Window, width, height);

    /// <summary>
    /// Minimises the window, or where X11 shows it, unmaps it as a window manager does when it minimises a window: the bench's
    /// own Xvfb has none, which would do it.
    /// </summary>
    public void Minimise(bool minimised)
    {
        var properties = SDL_GetWindowProperties(Window);
        var (display, window) = (SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0),
            (nuint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0));
        if (display == 0)
        {
            _ = minimised ? SDL_MinimizeWindow(Window) : SDL_RestoreWindow(Window);
            return;
        }

        _ = minimised ? X11.XUnmapWindow(display, window) : X11.XMapWindow(display, window);
        X11.XFlush(display);
    }

    /// <summary>
    /// Starts another copy of the program, of the same size, whose window stands over the game's where no window manager places
    /// them; it ends when the result is disposed.
    /// </summary>
    public IDisposable Cover()
    {
        int width, height;
        SDL_GetWindowSize(Window, &width, &height);
        var folder = Directory.CreateTempSubdirectory("lumora-peek-cover");
        var command = new ProcessStartInfo(Environment.ProcessPath!, ["--data-dir", folder.FullName, "--size", $"{width}x{height}"]);
        command.Environment.Remove("DOTNET_STARTUP_HOOKS");
        var cover = new Cover(Process.Start(command)!, folder);
        var log = Path.Combine(folder.FullName, "logs", "peek.log");
        WaitUntil(() => cover.HasEnded || (File.Exists(log) && File.ReadAllText(log).Contains(DesktopHost.FirstFrameNote)));
        Trace.Assert(!cover.HasEnded, "The covering window did not open.");
        return cover;
    }

    private static SDL_Window* Window
    {
        get
        {
            using var windows = SDL_GetWindows()!;
            return windows[0];
        }
    }
}

/// <summary>A copy of the program whose window covers the game's.</summary>
internal sealed class Cover(Process program, DirectoryInfo folder) : IDisposable
{
    public bool HasEnded => program.HasExited;

    public void Dispose()
    {
        program.Kill();
        program.WaitForExit();
        program.Dispose();
        folder.Delete(recursive: true);
    }
}

/// <summary>The little of Xlib that the bench needs, on SDL's own connection to the display.</summary>
internal static partial class X11
{
    private const string Library = "libX11.so.6";

    [LibraryImport(Library)]
    public static partial int XMapWindow(nint display, nuint window);

    [LibraryImport(Library)]
    public static partial int XUnmapWindow(nint display, nuint window);

    [LibraryImport(Library)]
    public static partial int XFlush(nint display);
}
