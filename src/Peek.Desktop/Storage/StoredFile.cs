using System.Text;

namespace Peek.Desktop;

/// <summary>A text in a file. When writes come faster than the disk takes them, only the newest is made.</summary>
internal sealed class StoredFile(string path, WorkQueue saves, ILog log) : IStoredText
{
    /// <summary>
    /// Above all that the game can write: the largest value that it keeps, the promotion's last answer, may take 2 MB, which JSON's
    /// escapes can make six times as long. A longer file was not written by the game, and is set aside.
    /// </summary>
    private const int MaxFileBytes = 16 * 1024 * 1024;

    private string? unsaved;

    public string? Read()
    {
        saves.Finish();
        try
        {
            return Path.Exists(path) ? PlainFile.ReadText(path, MaxFileBytes) : null;
        }
        catch (Exception error) when (error.IsFileError || error is InvalidDataException)
        {
            log.Write(LogLevel.Error, $"Could not read {path}: {error.Message}");
            SetAside();
            return null;
        }
    }

    public void Write(string text)
    {
        if (Interlocked.Exchange(ref unsaved, text) is null)
        {
            saves.Add(path, SaveNewest);
        }
    }

    public void SetAside()
    {
        log.Write(LogLevel.Warning, $"Setting the damaged {path} aside");
        saves.Add(path, () => Disk.SetAside(path));
    }

    /// <summary>
    /// Writes the newest text, which a job before may have taken already. A text given meanwhile has a job of its own, later in
    /// the queue, so that the saves keep their order. What could not be written is kept for the next try, unless a newer text is.
    /// </summary>
    private void SaveNewest()
    {
        if (Interlocked.Exchange(ref unsaved, null) is not { } text)
        {
            return;
        }

        try
        {
            Disk.Replace(path, Encoding.UTF8.GetBytes(text));
        }
        catch (Exception)
        {
            // Kept for the queue, which tries the job again.
            Interlocked.CompareExchange(ref unsaved, text, null);
            throw;
        }
    }
}
