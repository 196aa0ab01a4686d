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
        var file = new FileInfo(path);

        // A link or a device in the log's place is taken away and not written through, so the log lands nowhere else.
        if (file.LinkTarget is not null || (file.Exists && !PlainFile.Is(path)))
        {
            file.Delete();
            file.Refresh();
        }

        if (file.Exists && file.Length + bytes.Length > MaxFileBytes)
        {
            File.Move(path, path + ".1", overwrite: true);
            file.Refresh();
        }

        using var log = new FileStream(path, file.Exists ? FileMode.Append : FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        log.Write(bytes);
    }
}
