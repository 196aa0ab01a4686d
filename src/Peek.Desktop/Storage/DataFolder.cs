using System.Runtime.Versioning;
using Microsoft.Win32.SafeHandles;

namespace Peek.Desktop;

/// <summary>All that the program keeps on disk, for one run at a time. Disposing it waits until everything is written.</summary>
public sealed class DataFolder : IDisposable
{
    /// <summary>Held for the whole run. The system lets go of it when the process ends, however it ends.</summary>
    private const string LockFile = "lock";

    private const UnixFileMode OthersWrite = UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
    private const UnixFileMode OthersRead = UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode OthersEnter = UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    /// <summary>Each file, or the secrets, is a lane of its own, so that one that cannot be written holds back none of the others.</summary>
    private readonly WorkQueue saves;

    /// <summary>The reasons of the failed saves that are logged already; each is logged once.</summary>
    private readonly HashSet<string> failures = [];

    private readonly FileLog log;
    private readonly SafeFileHandle? held;

    /// <exception cref="StartupException">
    /// The root is not a folder, cannot be made, belongs to another user or is shared, or another run holds it.
    /// </exception>
    /// <param name="clock">Spaces the new tries of a failed save.</param>
    public DataFolder(string root, TimeProvider? clock = null)
    {
        Claim(root);
        log = new(Path.Combine(root, "logs", "peek.log"), clock);
        Files = Path.Combine(root, "files");
        Shared = Path.Combine(root, "shared");
        var state = Path.Combine(root, "state");
        string[] folders = [state, Path.Combine(root, "logs"), Files, Shared];

        // Made only once there is a secret to keep, which spares a start the cost of the keys.
        string[] madeWhenNeeded = [Path.Combine(state, "secrets"), Path.Combine(state, "keys")];
        held = Hold(root, log);
        try
        {
            Array.ForEach(folders, folder => Tidy(folder, log));
            Array.ForEach(madeWhenNeeded, folder => Clear(folder, log));
        }
        catch (Exception error) when (error.IsFileError)
        {
            log.Write(LogLevel.Error, $"Could not make the data folders: {error.Message}");
        }

        saves = new(Failed, Recovered, clock);
        Preferences = new StoredFile(Path.Combine(state, "preferences.json"), saves, log);
        Secrets = new ProtectedStorage(state, saves, log);
    }

    public ILog Log => log;

    public IStoredText Preferences { get; }

    public IProtectedStorage Secrets { get; }

    /// <summary>The app's persistent folder.</summary>
    public string Files { get; }

    /// <summary>Where shared pictures are put.</summary>
    public string Shared { get; }

    /// <summary>Tries once more what could not be saved yet, and waits for it.</summary>
    public void Dispose()
    {
        if (saves.Finish(last: true) is > 0 and var lost)
        {
            log.Write(LogLevel.Error, $"Ended with {lost} {(lost == 1 ? "change" : "changes")} that the disk did not take");
        }

        log.Finish(last: true);
        held?.Dispose();
    }

    /// <summary>Once the disk refuses a save, it tends to refuse every later one alike, and the save is tried again and again.</summary>
    private void Failed(Exception error)
    {
        lock (failures)
        {
            if (!failures.Add(error.Message))
            {
                return;
            }
        }

        log.Write(LogLevel.Error, $"Could not save, and will try again: {error.Message}");
    }

    private void Recovered() => log.Write(LogLevel.Info, "Saved what had waited for the disk");

    /// <summary>Makes the root for the owner alone, or takes one that the user named from everybody else who could write into it.</summary>
    private static void Claim(string root)
    {
        try
        {
            // A link that the user made to a folder elsewhere is that folder.
            var found = DiskEntry.At(root, follow: true);
            if (found.What == DiskEntry.Kind.Missing)
            {
                Disk.CreateFolder(root);
                return;
            }

            if (found.What != DiskEntry.Kind.Folder)
            {
                throw new StartupException($"the data folder {root} is not a folder");
            }

            if (!found.IsMine)
            {
                throw new StartupException($"the data folder {root} belongs to another user");
            }

            // Such as the shared temporary folder, whose mode is not the game's to change.
            if (found.Mode.HasFlag(UnixFileMode.StickyBit))
            {
                throw new StartupException($"the data folder {root} is shared with other users");
            }

            if (!OperatingSystem.IsWindows() && (found.Mode & OthersWrite) != 0)
            {
                Tighten(root, found.Mode);
            }
        }
        catch (Exception error) when (error.IsFileError)
        {
            throw new StartupException($"cannot make the data folder {root}: {error.Message}");
        }
    }

    [UnsupportedOSPlatform("windows")]
    private static void Tighten(string root, UnixFileMode mode)
    {
        try
        {
            File.SetUnixFileMode(root, mode & ~(OthersWrite | OthersRead | OthersEnter));
        }
        catch (Exception error) when (error.IsFileError)
        {
            // On a read-only disk nobody else can write into it either, and a disk that keeps no modes has none to take back.
        }
    }

    /// <summary>
    /// Makes one of the folders inside for the owner alone. What another user, or nobody, left in its place (a file, a link, or a
    /// folder of their own) is set aside, so that nothing of the game lands where they can read it.
    /// </summary>
    private static void Tidy(string folder, FileLog log)
    {
        Clear(folder, log);
        Disk.CreatePrivateFolder(folder);
    }

    /// <summary>Sets aside what stands where the folder goes, unless it is the user's own folder.</summary>
    private static void Clear(string folder, FileLog log)
    {
        if (DiskEntry.At(folder) is { What: not DiskEntry.Kind.Missing } found && (found.What != DiskEntry.Kind.Folder || !found.IsMine))
        {
            log.Write(LogLevel.Warning, $"Setting {folder} aside: it is {(found.What == DiskEntry.Kind.Folder ? "another user's" : "not a folder")}");
            Disk.SetAside(folder);
        }
    }

    /// <summary>Two runs on one folder would each save their own progress over the other's.</summary>
    /// <remarks>What is not a plain file at the lock's name is set aside. Only where nothing can be written does a run go unguarded.</remarks>
    private static SafeFileHandle? Hold(string root, FileLog log)
    {
        var path = Path.Combine(root, LockFile);
        try
        {
            SafeFileHandle? lockFile;
            try
            {
                lockFile = DiskEntry.OpenAlone(path);
            }
            catch (Exception error) when (error is InvalidDataException || (error is UnauthorizedAccessException && Path.Exists(path)))
            {
                log.Write(LogLevel.Warning, $"Setting the lock {path} aside: {error.Message}");
                Disk.SetAside(path);
                lockFile = DiskEntry.OpenAlone(path);
            }

            return lockFile ?? throw new StartupException($"the game is already running on {root}");
        }
        catch (Exception error) when (error.IsFileError)
        {
            // Where nothing can be written, a second run cannot spoil anything either.
            log.Write(LogLevel.Warning, $"Could not lock the data folder: {error.Message}");
            return null;
        }
        catch (InvalidDataException error)
        {
            throw new StartupException($"cannot lock the data folder {root}: {error.Message}");
        }
    }
}
