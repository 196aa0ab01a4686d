using SDL;
using static SDL.SDL3;

namespace Peek.Desktop;

/// <summary>
/// Reads what the user or an earlier run left on the disk, only from a plain file of a bounded length: a pipe would stall the start
/// for ever, and a device or a huge file would fill the memory.
/// </summary>
internal static unsafe class PlainFile
{
    private const int ChunkBytes = 64 * 1024;

    /// <summary>Whether the path, followed through any links, is a plain file; false also where there is nothing.</summary>
    public static bool Is(string path)
    {
        SDL_PathInfo info;
        return SDL_GetPathInfo(path, &info) && info.type == SDL_PathType.SDL_PATHTYPE_FILE;
    }

    /// <exception cref="InvalidDataException">The path names no plain file, or one longer than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="IOException">The file is missing or cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file is forbidden.</exception>
    public static string ReadText(string path, int maxBytes)
    {
        // Opening a pipe to read waits for a writer, so its kind is asked before it is opened.
        if (Path.Exists(path) && !Is(path))
        {
            throw new InvalidDataException("it is not a plain file");
        }

        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        using var content = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        for (var read = file.Read(chunk); read > 0; read = file.Read(chunk))
        {
            if (content.Length + read > maxBytes)
            {
                throw new InvalidDataException($"it is longer than {(maxBytes >= 1 << 20 ? $"{maxBytes >> 20} MB" : $"{maxBytes >> 10} KB")}");
            }

            content.Write(chunk, 0, read);
        }

        // As File.ReadAllText does, a mark of the encoding at the start is taken for what it says.
        content.Position = 0;
        using var reader = new StreamReader(content);
        return reader.ReadToEnd();
    }
}
