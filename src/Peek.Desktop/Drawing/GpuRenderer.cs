/*
 * Draws a frame's items through SDL's renderer, each as a quad that may be moved, turned or tinted
 * by its own transform and colour. TryCreate makes the SDL renderer, and the instance then owns it
 * together with a cache that calls Upload to turn images into textures. Show first lets the cache
 * begin the frame, then clears, draws the items in list order, so that later ones cover earlier
 * ones, and presents. Colours stay premultiplied by alpha throughout, in vertices, textures and
 * blend modes alike.
 */
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Peek.Desktop;

/// <summary>Draws each item as two textured triangles on the graphics card.</summary>
internal sealed unsafe class GpuRenderer : IRenderer
{
    /// <summary>
    /// Upload copies an image's bytes unconverted, so they must lie in this layout: blue, green,
    /// red, alpha on a little-endian machine.
    /// </summary>
    private const SDL_PixelFormat PixelFormat = SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888;

    private readonly SDL_Renderer* renderer;
    private readonly TextureCache<Texture> textures;

    private GpuRenderer(SDL_Renderer* renderer, AssetStore assets)
    {
        this.renderer = renderer;
        textures = new(assets, Upload, FramePainter.Failed, holdsBack: true);
        // Applies to items without a texture; a textured one blends by its texture's own mode, set
        // in Upload.
        SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED);
    }

    public string Name => SDL_GetRendererName(renderer)!;

    public ITextures Textures => textures;

    public bool VerticalSync
    {
        set => SDL_SetRenderVSync(renderer, value ? 1 : 0);
    }

    /// <returns>Null when SDL has only its own software renderer to offer, which does not filter what it turns.</returns>
    public static GpuRenderer? TryCreate(SDL_Window* window, AssetStore assets)
    {
        var renderer = SDL_CreateRenderer(window, (byte*)null);
        if (renderer is not null && SDL_GetRendererName(renderer) == "software")
        {
            // A window takes only one renderer at a time, so this one must go before another can
            // be made for it.
            SDL_DestroyRenderer(renderer);
            return null;
        }

        return renderer is null ? null : new(renderer, assets);
    }

    public void Show(DrawList frame, bool whole)
    {
        // Left unpresented, the window keeps the frame before.
        if (!textures.Begin(frame, keepsLastFrame: !whole))
        {
            return;
        }

        SDL_SetRenderClipRect(renderer, null);
        SDL_SetRenderDrawColorFloat(renderer, frame.Background.R, frame.Background.G, frame.Background.B, 1);
        SDL_RenderClear(renderer);
        for (var index = 0; index < frame.Items.Length; index++)
        {
            Draw(frame.Items[index], textures[index], new(Vector2.Zero, frame.ScreenSize));
        }

        SDL_RenderPresent(renderer);
    }

    public void Dispose()
    {
        // Destroying the renderer frees its textures too, so the cache has to let go of them
        // first.
        textures.Dispose();
        SDL_DestroyRenderer(renderer);
    }

    private static SDL_Vertex Corner(in DrawItem item, Vector2 corner)
    {
        // A corner runs from 0 to 1 on each axis: with a source from 0.25 and 0.5 wide, corner (1,
        // 0) samples at x = 0.75.
        var (position, source, tint) = (Vector2.Transform(corner, item.Quad), item.Source.Min + corner * item.Source.Size, item.Tint);
        return new()
        {
            position = new() { x = position.X, y = position.Y },
            tex_coord = new() { x = source.X, y = source.Y },
            color = new() { r = tint.R * tint.A, g = tint.G * tint.A, b = tint.B * tint.A, a = tint.A },
        };
    }

    private void Draw(in DrawItem item, Texture? texture, Rect screen)
    {
        var clip = SKRectI.Round(item.Clip.Intersect(screen).ToSkia());
        // Without a texture SDL would fill the quad with the bare tint, so an item still lacking
        // its raster's texture is skipped.
        if ((item.Raster is not null && texture is null) || clip.Width <= 0 || clip.Height <= 0)
        {
            return;
        }

        var scissors = new SDL_Rect { x = clip.Left, y = clip.Top, w = clip.Width, h = clip.Height };
        var corners = stackalloc[] { Corner(item, new(0, 0)), Corner(item, new(1, 0)), Corner(item, new(1, 1)), Corner(item, new(0, 1)) };
        // Both triangles share the diagonal from corner 0 to corner 2.
        var triangles = stackalloc[] { 0, 1, 2, 0, 2, 3 };
        SDL_SetRenderClipRect(renderer, &scissors);
        SDL_RenderGeometry(renderer, texture is null ? null : texture.Handle, corners, 4, triangles, 6);
    }

    private Texture Upload(SKImage image)
    {
        // Takes ownership of the image, which is disposed even when the upload throws.
        using (image)
        {
            using var pixels = image.PeekPixels();
            var handle = SDL_CreateTexture(renderer, PixelFormat, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, image.Width, image.Height);
            if (handle is null)
            {
                throw new InvalidOperationException($"The graphics card refused a texture: {SDL_GetError()}");
            }

            SDL_UpdateTexture(handle, null, pixels.GetPixels(), pixels.RowBytes);
            SDL_SetTextureBlendMode(handle, SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED);
            return new(handle);
        }
    }

    private sealed class Texture(SDL_Texture* handle) : IDisposable
    {
        public SDL_Texture* Handle => handle;

        public void Dispose() => SDL_DestroyTexture(handle);
    }
}
