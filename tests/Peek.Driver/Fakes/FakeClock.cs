namespace Peek.Driver;

/// <summary>
/// The time of day in a test, and the steady clock that waits are measured on. Both move with the frames, and by as much more
/// as the test says; a test that sets the time of day, as a user may, moves it alone.
/// </summary>
public sealed class FakeClock(DateTimeOffset now) : TimeProvider
{
    private long elapsedTicks;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow() => now;

    public override long GetTimestamp() => elapsedTicks;

    /// <summary>Lets time pass. The time of day stops at the last instant that it can hold, as the system's does.</summary>
    public void Advance(TimeSpan time)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(time, TimeSpan.Zero);
        elapsedTicks += time.Ticks;
        now = time < DateTimeOffset.MaxValue - now ? now + time : DateTimeOffset.MaxValue;
    }

    /// <summary>Sets the time of day, as a user may; no time passes.</summary>
    public void Set(DateTimeOffset time) => now = time;
}
