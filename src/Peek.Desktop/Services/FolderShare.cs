namespace Peek.Desktop;

/// <summary>A desktop has no share sheet, so a shared picture is put into a folder, where the user can pick it up.</summary>
public sealed class FolderShare(string folder) : ISharePlugin
{
    public const int Saved = 0;
    public const int NotSaved = 1;

    public void ShareImage(byte[] png, string caption, Action<int> completed)
    {
        var result = Saved;
        try
        {
            var path = Path.Combine(folder, $"{World.Current.UtcNow:yyyy-MM-dd-HHmmss-fff}.png");
            Disk.Replace(path, png);
            Log.Info($"Saved \"{caption}\" as {path}");
        }
        catch (Exception error) when (error.IsFileError)
        {
            Log.Error($"Could not save the shared picture: {error.Message}");
            result = NotSaved;
        }

        completed(result);
    }
}
