using System.Runtime.InteropServices;

namespace Peek.Desktop;

/// <summary>
/// How the C library's heap lays out large blocks. Skia, SDL and the mixer all allocate from it, and the pixels of pictures come
/// and go there all session long, each a block of hundreds of kilobytes or of megabytes.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>The bound from which a block gets a mapping of its own: the GNU C library's first choice.</summary>
    public const int LargeBlockBytes = 128 * 1024;

    /// <summary><c>M_MMAP_THRESHOLD</c> of <c>malloc.h</c>.</summary>
    private const int MapThresholdOption = -3;

    /// <summary>
    /// Gives every block of at least <see cref="LargeBlockBytes"/> a mapping of its own, which goes back to the system the moment
    /// that it is freed. Left alone, the GNU C library raises that bound to the largest block yet freed, up to 32 MB, and so
    /// puts later pictures among the small blocks of the thread that drew them: there each leaves a hole that only a block of
    /// its size fills again, in each of the many threads' heaps, and a long session's memory grows by tens of megabytes. Other
    /// systems' heaps, and other C libraries on Linux, keep large blocks apart of themselves.
    /// </summary>
    /// <returns>Whether the heap took the setting.</returns>
    public static bool KeepLargeBlocksApart() => OperatingSystem.IsLinux() && mallopt(MapThresholdOption, LargeBlockBytes) == 1;

    [LibraryImport("libc")]
    private static partial int mallopt(int option, int value);
}
