namespace Peek.Desktop;

/// <summary>Runs jobs one after another on pool threads, so that no frame waits for the disk.</summary>
internal sealed class WorkQueue(Action<Exception> failed)
{
    private readonly Lock gate = new();
    private Task last = Task.CompletedTask;

    public void Add(Action job)
    {
        lock (gate)
        {
            last = last.ContinueWith(_ => Run(job), TaskScheduler.Default);
        }
    }

    /// <summary>Waits for every job added so far.</summary>
    public void Finish() => Volatile.Read(ref last).Wait();

    private void Run(Action job)
    {
        try
        {
            job();
        }
        catch (Exception error)
        {
            failed(error);
        }
    }
}
