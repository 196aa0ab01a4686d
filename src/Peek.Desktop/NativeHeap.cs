using System.Runtime.InteropServices;

namespace Peek.Desktop;

/// <summary>
/// How the C library's heap lays out its blocks. Skia, SDL and the mixer all allocate from it, and the pixels of pictures come
/// and go there all session long, each a block of hundreds of kilobytes or of megabytes, drawn on many threads at once.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>The bound from which a block gets a mapping of its own: the GNU C library's first choice.</summary>
    public const int LargeBlockBytes = 128 * 1024;

    /// <summary>The heaps that all threads share: the main thread's, and one for all others.</summary>
    private const int Heaps = 2;

    /// <summary>The options of <c>malloc.h</c>, and the variables that set them from outside.</summary>
    private static readonly (int Option, string Variable, int Value)[] Options =
    [
        (-3, "MALLOC_MMAP_THRESHOLD_", LargeBlockBytes),
        (-8, "MALLOC_ARENA_MAX", Heaps),
    ];

    /// <summary>False once the C library turned out to have no trim.</summary>
    private static bool trims = true;

    /// <summary>
    /// Gives every block of at least <see cref="LargeBlockBytes"/> that the heap has no free room for a mapping of its own, which
    /// goes back to the system the moment that it is freed, rather than growing the heap for it; and lets all threads share <see cref="Heaps"/> heaps. Left alone, the GNU C library raises that bound
    /// to the largest block yet freed, up to 32 MB, and so puts later pictures among the small blocks of the thread that drew
    /// them; and it gives each thread a heap of its own, up to eight for each processor, each of which keeps the holes that its
    /// freed blocks leave. A long session's memory then grows by tens of megabytes. The heaps that threads took before this
    /// call stay theirs, so it comes first in a run. A setting of the environment, which the library reads at the start,
    /// keeps its own. Other systems' heaps, and other C libraries on Linux, keep large blocks apart of themselves.
    /// </summary>
    public static void Tune()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        foreach (var (option, variable, value) in Options)
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable)))
            {
                try
                {
                    mallopt(option, value);
                }
                catch (EntryPointNotFoundException)
                {
                    // A C library without the call has a heap of its own kind, which is left as it is.
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Gives the system back every whole page that lies free inside the heaps, between the blocks still in use, which the library
    /// otherwise keeps. It walks each heap's free blocks, so it is for a quiet moment, not for every frame.
    /// </summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux() || !trims)
        {
            return;
        }

        try
        {
            malloc_trim(0);
        }
        catch (EntryPointNotFoundException)
        {
            // As in Tune: another C library's heap, which is left as it is.
            trims = false;
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int option, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
