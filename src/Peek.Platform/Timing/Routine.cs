namespace Peek.Platform;

/// <summary>What a routine yields: the moment at which it wants to go on.</summary>
public readonly struct Wait
{
    public static Wait NextFrame => default;

    /// <summary>After this frame's draw list is complete.</summary>
    public static Wait EndOfFrame => new() { IsEndOfFrame = true };

    internal float GameSeconds { get; private init; }

    internal Func<bool>? Condition { get; private init; }

    internal bool IsEndOfFrame { get; private init; }

    /// <summary>After so much game time, and in the next frame at the earliest.</summary>
    public static Wait Seconds(float seconds) => new() { GameSeconds = seconds };

    /// <summary>In the first later frame that finds the condition true.</summary>
    public static Wait Until(Func<bool> condition) => new() { Condition = condition };
}

/// <summary>
/// Work that spans frames. It ends with its owner's destruction, and with its object's deactivation unless it is paused then.
/// </summary>
public sealed class Routine
{
    /// <summary>Keeps the rounding of many frame times from costing a wait one more frame.</summary>
    private const double ToleranceSeconds = 1e-5;

    private readonly IEnumerator<Wait> body;
    private Wait wait;
    private double secondsLeft;
    private long steppedInFrame;
    private bool stepping;

    internal Routine(IEnumerator<Wait> body, object owner) => (this.body, Owner) = (body, owner);

    /// <summary>False once it has finished or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>While it is paused, its wait stands still.</summary>
    public bool IsPaused { get; set; }

    internal object Owner { get; }

    /// <summary>The body of a routine that acts once, after so much game time.</summary>
    public static IEnumerator<Wait> After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    /// <summary>The body of a routine that acts at the end of every such span of game time.</summary>
    public static IEnumerator<Wait> Every(float seconds, Action action)
    {
        while (true)
        {
            yield return Wait.Seconds(seconds);
            action();
        }
    }

    /// <summary>Ends it and runs its <c>finally</c> blocks. A routine that stops itself runs on to its next <c>yield</c>.</summary>
    public void Stop()
    {
        IsRunning = false;
        if (!stepping)
        {
            World.Guard(body, static body => body.Dispose());
        }
    }

    internal void Resume(GameTime time, bool endOfFrame)
    {
        if (!IsRunning || IsPaused || wait.IsEndOfFrame != endOfFrame || (!endOfFrame && steppedInFrame == time.Frame))
        {
            return;
        }

        secondsLeft -= time.Delta;
        if (secondsLeft <= ToleranceSeconds)
        {
            Step(time);
        }
    }

    internal void Step(GameTime time)
    {
        var goesOn = false;
        stepping = true;
        try
        {
            if (wait.Condition?.Invoke() == false)
            {
                goesOn = true;
            }
            else if (goesOn = body.MoveNext())
            {
                wait = body.Current;
                (secondsLeft, steppedInFrame) = (wait.GameSeconds, time.Frame);
            }
        }
        catch (Exception fault)
        {
            Log.Fault(fault);
        }

        stepping = false;
        if (!goesOn || !IsRunning)
        {
            Stop();
        }
    }
}

/// <summary>Resumes a world's routines in the order in which they started.</summary>
internal sealed class Scheduler
{
    private readonly List<Routine> routines = [];

    public void Add(Routine routine) => routines.Add(routine);

    public void Resume() => Resume(endOfFrame: false);

    public void ResumeAtEndOfFrame()
    {
        Resume(endOfFrame: true);
        routines.RemoveAll(static routine => !routine.IsRunning);
    }

    private void Resume(bool endOfFrame)
    {
        var time = GameTime.Current;
        for (int i = 0, count = routines.Count; i < count; i++)
        {
            routines[i].Resume(time, endOfFrame);
        }
    }
}
