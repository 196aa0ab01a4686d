using Microsoft.Win32.SafeHandles;

namespace Peek.Desktop;

/// <summary>The log file. When it is full it becomes <c>peek.log.1</c>, in place of the one before.</summary>
internal sealed class FileLog(string path) : ILog
{
    private const int MaxFileBytes = 512 * 1024;
    private const int MaxMessageLength = 4096;

    // A log that cannot be written has nowhere to say so.
    private readonly WorkQueue writes = new(_ => { });

    public void Write(LogLevel level, string message, Exception? fault = null)
    {
        var time = DateTime.UtcNow;
        writes.Add(() =>
        {
            // A message may quote a server, which must not be able to forge a line.
            var line = $"{time:O} {level} {string.Concat(message.Take(MaxMessageLength).Select(c => char.IsControl(c) ? ' ' : c))}\n";
            Append(fault is null ? line : $"{line}    {fault.ToString().ReplaceLineEndings("\n    ")}\n");
        });
    }

    public void Finish() => writes.Finish();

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
            log.Write(bytes);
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
}
