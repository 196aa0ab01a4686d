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

    public void PlayFrame()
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
    }

    public void Wait(float seconds)
    {
        for (var frame = 0; frame < seconds * FramesPerSecond; frame++)
        {
            PlayFrame();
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

    private static SDL_Window* Window
    {
        get
        {
            using var windows = SDL_GetWindows()!;
            return windows[0];
        }
    }
}
