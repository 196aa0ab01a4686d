namespace Peek.Desktop;

/// <summary>
/// Reads what the user or an earlier run left on the disk, only from a plain file of a bounded length: a pipe would stall the start
/// for ever, and a device or a huge file would fill the memory.
/// </summary>
internal static class PlainFile
{
    private const int ChunkBytes = 64 * 1024;

    /// <param name="follow">Whether a link at the path is followed. In the data folder it never is, since the game makes none.</param>
    /// <exception cref="InvalidDataException">The path names no plain file, or one longer than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="IOException">The file is missing or cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file is forbidden.</exception>
    public static string ReadText(string path, int maxBytes, bool follow = false)
    {
        // As File.ReadAllText does, a mark of the encoding at the start is taken for what it says.
        using var reader = new StreamReader(new MemoryStream(ReadBytes(path, maxBytes, follow)));
        return reader.ReadToEnd();
    }

    /// <inheritdoc cref="ReadText"/>
    public static byte[] ReadBytes(string path, int maxBytes, bool follow = false)
    {
        using var file = new FileStream(DiskEntry.Open(path, FileAccess.Read, follow: follow), FileAccess.Read, bufferSize: 0);
        // The length is asked first, so that a huge file is not read up to the bound; the bound still holds for one that grows.
        if (file.Length > maxBytes)
        {
            throw TooLong(maxBytes);
        }

        using var content = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        for (var read = file.Read(chunk); read > 0; read = file.Read(chunk))
        {
            if (content.Length + read > maxBytes)
            {
                throw TooLong(maxBytes);
            }

            content.Write(chunk, 0, read);
        }

        return content.ToArray();
    }

    private static InvalidDataException TooLong(int maxBytes) =>
        new($"it is longer than {(maxBytes >= 1 << 20 ? $"{maxBytes >> 20} MB" : $"{maxBytes >> 10} KB")}");
}
