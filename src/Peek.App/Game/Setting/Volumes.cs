namespace Peek.Game;

/// <summary>The volumes that the user has chosen, each from 0 to 1. Every change is saved at once.</summary>
internal static class Volumes
{
    private const float Full = 1;

    public static float Music
    {
        get => Device.Current.Preferences.GetFloat(Prefs.VolumeAudio, Full);
        set => Device.Current.Preferences.Set(Prefs.VolumeAudio, value).Save();
    }

    public static float Effects
    {
        get => Device.Current.Preferences.GetFloat(Prefs.VolumeSound, Full);
        set => Device.Current.Preferences.Set(Prefs.VolumeSound, value).Save();
    }
}
