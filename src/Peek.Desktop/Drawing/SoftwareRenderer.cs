using SDL;
using static SDL.SDL3;

namespace Peek.Desktop;

/// <summary>
/// The renderer for a machine without a graphics card: has the <see cref="FramePainter"/> repaint the window's memory, or copies
/// what it repainted where that memory is laid out otherwise.
/// </summary>
internal sealed unsafe class SoftwareRenderer(SDL_Window* window, AssetStore assets) : IRenderer
{
    private readonly FramePainter painter = new(assets, FramePainter.Failed, holdsBack: true);

    public string Name => "software";

    public ITextures Textures => painter.Textures;

    public bool VerticalSync
    {
        set => SDL_SetWindowSurfaceVSync(window, value ? 1 : 0);
    }

    public void Show(DrawList frame, bool whole)
    {
        var surface = SDL_GetWindowSurface(window);
        if (surface is null)
        {
            return;
        }

        var changed = WindowSurface.IsPainterLayout(*surface)
            ? WindowSurface.Rect(painter.Paint(frame, surface->pixels, surface->w, surface->h, surface->pitch, whole))
            : WindowSurface.Copy(painter.Pixels, painter.Paint(frame, whole), *surface);
        if (changed is { w: > 0, h: > 0 })
        {
            SDL_UpdateWindowSurfaceRects(window, &changed, 1);
        }
    }

    public void Dispose() => painter.Dispose();
}
