namespace Peek.Platform;

/// <summary>File operations that a crash cannot leave half done.</summary>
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
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var draft = path + ".new";
        using (var file = new FileStream(draft, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(content);
            file.Flush(flushToDisk: true);
        }

        File.Move(draft, path, overwrite: true);
    }

    /// <summary>Renames a damaged file, to a name that no earlier one has.</summary>
    public static void SetAside(string path)
    {
        var names = Enumerable.InfiniteSequence(1, 1).Select(number => $"{path}.damaged-{number}");
        File.Move(path, names.First(name => !Path.Exists(name)));
    }

    public static DirectoryInfo CreatePrivateFolder(string path)
    {
        var folder = Directory.CreateDirectory(path);

        // On a read-only disk even setting the mode that it has would fail.
        if (!OperatingSystem.IsWindows() && folder.UnixFileMode != OwnerOnly)
        {
            folder.UnixFileMode = OwnerOnly;
        }

        return folder;
    }
}
