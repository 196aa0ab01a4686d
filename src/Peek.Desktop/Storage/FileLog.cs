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

    /// <summary>
    /// Beyond so many lines that wait for a disk that refuses them, later lines are only counted: the first say why, and the
    /// count takes their place.
    /// </summary>
    private const int MaxWaitingLines = 500;

    // A log that cannot be written has nowhere to say so.
    private readonly WorkQueue writes = new(_ => { }, clock: clock);

    /// <summary>The lines not yet written, oldest first. It is also the lock of the fields below.</summary>
    private readonly Queue<Line> waiting = [];

    /// <summary>The last that waits, while it counts the lines let go.</summary>
    private Line? lost;

    /// <summary>Whether the queue holds a job that will write what waits.</summary>
    private bool queued;

    /// <summary>Whether the last write failed. Only then are lines let go: a burst of them merely waits its turn.</summary>
    private bool refused;

    public void Write(LogLevel level, string message, Exception? fault = null)
    {
        lock (waiting)
        {
            if (!refused || waiting.Count < MaxWaitingLines)
            {
                waiting.Enqueue(new(DateTime.UtcNow, level, message, fault));
                lost = null;
            }
            else if (lost is null)
            {
                waiting.Enqueue(lost = new(DateTime.UtcNow, LogLevel.Warning, "", null) { Lost = 1 });
            }
            else
            {
                lost.Lost++;
            }

            if (queued)
            {
                return;
            }

            queued = true;
        }

        writes.Add(path, WriteWaiting);
    }

    /// <inheritdoc cref="WorkQueue.Finish"/>
    public void Finish(bool last = false) => writes.Finish(last);

    /// <summary>Writes what waits, a line at a time, until nothing does. What fails is left waiting, for the queue to try again.</summary>
    private void WriteWaiting()
    {
        while (true)
        {
            Line? line;
            lock (waiting)
            {
                queued = waiting.TryPeek(out line);
                if (line is null)
                {
                    return;
                }

                // Lines let go from now on are counted anew, after it.
                if (ReferenceEquals(line, lost))
                {
                    lost = null;
                }
            }

            try
            {
                Append(line.Text);
            }
            catch (Exception)
            {
                // Only noted here: the queue tries the line again.
                lock (waiting)
                {
                    refused = true;
                }

                throw;
            }

            lock (waiting)
            {
                refused = false;
                waiting.Dequeue();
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
        /// <summary>Above 0, the line tells how many were let go in its place.</summary>
        public int Lost { get; set; }

        public string Text
        {
            get
            {
                var message = Lost > 0 ? $"{Lost} lines were lost while the disk refused them" : Message;

                // A message may quote a server, which must not be able to forge a line.
                var line = $"{Time:O} {Level} {string.Concat(message.Take(MaxMessageLength).Select(c => char.IsControl(c) ? ' ' : c))}\n";
                return Fault is null ? line : $"{line}    {Fault.ToString().ReplaceLineEndings("\n    ")}\n";
            }
        }
    }
}
