namespace Peek.Desktop;

/// <summary>All that the program keeps on disk, for one run at a time. Disposing it waits until everything is written.</summary>
public sealed class DataFolder : IDisposable
{
    /// <summary>Held for the whole run. The system lets go of it when the process ends, however it ends.</summary>
    private const string LockFile = "lock";

    private readonly WorkQueue saves;
    private readonly FileLog log;
    private readonly FileStream? held;

    /// <exception cref="StartupException">Another run holds the folder.</exception>
    public DataFolder(string root)
    {
        log = new(Path.Combine(root, "logs", "peek.log"));
        held = Hold(root, log);
        saves = new(error => log.Write(LogLevel.Error, $"Could not save: {error.Message}"));
        Preferences = new StoredFile(Path.Combine(root, "state", "preferences.json"), saves, log);
        Secrets = new ProtectedStorage(Path.Combine(root, "state"), saves, log);
        Files = Path.Combine(root, "files");
        Shared = Path.Combine(root, "shared");
        try
        {
            Array.ForEach([Path.Combine(root, "state"), Path.Combine(root, "logs"), Files, Shared], folder => Disk.CreatePrivateFolder(folder));
        }
        catch (Exception error) when (error.IsFileError)
        {
            log.Write(LogLevel.Error, $"Could not make the data folders: {error.Message}");
        }
    }

    public ILog Log => log;

    public IStoredText Preferences { get; }

    public IProtectedStorage Secrets { get; }

    /// <summary>The app's persistent folder.</summary>
    public string Files { get; }

    /// <summary>Where shared pictures are put.</summary>
    public string Shared { get; }

    public void Dispose()
    {
        saves.Finish();
        log.Finish();
        held?.Dispose();
    }

    /// <summary>Two runs on one folder would each save their own progress over the other's.</summary>
    private static FileStream? Hold(string root, FileLog log)
    {
        try
        {
            Disk.CreateFolder(root);
            return new FileStream(Path.Combine(root, LockFile), FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
        }
        catch (IOException error) when (error.HResult == HeldElsewhere)
        {
            throw new StartupException($"the game is already running on {root}");
        }
        catch (Exception error) when (error.IsFileError)
        {
            // Where nothing can be written, a second run cannot spoil anything either.
            log.Write(LogLevel.Warning, $"Could not lock the data folder: {error.Message}");
            return null;
        }
    }

    /// <summary>What the system answers while another process holds the lock: a sharing violation, or "would block".</summary>
    private static int HeldElsewhere => OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsMacOS() ? 35 : 11;
}
