namespace Peek.Desktop;

/// <summary>All that the program keeps on disk. Disposing it waits until everything is written.</summary>
public sealed class DataFolder : IDisposable
{
    private readonly WorkQueue saves;
    private readonly FileLog log;

    public DataFolder(string root)
    {
        log = new(Path.Combine(root, "logs", "peek.log"));
        saves = new(error => log.Write(LogLevel.Error, $"Could not save: {error.Message}"));
        Preferences = new StoredFile(Path.Combine(root, "state", "preferences.json"), saves, log);
        Secrets = new ProtectedStorage(Path.Combine(root, "state"), saves, log);
        Files = Path.Combine(root, "files");
        try
        {
            Directory.CreateDirectory(Files);
        }
        catch (Exception error) when (error.IsFileError)
        {
            log.Write(LogLevel.Error, $"Could not make the folder for files: {error.Message}");
        }
    }

    public ILog Log => log;

    public IStoredText Preferences { get; }

    public IProtectedStorage Secrets { get; }

    /// <summary>The app's persistent folder.</summary>
    public string Files { get; }

    public void Dispose()
    {
        saves.Finish();
        log.Finish();
    }
}
