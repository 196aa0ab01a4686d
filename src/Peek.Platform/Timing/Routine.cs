namespace Peek.Platform;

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

    /// <summary>
    /// Ends it and runs its <c>finally</c> blocks. A routine that stops itself runs on to its next <c>yield</c>.
    /// </summary>
    public void Stop()
    {
        IsRunning = false;
        if (!stepping)
        {
            World.Guard(body, static body => body.Dispose(), "ending a routine");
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
            var keepsWaiting = wait.Condition?.Invoke() == false;
            goesOn = keepsWaiting || RunToNextWait(time);
        }
        catch (Exception fault)
        {
            Log.Fault(fault, $"running a routine of {Owner.GetType().Name}");
        }

        stepping = false;
        if (!goesOn || !IsRunning)
        {
            Stop();
        }
    }

    /// <returns>False when the body has come to its end.</returns>
    private bool RunToNextWait(GameTime time)
    {
        if (!body.MoveNext())
        {
            return false;
        }

        wait = body.Current;
        (secondsLeft, steppedInFrame) = (wait.GameSeconds, time.Frame);
        return true;
    }
}
