/*
 * Lets a test decide when timers fire. CreateTimer queues a timer with its due time, Advance moves
 * the time on and fires what has come due, and Dispose takes a timer out of the queue; all three
 * share one list, which is also their lock.
 */
namespace Peek.Tests.Desktop;

/// <summary>A steady clock whose timers fire only when the test moves it on, on the test's thread.</summary>
internal sealed class ManualClock : TimeProvider
{
    private readonly List<Timer> timers = [];
    private TimeSpan now;
    private int made;

    /// <summary>How many timers were asked for so far.</summary>
    public int TimersMade => Volatile.Read(ref made);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        lock (timers)
        {
            // A delay of 3 s asked for at 2 s is due at 5 s. The period is not kept, so a timer
            // fires once.
            var timer = new Timer(this, () => callback(state), now + dueTime);
            timers.Add(timer);
            made++;
            return timer;
        }
    }

    public void Advance(TimeSpan time)
    {
        Timer[] due;
        lock (timers)
        {
            now += time;
            due = [.. timers.Where(timer => timer.Due <= now)];
            timers.RemoveAll(due.Contains);
        }

        // Fired outside the lock, so a callback may wait for another thread that makes or disposes
        // of a timer.
        Array.ForEach(due, timer => timer.Fire());
    }

    private sealed class Timer(ManualClock clock, Action fire, TimeSpan due) : ITimer
    {
        public TimeSpan Due => due;

        public void Fire() => fire();

        public bool Change(TimeSpan dueTime, TimeSpan period) => throw new NotSupportedException("The game sets a timer only once.");

        public void Dispose()
        {
            lock (clock.timers)
            {
                clock.timers.Remove(this);
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
