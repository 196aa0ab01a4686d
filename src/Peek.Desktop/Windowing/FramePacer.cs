using static SDL.SDL3;

namespace Peek.Desktop;

/// <summary>
/// Holds the loop to the app's frame rate while the screen moves. Time that vertical sync has already used up is not slept
/// again. Once the screen has stood still for a while, or while nobody can see the window, frames come slower, since each
/// costs the processor as much as a moving one; such a frame starts early when an event comes, so that a touch is answered
/// within a frame and a window that shows again is drawn at once.
/// </summary>
public sealed class FramePacer
{
    /// <summary>
    /// A change that begins by itself on a still screen, at the end of a timer or with an answer from the network, waits at most
    /// a frame of this rate to be shown.
    /// </summary>
    public const int StillFrameRate = 20;

    /// <summary>
    /// Each of these frames is shorter than <see cref="GameTime.LongestFrame"/> with room, so that the game's clock keeps up
    /// with the real one while nobody sees the window: timers, a round's seconds and the next question to a server are on
    /// time when it shows again.
    /// </summary>
    public const int OutOfSightFrameRate = 15;

    /// <summary>A screen that has drawn nothing for so long is still.</summary>
    public const float SecondsBeforeRest = 0.5f;

    private const int DefaultFrameRate = 60;
    private const ulong NanosecondsPerSecond = 1_000_000_000;
    private const ulong NanosecondsPerMillisecond = 1_000_000;

    private ulong lastFrame = SDL_GetTicksNS();
    private ulong nextFrame;
    private float stillSeconds;

    /// <summary>Whether the screen has stood still long enough for frames to come slower.</summary>
    public bool Rests => stillSeconds >= SecondsBeforeRest;

    /// <summary>The frames a second that the loop keeps to, for an app that asks for so many.</summary>
    public int FrameRate(int framesPerSecond, bool outOfSight)
    {
        var asked = framesPerSecond > 0 ? framesPerSecond : DefaultFrameRate;
        var slower = outOfSight ? OutOfSightFrameRate : Rests ? StillFrameRate : asked;
        return Math.Min(asked, slower);
    }

    /// <summary>Takes note of a frame that took so long, and of whether it drew anything.</summary>
    public void Noted(float seconds, bool drew) => stillSeconds = drew ? 0 : stillSeconds + seconds;

    /// <summary>Sleeps until the next frame is due.</summary>
    /// <returns>The seconds since the last one.</returns>
    public float AwaitFrame(int framesPerSecond, bool outOfSight)
    {
        var (asked, paced) = (framesPerSecond > 0 ? framesPerSecond : DefaultFrameRate, FrameRate(framesPerSecond, outOfSight));
        if (paced < asked)
        {
            // One wake a frame: an event that comes sooner than the app's own pace waits for it.
            AwaitEvent(until: lastFrame + NanosecondsPerSecond / (ulong)paced);
        }

        var now = SDL_GetTicksNS();
        if (now < nextFrame)
        {
            SDL_DelayNS(nextFrame - now);
        }

        nextFrame = Math.Max(nextFrame, now) + NanosecondsPerSecond / (ulong)asked;
        var previous = lastFrame;
        lastFrame = SDL_GetTicksNS();
        return (float)(lastFrame - previous) / NanosecondsPerSecond;
    }

    /// <summary>Leaves the event in the queue, for the frame to take.</summary>
    private static unsafe void AwaitEvent(ulong until)
    {
        var now = SDL_GetTicksNS();
        if (now < until)
        {
            SDL_WaitEventTimeout(null, (int)((until - now + NanosecondsPerMillisecond - 1) / NanosecondsPerMillisecond));
        }
    }
}
