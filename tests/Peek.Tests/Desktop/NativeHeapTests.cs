using System.Runtime.InteropServices;
using Peek.Desktop;
using SkiaSharp;

namespace Peek.Tests.Desktop;

/// <summary>The pixels of pictures, which come and go all session long, each in a mapping that goes back to the system with them.</summary>
public sealed class NativeHeapTests
{
    /// <summary>The GNU C library marks a block that has a mapping of its own in the word before it.</summary>
    private const nint MappedMark = 0x2;

    /// <summary>The freed picture is the larger: left alone, the heap would then keep every smaller one among its small blocks.</summary>
    [LinuxTheory]
    [InlineData(2048, 2048, 1280, 720)]
    [InlineData(1280, 720, 256, 256)]
    [InlineData(256, 256, 182, 182)]
    public void APictureHasAMappingOfItsOwnAfterALargerOneWasFreed(int freedWidth, int freedHeight, int width, int height)
    {
        NativeHeap.Tune();
        Assert.True(width * height * 4 >= NativeHeap.LargeBlockBytes);

        using (var freed = Surface(freedWidth, freedHeight))
        {
            Assert.True(HasMappingOfItsOwn(freed));
        }

        using var surface = Surface(width, height);
        Assert.True(HasMappingOfItsOwn(surface));
    }

    /// <summary>Allocated as the rasteriser's are, by Skia from the C library's heap.</summary>
    private static SKSurface Surface(int width, int height) =>
        SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));

    private static bool HasMappingOfItsOwn(SKSurface surface)
    {
        using var pixels = surface.PeekPixels();
        return (Marshal.ReadIntPtr(pixels.GetPixels(), -IntPtr.Size) & MappedMark) != 0;
    }

    /// <summary>Only Linux's GNU C library moves the bound of large blocks by itself.</summary>
    private sealed class LinuxTheoryAttribute : TheoryAttribute
    {
        public LinuxTheoryAttribute() => Skip = OperatingSystem.IsLinux() ? null : "only Linux's C library moves the bound of large blocks";
    }
}
