using System.Text;

namespace Peek.Desktop;

/// <summary>A text in a file. When writes come faster than the disk takes them, only the newest is made.</summary>
internal sealed class StoredFile(string path, WorkQueue saves, ILog log) : IStoredText
{
    private string? unsaved;

    public string? Read()
    {
        saves.Finish();
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception error) when (error.IsFileError)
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
            saves.Add(() => Disk.Replace(path, Encoding.UTF8.GetBytes(Interlocked.Exchange(ref unsaved, null)!)));
        }
    }

    public void SetAside()
    {
        log.Write(LogLevel.Warning, $"Setting the damaged {path} aside");
        saves.Add(() => Disk.SetAside(path));
    }
}
