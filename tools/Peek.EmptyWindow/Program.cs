using SDL;
using static SDL.SDL3;

// The least that a program can do to show a frame, for the bench to compare the game's start with. Its argument names the
// renderer that the game chose. It prints the time at which the frame was shown.
unsafe
{
    // As the game does, it looks for a Wayland display only where the environment names one.
    if (Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is not { Length: > 0 } && Environment.GetEnvironmentVariable("WAYLAND_SOCKET") is not { Length: > 0 })
    {
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
    }

    Require(SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO));
    var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
    var window = SDL_CreateWindow("Empty", 1280, 720, flags);
    SDL_PumpEvents();
    if (args[0] == "software")
    {
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, SDL_GetCurrentVideoDriver() == "x11" ? "0" : "1");
        Require(SDL_FillSurfaceRect(SDL_GetWindowSurface(window), null, 0) && SDL_UpdateWindowSurface(window));
    }
    else
    {
        var renderer = SDL_CreateRenderer(window, args[0]);
        Require(SDL_RenderClear(renderer) && SDL_RenderPresent(renderer));
    }

    var shown = DateTime.UtcNow;
    Console.WriteLine($"{shown:O}");
    SDL_Quit();
}

static void Require(bool done)
{
    if (!done)
    {
        throw new InvalidOperationException(SDL_GetError());
    }
}
