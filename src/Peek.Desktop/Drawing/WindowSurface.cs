using SDL;
using SkiaSharp;

namespace Peek.Desktop;

/// <summary>Copies painted pixels into a window's memory, whose size differs from theirs during a resize.</summary>
public static class WindowSurface
{
    /// <returns>The part of the area that the surface has; it may be empty.</returns>
    public static SDL_Rect Copy(SKBitmap pixels, SKRectI area, in SDL_Surface surface)
    {
        area.Intersect(SKRectI.Create(Math.Min(pixels.Width, surface.w), Math.Min(pixels.Height, surface.h)));
        if (area.Width <= 0 || area.Height <= 0)
        {
            return default;
        }

        // Between like layouts SDL copies whole rows, whatever the width: from the middle of one it would overrun the last.
        SDL3.SDL_ConvertPixels(
            area.Right, area.Height,
            SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, pixels.GetAddress(0, area.Top), pixels.RowBytes,
            surface.format, surface.pixels + area.Top * surface.pitch, surface.pitch);
        return new() { x = area.Left, y = area.Top, w = area.Width, h = area.Height };
    }
}
