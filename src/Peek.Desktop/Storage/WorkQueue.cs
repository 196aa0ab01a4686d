namespace Peek.Desktop;

/// <summary>
/// Runs jobs one after another on pool threads, so that no frame waits for the disk. A job that fails stays first, with those
/// after it behind it, and is tried again later, so that a disk that was full or read-only for a while loses nothing.
/// </summary>
/// <remarks>A job must therefore be one that can run again: it writes what is still to be written when it runs.</remarks>
internal sealed class WorkQueue(Action<Exception> failed, Action? recovered = null, TimeProvider? clock = null)
{
    /// <summary>The wait before the first new try; each failure after it doubles the wait, up to <see cref="LongestWait"/>.</summary>
    private static readonly TimeSpan FirstWait = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(1);

    private readonly Lock gate = new();
    private readonly Queue<Action> jobs = [];
    private readonly TimeProvider clock = clock ?? TimeProvider.System;

    /// <summary>The pool's work through the jobs, while it runs.</summary>
    private Task? working;

    /// <summary>Set while the first job waits to be tried again. Its timer counts on the system's steady clock.</summary>
    private ITimer? retry;

    private TimeSpan wait = FirstWait;

    /// <summary>Set by the last finish: what fails after it is not tried again.</summary>
    private bool closed;

    public void Add(Action job)
    {
        lock (gate)
        {
            jobs.Enqueue(job);
            if (working is null && retry is null)
            {
                working = Task.Run(Work);
            }
        }
    }

    /// <summary>Waits for every job added so far; one that waits to be tried again is tried at once.</summary>
    /// <param name="last">Whether this is the end of the run, after which a failed job is not tried again.</param>
    /// <returns>How many jobs are still not done, the failed one included.</returns>
    public int Finish(bool last = false)
    {
        Task? running;
        lock (gate)
        {
            closed |= last;
            if (retry is not null)
            {
                retry.Dispose();
                retry = null;
                working = Task.Run(Work);
            }

            running = working;
        }

        running?.Wait();
        lock (gate)
        {
            return jobs.Count;
        }
    }

    private void Work()
    {
        while (true)
        {
            Action job;
            lock (gate)
            {
                if (!jobs.TryPeek(out job!))
                {
                    working = null;
                    return;
                }
            }

            try
            {
                job();
            }
            catch (Exception error)
            {
                failed(error);
                lock (gate)
                {
                    working = null;
                    retry = closed ? null : clock.CreateTimer(_ => TryAgain(), null, wait, Timeout.InfiniteTimeSpan);
                    wait = TimeSpan.FromTicks(Math.Min(wait.Ticks * 2, LongestWait.Ticks));
                }

                return;
            }

            bool wasHeld;
            lock (gate)
            {
                jobs.Dequeue();
                wasHeld = wait != FirstWait;
                wait = FirstWait;
            }

            if (wasHeld)
            {
                recovered?.Invoke();
            }
        }
    }

    private void TryAgain()
    {
        lock (gate)
        {
            // A finish may have taken the try over.
            if (retry is null)
            {
                return;
            }

            retry.Dispose();
            retry = null;
            working = Task.Run(Work);
        }
    }
}
