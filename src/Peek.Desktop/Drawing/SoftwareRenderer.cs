using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Peek.Desktop;

/// <summary>The renderer for a machine without a graphics card: copies what the <see cref="FramePainter"/> repainted.</summary>
internal sealed unsafe class SoftwareRenderer(SDL_Window* window, AssetStore assets) : IRenderer
{
    private readonly FramePainter painter = new(assets, Log.Fault);

    public string Name => "software";

    public ITextures Textures => painter.Textures;

    public bool VerticalSync
    {
        set => SDL_SetWindowSurfaceVSync(window, value ? 1 : 0);
    }

    public void Show(DrawList frame, bool whole)
    {
        var repainted = painter.Paint(frame, whole);
        var surface = SDL_GetWindowSurface(window);
        var area = surface is null ? default : SKRectI.Intersect(repainted, SKRectI.Create(surface->w, surface->h));
        if (area.Width <= 0 || area.Height <= 0)
        {
            return;
        }

        // Between like layouts SDL copies whole rows, whatever the width: from the middle of one it would overrun the last.
        SDL_ConvertPixels(
            area.Right, area.Height,
            SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, painter.Pixels.GetAddress(0, area.Top), painter.Pixels.RowBytes,
            surface->format, surface->pixels + area.Top * surface->pitch, surface->pitch);
        var changed = new SDL_Rect { x = area.Left, y = area.Top, w = area.Width, h = area.Height };
        SDL_UpdateWindowSurfaceRects(window, &changed, 1);
    }

    public void Dispose() => painter.Dispose();
}
