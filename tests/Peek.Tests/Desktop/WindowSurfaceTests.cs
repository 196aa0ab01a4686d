/*
 * Checks that WindowSurface.Copy clips a changed rectangle of the frame to surfaces of equal,
 * smaller and larger size, and writes nothing past the copied rows.
 */
using System.Runtime.InteropServices;
using Peek.Desktop;
using SDL;
using SkiaSharp;

namespace Peek.Tests.Desktop;

public sealed class WindowSurfaceTests
{
    private const uint Untouched = 0x12345678, Painted = 0xFFFF0000;

    [Theory]
    [InlineData(16, 8)]
    [InlineData(12, 6)]
    [InlineData(16, 6)]
    [InlineData(20, 10)]
    public void TheLastCornerIsCopiedAndNothingLandsBehindTheSurface(int width, int height)
    {
        using var frame = new SKBitmap(16, 8, SKColorType.Bgra8888, SKAlphaType.Premul);
        frame.Erase(Painted);
        // Pinned, because the surface keeps a raw pointer into the array. It is twice the
        // surface's size, so an overrun lands in memory the test can inspect.
        var memory = GC.AllocateArray<uint>(2 * width * height, pinned: true);
        Array.Fill(memory, Untouched);
        var surface = new SDL_Surface
        {
            format = SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888,
            w = width,
            h = height,
            pitch = width * sizeof(uint),
            pixels = Marshal.UnsafeAddrOfPinnedArrayElement(memory, 0),
        };

        var copied = WindowSurface.Copy(frame, new SKRectI(10, 4, 16, 8), surface);

        var (right, bottom) = (Math.Min(width, 16), Math.Min(height, 8));
        Assert.Equal((10, 4, right - 10, bottom - 4), (copied.x, copied.y, copied.w, copied.h));
        // For 12 by 6 this is index 5 * 12 + 11 = 71, the surface's last pixel.
        Assert.Equal(Painted, memory[(bottom - 1) * width + right - 1]);
        Assert.All(memory[(bottom * width)..], pixel => Assert.Equal(Untouched, pixel));
    }
}
