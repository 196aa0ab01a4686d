using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Peek.Desktop;

/// <summary>The native window: its events, its renderer, the clipboard and the keyboard. It does nothing until it is opened.</summary>
public sealed unsafe class GameWindow(AssetStore assets) : IWindow, IDisposable
{
    public const string Title = "Lumora Peek";
    private const int IconSide = 128;

    private SDL_Window* window;
    private IRenderer? renderer;
    private WindowSight sight = new();
    private IDisposable? coverWatch;
    private bool? synced;

    internal static Raster Icon => new(new SvgPicture("ui/icon.svg"), IconSide, IconSide);

    public IRenderer Renderer => renderer ?? throw new InvalidOperationException("The window is not open yet.");

    public bool IsClosed { get; private set; }

    /// <inheritdoc cref="WindowSight.IsOutOfSight"/>
    public bool IsOutOfSight => sight.IsOutOfSight;

    /// <summary>
    /// Runs with the reason when the display ends the run, just before the process ends: on X11, where the connection may be
    /// lost or a request refused, and SDL hears of neither.
    /// </summary>
    public Action<string>? DisplayEnding { get; init; }

    public Vector2 PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(window, &width, &height);
            return new(width, height);
        }
    }

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public bool TakesText
    {
        get => SDL_TextInputActive(window);
        set => _ = value ? SDL_StartTextInput(window) : SDL_StopTextInput(window);
    }

    public byte[] CapturePng(DrawList frame) => FramePainter.CapturePng(assets, frame, FramePainter.Failed);

    public void Dispose()
    {
        renderer?.Dispose();
        coverWatch?.Dispose();
        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    /// <summary>Opens the window, once <see cref="StartVideo"/> has found the display.</summary>
    internal void Open(Options options)
    {
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
            | (options.Fullscreen ? SDL_WindowFlags.SDL_WINDOW_FULLSCREEN : 0);
        var (width, height) = options.Fullscreen ? DisplaySize() ?? options.Size : options.Size;
        window = SDL_CreateWindow(Title, width, height, flags);
        if (window is null)
        {
            throw new StartupException($"cannot open a window: {SDL_GetError()}");
        }

        if (DisplayEnding is { } ending && SDL_GetCurrentVideoDriver() == "x11")
        {
            XConnection.WhenEnding(ending);
        }

        SDL_SetWindowMinimumSize(window, Options.MinWidth, Options.MinHeight);
        coverWatch = X11Sight.Watch(window, covered => sight.Notice(covered ? SDL_EVENT_WINDOW_OCCLUDED : SDL_EVENT_WINDOW_EXPOSED));
        renderer = ChooseRenderer();
    }

    internal void DeliverEvents(Input input)
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            IsClosed |= next.Type is SDL_EVENT_QUIT or SDL_EVENT_WINDOW_CLOSE_REQUESTED;
            sight.Notice(next.Type);
            if (EventTranslator.Translate(next, PixelSize, SDL_GetWindowPixelDensity(window)) is { } translated)
            {
                input.Send(translated);
            }
        }
    }

    /// <summary>Draws the frame, unless the window already shows one like it or nobody can see it.</summary>
    /// <returns>Whether it drew.</returns>
    internal bool Show(DrawList frame, bool verticalSync)
    {
        if (synced != verticalSync)
        {
            synced = Renderer.VerticalSync = verticalSync;
        }

        if (!sight.Wants(frame.Changed || Renderer.Textures.HasStandIns || Renderer.Textures.IsHeldBack))
        {
            return false;
        }

        Renderer.Show(frame, whole: sight.IsExposed);
        sight.Drawn();
        return true;
    }

    internal void SetIcon()
    {
        using var icon = new Rasteriser(assets).Rasterise(Icon);
        var surface = SDL_CreateSurface(IconSide, IconSide, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
        icon.ReadPixels(icon.Info.WithAlphaType(SkiaSharp.SKAlphaType.Unpremul), surface->pixels, surface->pitch);
        SDL_SetWindowIcon(window, surface);
        SDL_DestroySurface(surface);
    }

    /// <summary>Finds the display, before any window is opened.</summary>
    /// <exception cref="StartupException">There is no display.</exception>
    internal static void StartVideo()
    {
        SDL_SetAppMetadata(Title, Machine.ProgramVersion, "lumora-peek");
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");

        // An empty list would mean any driver; a name of none fails as a display that is not there does.
        if (SDL_GetHint(SDL_HINT_VIDEO_DRIVER) is null)
        {
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, string.Join(',', DisplayDrivers().DefaultIfEmpty("none")));
        }

        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            throw new StartupException($"cannot open a window: {WhyNoVideo()}");
        }
    }

    /// <summary>
    /// What the driver said of a display that it reached but could not use, as one of too few colours; else that none was found.
    /// SDL says that the drivers are "not available" when none of them reached a display.
    /// </summary>
    private static string WhyNoVideo()
    {
        string[] named = ["DISPLAY", "WAYLAND_DISPLAY", "WAYLAND_SOCKET"];
        var display = named.Select(Environment.GetEnvironmentVariable).FirstOrDefault(value => value is { Length: > 0 });
        return display is not null && SDL_GetError() is { Length: > 0 } error && !error.EndsWith(" not available", StringComparison.Ordinal)
            ? $"the display {StartupException.Quote(display)} cannot be used: {error}"
            : "no display was found";
    }

    /// <summary>
    /// The drivers that SDL tries in turn, unless one is asked for. Finding no display, it would fall back on drivers that show
    /// nothing, which are only for one who asks for them. Wayland's library, looking for a display that nothing names, prints
    /// to the terminal where no runtime folder is set, so it is tried only where the environment names a Wayland display.
    /// </summary>
    private static IEnumerable<string> DisplayDrivers()
    {
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
            || Environment.GetEnvironmentVariable("WAYLAND_SOCKET") is { Length: > 0 };
        return Enumerable.Range(0, SDL_GetNumVideoDrivers()).Select(SDL_GetVideoDriver).OfType<string>()
            .Where(driver => driver is not ("offscreen" or "dummy" or "evdev") && (wayland || driver != "wayland"));
    }

    /// <summary>
    /// The main display's size, in the units of a window's. A full screen window is made this large from the start, as without
    /// a window manager nothing would resize it.
    /// </summary>
    private static (int Width, int Height)? DisplaySize()
    {
        var mode = SDL_GetDesktopDisplayMode(SDL_GetPrimaryDisplay());
        return mode is null ? null : (mode->w, mode->h);
    }

    /// <summary>The environment variable SDL_RENDER_DRIVER, "software" or a driver's name, overrules the choice.</summary>
    private IRenderer ChooseRenderer()
    {
        var wantsGpu = SDL_GetHint(SDL_HINT_RENDER_DRIVER) is { } asked ? asked != "software" : Machine.MayHaveGpu;
        if (wantsGpu && GpuRenderer.TryCreate(window, assets) is { } gpu)
        {
            return gpu;
        }

        // X11 takes plain pixels; SDL would otherwise start OpenGL only to show them.
        if (SDL_GetCurrentVideoDriver() == "x11")
        {
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        }

        return new SoftwareRenderer(window, assets);
    }
}
