using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Peek.Driver;

/// <summary>One line of the app's log.</summary>
public sealed record LogLine(LogLevel Level, string Message);

/// <summary>Keeps the log's lines, and its faults until they are thrown.</summary>
internal sealed class FakeLog : ILog
{
    private readonly ConcurrentQueue<Exception> faults = new();

    public List<LogLine> Lines { get; } = [];

    public void Write(LogLevel level, string message, Exception? fault = null)
    {
        lock (Lines)
        {
            Lines.Add(new(level, message));
        }

        if (fault is not null)
        {
            faults.Enqueue(fault);
        }
    }

    /// <summary>Throws the first fault since the last call; the later ones are most likely its consequences.</summary>
    public void ThrowFault()
    {
        if (faults.TryDequeue(out var fault))
        {
            faults.Clear();
            ExceptionDispatchInfo.Throw(fault);
        }
    }
}
