using SDL;
using SkiaSharp;

namespace Peek.Desktop;

/// <summary>A window's memory, whose size differs from the frame's during a resize.</summary>
public static class WindowSurface
{
    /// <summary>Whether its pixels lie as <see cref="SkiaForms.PixelLayout"/>, so that the frame is painted straight into it.</summary>
    public static bool IsPainterLayout(in SDL_Surface surface) =>
        BitConverter.IsLittleEndian
        && surface.format is SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888;

    /// <summary>Copies painted pixels into the surface.</summary>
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
        return Rect(area);
    }

    public static SDL_Rect Rect(SKRectI area) => new() { x = area.Left, y = area.Top, w = area.Width, h = area.Height };
}
