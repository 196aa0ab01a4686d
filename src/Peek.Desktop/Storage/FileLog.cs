using Microsoft.Win32.SafeHandles;

namespace Peek.Desktop;

/// <summary>
/// The log file. When it is full it becomes <c>peek.log.1</c>, in place of the one before. Lines that the disk refuses wait, up
/// to a bound, and are written once it takes them again.
/// </summary>
internal sealed class FileLog(string path, TimeProvider? clock = null) : ILog
{
    private const int MaxFileBytes = 512 * 1024;
    private const int MaxMessageLength = 4096;

    /// <summary>Beyond so many waiting lines, the oldest are let go, and counted.</summary>
    private const int MaxWaitingLines = 500;

    // A log that cannot be written has nowhere to say so.
    private readonly WorkQueue writes = new(_ => { }, clock: clock);

    /// <summary>The lines not yet written, oldest first. It is also the lock of the fields below.</summary>
    private readonly Queue<Line> waiting = [];

    /// <summary>The lines let go since the last that was written.</summary>
    private int dropped;

    /// <summary>Whether the queue holds a job that will write what waits.</summary>
    private bool queued;

    public void Write(LogLevel level, string message, Exception? fault = null)
    {
        lock (waiting)
        {
            waiting.Enqueue(new(DateTime.UtcNow, level, message, fault));
            if (waiting.Count > MaxWaitingLines)
            {
                waiting.Dequeue();
                dropped++;
            }

            if (queued)
            {
                return;
            }

            queued = true;
        }

        writes.Add(WriteWaiting);
    }

    /// <inheritdoc cref="WorkQueue.Finish"/>
    public void Finish(bool last = false) => writes.Finish(last);

    /// <summary>Writes what waits, a line at a time, until nothing does. What fails is left waiting, for the queue to try again.</summary>
    private void WriteWaiting()
    {
        while (true)
        {
            Line? line;
            int lost;
            lock (waiting)
            {
                (lost, queued) = (dropped, waiting.TryPeek(out line) || dropped > 0);
                if (!queued)
                {
                    return;
                }
            }

            if (lost > 0)
            {
                Append(new Line(DateTime.UtcNow, LogLevel.Warning, $"{lost} lines were lost while the disk refused them", null).Text);
                lock (waiting)
                {
                    dropped -= lost;
                }
            }

            if (line is null)
            {
                continue;
            }

            Append(line.Text);
            lock (waiting)
            {
                // Let go meanwhile, it was counted as lost, but it is written.
                if (waiting.TryPeek(out var first) && ReferenceEquals(first, line))
                {
                    waiting.Dequeue();
                }
                else
                {
                    dropped--;
                }
            }
        }
    }

    /// <summary>Appends whole lines or nothing: what a full disk took of them is cut off again.</summary>
    private void Append(string text)
    {
        Disk.CreateFolder(Path.GetDirectoryName(path)!);
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        var log = Open();
        if (log.Length > 0 && log.Length + bytes.Length > MaxFileBytes)
        {
            log.Dispose();
            Rotate();
            log = Open();
        }

        using (log)
        {
            var whole = log.Length;
            try
            {
                log.Write(bytes);
            }
            catch (IOException)
            {
                log.SetLength(whole);
                throw;
            }
        }
    }

    /// <summary>Makes the full log its predecessor. Whatever but a plain file stands there is set aside, as the move cannot replace it.</summary>
    private void Rotate()
    {
        var previous = path + ".1";
        if (DiskEntry.At(previous).What is not (DiskEntry.Kind.File or DiskEntry.Kind.Missing))
        {
            Disk.SetAside(previous);
        }

        File.Move(path, previous, overwrite: true);
    }

    /// <summary>Opens the log to append, never through a link. Whatever else stands in its place is set aside.</summary>
    private FileStream Open()
    {
        SafeFileHandle handle;
        try
        {
            handle = DiskEntry.Open(path, FileAccess.Write, create: true);
        }
        catch (InvalidDataException)
        {
            Disk.SetAside(path);
            handle = DiskEntry.Open(path, FileAccess.Write, create: true);
        }

        var log = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        log.Seek(0, SeekOrigin.End);
        return log;
    }

    /// <summary>One line of the log, which is made into text only on its way to the disk.</summary>
    private sealed record Line(DateTime Time, LogLevel Level, string Message, Exception? Fault)
    {
        public string Text
        {
            get
            {
                // A message may quote a server, which must not be able to forge a line.
                var line = $"{Time:O} {Level} {string.Concat(Message.Take(MaxMessageLength).Select(c => char.IsControl(c) ? ' ' : c))}\n";
                return Fault is null ? line : $"{line}    {Fault.ToString().ReplaceLineEndings("\n    ")}\n";
            }
        }
    }
}
