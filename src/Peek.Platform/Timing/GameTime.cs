namespace Peek.Platform;

/// <summary>The clock of the game, in seconds. It moves only when the world is stepped.</summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;

    /// <summary>A frame that took longer was a stall, and counts as this long.</summary>
    public const float LongestFrame = 0.1f;

    private const float Smoothing = 0.2f;

    private float frame;
    private float untilFixedStep;

    public static GameTime Current => World.Current.Time;

    /// <summary>How fast game time runs from the next frame on; 0 stops it.</summary>
    public float Scale { get; set; } = 1;

    /// <summary>Game time since the start.</summary>
    public double Now { get; private set; }

    /// <summary>The game time that this tick covers: the frame's, or <see cref="FixedStep"/> in a fixed tick.</summary>
    public float Delta { get; private set; }

    /// <summary>The frame's game time, averaged over the last few frames.</summary>
    public float SmoothDelta { get; private set; }

    /// <summary>The frame's time, whatever the scale.</summary>
    public float UnscaledDelta { get; private set; }

    public long Frame { get; private set; }

    internal void Advance(float seconds)
    {
        UnscaledDelta = Math.Clamp(seconds, 0, LongestFrame);
        Delta = frame = UnscaledDelta * Scale;
        SmoothDelta = Frame == 0 ? frame : float.Lerp(SmoothDelta, frame, Smoothing);
        Now += frame;
        untilFixedStep -= frame;
        Frame++;
    }

    internal bool TakeFixedStep()
    {
        if (untilFixedStep > -FixedStep)
        {
            return false;
        }

        untilFixedStep += FixedStep;
        Delta = FixedStep;
        return true;
    }

    internal void EndFixedSteps() => Delta = frame;
}
