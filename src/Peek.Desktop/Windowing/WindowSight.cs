using SDL;
using static SDL.SDL_EventType;

namespace Peek.Desktop;

/// <summary>
/// Whether anybody can see the window, and whether it lost what it showed, as its events tell. In doubt it is in sight: an
/// event that shows the window again in any way brings it back, so that a window never stays blank once it can be seen.
/// </summary>
public struct WindowSight()
{
    /// <summary>Minimised, hidden, or covered where the system says so. Such a window is not drawn.</summary>
    public bool IsOutOfSight { get; private set; }

    /// <summary>Whether the window must be drawn whole: it is new, has another size, or was out of sight.</summary>
    public bool IsExposed { get; private set; } = true;

    public void Notice(SDL_EventType happened)
    {
        switch (happened)
        {
            case SDL_EVENT_WINDOW_MINIMIZED or SDL_EVENT_WINDOW_HIDDEN or SDL_EVENT_WINDOW_OCCLUDED:
                IsOutOfSight = true;
                break;
            case SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_SHOWN or SDL_EVENT_WINDOW_EXPOSED:
                (IsOutOfSight, IsExposed) = (false, true);
                break;
            case SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                IsExposed = true;
                break;
        }
    }

    /// <summary>Whether to draw a frame that differs, or not, from the one that the window shows.</summary>
    public readonly bool Wants(bool changed) => !IsOutOfSight && (IsExposed || changed);

    public void Drawn() => IsExposed = false;
}
