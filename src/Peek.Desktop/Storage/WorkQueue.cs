namespace Peek.Desktop;

/// <summary>
/// Runs jobs one after another on pool threads, so that no frame waits for the disk, and so that saves reach it in their order.
/// A job that fails holds back the later jobs of its lane, one file or store, and is tried again later, so that a disk that was
/// full or read-only for a while loses nothing; the other lanes go on meanwhile.
/// </summary>
/// <remarks>A job must therefore be one that can run again: it writes what is still to be written when it runs.</remarks>
internal sealed class WorkQueue(Action<Exception> failed, Action? recovered = null, TimeProvider? clock = null)
{
    /// <summary>The wait before the first new try; each failure after it doubles the wait, up to <see cref="LongestWait"/>.</summary>
    private static readonly TimeSpan FirstWait = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(1);

    private readonly Lock gate = new();
    private readonly List<Entry> jobs = [];
    private readonly TimeProvider clock = clock ?? TimeProvider.System;

    /// <summary>The lanes whose first job failed, and which wait for the next try.</summary>
    private readonly HashSet<string> held = [];

    /// <summary>The lanes that failed since their last job that was done.</summary>
    private readonly HashSet<string> failing = [];

    /// <summary>The pool's work through the jobs, while it runs.</summary>
    private Task? working;

    /// <summary>Set while held lanes wait to be tried again. It counts on the system's steady clock.</summary>
    private ITimer? retry;

    private TimeSpan wait = FirstWait;

    /// <summary>Set by the last finish: what fails after it is not tried again.</summary>
    private bool closed;

    public void Add(string lane, Action job)
    {
        lock (gate)
        {
            jobs.Add(new(lane, job));
            working ??= Task.Run(Work);
        }
    }

    /// <summary>Waits for every job added so far; those that wait to be tried again are tried at once.</summary>
    /// <param name="last">Whether this is the end of the run, after which a failed job is not tried again.</param>
    /// <returns>How many jobs are still not done, the failed ones included.</returns>
    public int Finish(bool last = false)
    {
        Task? running;
        lock (gate)
        {
            closed |= last;
            TryHeldLanes();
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
            Entry next;
            lock (gate)
            {
                var index = jobs.FindIndex(job => !held.Contains(job.Lane));
                if (index < 0)
                {
                    working = null;
                    if (held.Count > 0 && retry is null && !closed)
                    {
                        retry = clock.CreateTimer(_ => TryAgain(), null, wait, Timeout.InfiniteTimeSpan);
                        wait = TimeSpan.FromTicks(Math.Min(wait.Ticks * 2, LongestWait.Ticks));
                    }

                    return;
                }

                next = jobs[index];
            }

            try
            {
                next.Job();
            }
            catch (Exception error)
            {
                failed(error);
                lock (gate)
                {
                    held.Add(next.Lane);
                    failing.Add(next.Lane);
                }

                continue;
            }

            bool wasFailing;
            lock (gate)
            {
                jobs.Remove(next);
                wasFailing = failing.Remove(next.Lane);
                if (failing.Count == 0)
                {
                    wait = FirstWait;
                }
            }

            if (wasFailing)
            {
                recovered?.Invoke();
            }
        }
    }

    private void TryAgain()
    {
        lock (gate)
        {
            TryHeldLanes();
        }
    }

    /// <summary>Lets the held lanes go, and works through them, unless work is on its way.</summary>
    private void TryHeldLanes()
    {
        retry?.Dispose();
        retry = null;
        held.Clear();
        working ??= Task.Run(Work);
    }

    /// <summary>A job, taken off by itself: two of them may run the same code.</summary>
    private sealed class Entry(string lane, Action job)
    {
        public string Lane => lane;

        public Action Job => job;
    }
}
