using static SDL.SDL3;

namespace Peek.Desktop;

/// <summary>Holds the loop to a frame rate. Time that vertical sync has already used up is not slept again.</summary>
internal sealed class FramePacer
{
    private const int DefaultFrameRate = 60;
    private const ulong NanosecondsPerSecond = 1_000_000_000;

    private ulong lastFrame = SDL_GetTicksNS();
    private ulong nextFrame;

    /// <summary>Sleeps until the next frame is due.</summary>
    /// <returns>The seconds since the last one.</returns>
    public float AwaitFrame(int framesPerSecond)
    {
        var now = SDL_GetTicksNS();
        if (now < nextFrame)
        {
            SDL_DelayNS(nextFrame - now);
        }

        nextFrame = Math.Max(nextFrame, now) + NanosecondsPerSecond / (ulong)(framesPerSecond > 0 ? framesPerSecond : DefaultFrameRate);
        var previous = lastFrame;
        lastFrame = SDL_GetTicksNS();
        return (float)(lastFrame - previous) / NanosecondsPerSecond;
    }
}
