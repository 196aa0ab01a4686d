namespace Peek.Game;

/// <summary>Clears the app's persistent folder for the About pop-up's reset.</summary>
internal static class LocalReset
{
    /// <summary>Sub-folders stay. What cannot be deleted is logged and passed over.</summary>
    public static void DeleteLooseFiles() => Attempt(() =>
    {
        foreach (var file in Directory.GetFiles(Device.Current.PersistentFolder))
        {
            Attempt(() => File.Delete(file));
        }
    });

    private static void Attempt(Action fileStep)
    {
        try
        {
            fileStep();
        }
        catch (Exception error) when (error.IsFileError)
        {
            Log.Warning($"The reset left something behind: {error.Message}");
        }
    }
}
