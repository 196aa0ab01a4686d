using SDL;
using static SDL.SDL3;

namespace Peek.Desktop;

/// <summary>The renderer for a machine without a graphics card: copies what the <see cref="FramePainter"/> repainted.</summary>
internal sealed unsafe class SoftwareRenderer(SDL_Window* window, AssetStore assets) : IRenderer
{
    private readonly FramePainter painter = new(assets, FramePainter.Failed);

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
        if (surface is not null && WindowSurface.Copy(painter.Pixels, repainted, *surface) is { w: > 0 } changed)
        {
            SDL_UpdateWindowSurfaceRects(window, &changed, 1);
        }
    }

    public void Dispose() => painter.Dispose();
}
