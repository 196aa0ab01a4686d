namespace Peek.Desktop;

/// <summary>
/// Gives back to the system, once the screen comes to rest, what the screens played since the last rest left behind. The
/// collector rarely reaches its older generations in a game that allocates as little as this one, so the objects of pop-ups and
/// levels gone by pile up there, and the C library keeps the pages that the pictures of those screens freed among its small
/// blocks. Neither is needed, but a long session's memory rises with them. A rest is the moment for it: nothing moves, and a
/// touch that comes meanwhile waits a few milliseconds at most.
/// </summary>
/// <param name="tidy">Gives the memory back: <see cref="Everything"/> in the program.</param>
public sealed class MemoryTidy(Action tidy)
{
    /// <summary>At most one tidy in so many seconds of play, however often the screen rests in between.</summary>
    public const float LeastSecondsApart = 30;

    /// <summary>How long the screen rests first, so that a child's pause between two taps, or a moment's settling, passes untouched.</summary>
    public const float RestSecondsFirst = 1.5f;

    private float secondsSince;
    private float restSeconds;
    private bool drewSince;

    public MemoryTidy()
        : this(Everything)
    {
    }

    /// <summary>Takes note of a frame, and tidies if the screen rests after play, far enough from the last tidy.</summary>
    /// <param name="drew">Whether the frame drew anything.</param>
    /// <param name="rests">Whether the screen has stood still long enough to rest.</param>
    public void Noted(float seconds, bool drew, bool rests)
    {
        (secondsSince, drewSince, restSeconds) = (secondsSince + seconds, drewSince || drew, rests ? restSeconds + seconds : 0);
        if (restSeconds >= RestSecondsFirst && drewSince && secondsSince >= LeastSecondsApart)
        {
            (secondsSince, drewSince) = (0, false);
            tidy();
        }
    }

    /// <summary>
    /// Collects and compacts every generation of the managed heap, then trims the C library's heaps. The collector keeps the room
    /// of its young generation: given back too, as an aggressive collection does, it is taken again by the allocations of the
    /// next minute, and the memory swings by as much.
    /// </summary>
    public static void Everything()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        NativeHeap.Trim();
    }
}
