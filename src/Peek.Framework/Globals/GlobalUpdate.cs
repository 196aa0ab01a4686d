namespace Peek.Framework;

/// <summary>Copies the device's state into <see cref="Global"/> in every frame, and keeps <see cref="IsBlackScreen"/>.</summary>
public sealed class GlobalUpdate : Component
{
    private const int FramesAfterOverlay = 5;

    /// <summary>The updater on an empty canvas, which has the size of every other.</summary>
    public static Template<GlobalUpdate> Template { get; } = new(() =>
    {
        var canvas = Ui.Canvas(nameof(GlobalUpdate));
        canvas.Add(new GlobalUpdate { mainUI = (UiRect)canvas.Placement, getSizeUI = (UiRect)canvas.Placement });
        return canvas;
    });

    /// <summary>
    /// Raised while a modal overlay is open and for a few frames more, so that the tap that closed it does not reach the scene.
    /// </summary>
    public static bool IsBlackScreen
    {
        get => World.Single<RunState>().isBlackScreen;
        set => World.Single<RunState>().isBlackScreen = value;
    }

    /// <summary>The late ticks that the flag still outlasts.</summary>
    public static int BlackCount
    {
        get => World.Single<RunState>().blackCount;
        set => World.Single<RunState>().blackCount = value;
    }

    public UiRect? mainUI { get; init; }

    /// <summary>The rectangle whose size is the canvas's.</summary>
    public UiRect? getSizeUI { get; init; }

    private static bool IsModalOverlayOpen => ShellLink.Shell is { IsModalOverlayOpen: true };

    protected override void Tick()
    {
        if (IsModalOverlayOpen)
        {
            (IsBlackScreen, BlackCount) = (true, FramesAfterOverlay);
        }

        var (global, screen) = (Global.get(), Screen.Current);
        global.mainUI = mainUI;
        global.networkReachability.v = Device.Current.Network.Reachability;
        global.deviceOrientation.v = screen.DeviceOrientation;
        global.screenOrientation.v = screen.Orientation;
        if (getSizeUI?.Size is { } size)
        {
            (global.width.v, global.height.v) = (size.X, size.Y);
        }

        (global.screenWidth.v, global.screenHeight.v) = (screen.Width, screen.Height);
    }

    protected override void LateTick()
    {
        if (!IsBlackScreen || IsModalOverlayOpen)
        {
            return;
        }

        if (BlackCount > 0)
        {
            BlackCount--;
        }
        else
        {
            IsBlackScreen = false;
        }
    }

    private sealed class RunState
    {
        public bool isBlackScreen;
        public int blackCount = 2;
    }
}
