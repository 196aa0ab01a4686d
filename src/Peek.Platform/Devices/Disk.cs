namespace Peek.Platform;

/// <summary>File operations that a crash cannot leave half done, and that nobody else on the machine can turn elsewhere.</summary>
public static class Disk
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    extension(Exception error)
    {
        /// <summary>Whether the disk is to blame: it is full or read-only, or the path is missing or forbidden.</summary>
        public bool IsFileError => error is IOException or UnauthorizedAccessException;
    }

    /// <summary>At every moment the path holds the whole old content or the whole new one.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> content)
    {
        CreateFolder(Path.GetDirectoryName(path)!);

        // Whatever has the draft's name, a link planted there included, goes; the draft is then made new, or not at all.
        var draft = path + ".new";
        if (IsFolder(draft))
        {
            SetAside(draft);
        }

        File.Delete(draft);
        try
        {
            using var file = new FileStream(draft, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            file.Write(content);
            file.Flush(flushToDisk: true);
        }
        catch (IOException)
        {
            // On a full disk, what the draft holds of the content is room that the next try, or another file, may need.
            try
            {
                File.Delete(draft);
            }
            catch (Exception cleanUp) when (cleanUp.IsFileError)
            {
                // The next try deletes it first; the failure to tell is the write's.
            }

            throw;
        }

        // A file, a link or a pipe in the way is replaced by the move itself; only a folder would stop it.
        if (IsFolder(path))
        {
            SetAside(path);
        }

        File.Move(draft, path, overwrite: true);
    }

    /// <summary>Renames a damaged file, or a folder or link in a file's place, to a name that no earlier one has.</summary>
    public static void SetAside(string path)
    {
        var names = Enumerable.InfiniteSequence(1, 1).Select(number => $"{path}.damaged-{number}");
        var name = names.First(name => !Path.Exists(name) && new FileInfo(name).LinkTarget is null);
        if (IsFolder(path))
        {
            Directory.Move(path, name);
        }
        else
        {
            File.Move(path, name);
        }
    }

    /// <summary>Creates the folder and those above it that are missing, for the owner only; a folder that is there stays as it is.</summary>
    public static DirectoryInfo CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return Directory.CreateDirectory(path);
        }

        // The system would make the missing folders above this one open to all.
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } above && !Directory.Exists(above))
        {
            CreateFolder(above);
        }

        return Directory.CreateDirectory(path, OwnerOnly);
    }

    /// <summary>Creates the folder for the owner only, and takes it from anybody else who could use it before.</summary>
    public static DirectoryInfo CreatePrivateFolder(string path)
    {
        var folder = CreateFolder(path);

        // On a read-only disk even setting the mode that it has would fail.
        if (!OperatingSystem.IsWindows() && folder.UnixFileMode != OwnerOnly)
        {
            folder.UnixFileMode = OwnerOnly;
        }

        return folder;
    }

    /// <summary>Whether a folder itself, not a link to one, is at the path.</summary>
    private static bool IsFolder(string path) => new DirectoryInfo(path) is { Exists: true, LinkTarget: null };
}
