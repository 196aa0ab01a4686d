/*
 * Gives a test its own new directory under the system's temporary folder, resolves relative paths
 * against it, and deletes it with its contents on disposal.
 */
namespace Peek.Tests.Desktop;

/// <summary>A folder that lasts for one test.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("peek-test-").FullName;

    public string this[string path] => Path.Combine(Root, path);

    /// <returns>The file's full path.</returns>
    public string Write(string path, string text)
    {
        // WriteAllText does not create missing parent folders.
        Directory.CreateDirectory(Path.GetDirectoryName(this[path])!);
        File.WriteAllText(this[path], text);
        return this[path];
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
