namespace Peek.Game;

/// <summary>The controller of Home: it starts the music at the stored volumes, and opens the level of the centred card.</summary>
public sealed class HomeScreen : Component
{
    /// <summary>The sound player's object.</summary>
    public SceneObject adManager => AudioManager.control.SceneObject;

    /// <summary>The parent of the music sources.</summary>
    public SceneObject objAudio => adManager.Children[0];

    /// <summary>The parent of the effect sources.</summary>
    public SceneObject objSoundFX => adManager.Children[1];

    // Set on the sources alone, a volume would be lost as soon as the player starts the music.
    public static void SetDefaultVolume()
    {
        AudioManager.control.volumeAudio = Volumes.Music;
        AudioManager.control.volumeSoundFx = Volumes.Effects;
    }

    public void OnClick(SceneObject? card)
    {
        if (card is null || card != ItemScrollView.main?.SceneObject)
        {
            return;
        }

        AudioManager.control.PlaySoundFx(Sounds.ChoosePage, false);
        if (GameScenes.Levels.FirstOrDefault(name => card.Name == TapNames.Card(int.Parse(name))) is { } level)
        {
            AutoFade.TravelTo(level);
        }
    }

    protected override void Started()
    {
        SetDefaultVolume();
        OnButton.CreateButtonControl().onClick = OnClick;
        AudioManager.control.ChangeAudioBackground(Sounds.Background);
    }
}
