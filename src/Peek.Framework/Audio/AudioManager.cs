namespace Peek.Framework;

/// <summary>The one sound player: effects by name, which may overlap, and one music at a time with a cross-fade.</summary>
public sealed class AudioManager : Component
{
    public const string ObjectName = "Audio Manager";

    /// <summary>Marks the copies of an effect, one for each playing that overlaps another.</summary>
    private const string CloneSuffix = "+";

    /// <summary>The fading music heads for this volume, so that it reaches 0 instead of only nearing it.</summary>
    private const float FadeTarget = -0.5f;

    private SceneObject audioParent = null!;
    private SceneObject soundFxParent = null!;
    private Routine? smoothAudio;

    /// <summary>The player with the game's sounds: the music under its first child, the effects under its second.</summary>
    public static Template<AudioManager> Template { get; } = new(() => Build([Sounds.Background], Sounds.Effects));

    /// <summary>The live player. The first one that is created takes this place; it is made here if none was.</summary>
    public static AudioManager control => Shared.control ?? Template.Instantiate();

    public static float VOLUMEAUDIO => Shared.musicVolume;

    public static float VOLUMESOUNDFX => Shared.effectVolume;

    public List<AudioSource> listAudio { get; } = [];

    /// <summary>The effects, followed by their clones.</summary>
    public List<AudioSource> listSoundFx { get; } = [];

    /// <summary>The current music.</summary>
    public AudioSource? audioBackground { get; private set; }

    public float volumeAudio
    {
        get => VOLUMEAUDIO;
        set
        {
            Shared.musicVolume = value;
            listAudio.ForEach(music => music.Volume = value);
        }
    }

    public float volumeSoundFx
    {
        get => VOLUMESOUNDFX;
        set
        {
            Shared.effectVolume = value;
            listSoundFx.ForEach(effect => effect.Volume = value);
        }
    }

    private static RunState Shared => World.Single<RunState>();

    public static SceneObject Build(IEnumerable<string> music, IEnumerable<string> effects) => new(ObjectName)
    {
        new AudioManager().As(out var player),
        new SceneObject("Audio") { music.Select(name => Holder(name, name)) }.As(out player.audioParent),
        new SceneObject("SoundFX") { effects.Select(name => Holder(name, name)) }.As(out player.soundFxParent),
    };

    public void Play(string soundName, bool loop = false) => PlaySoundFx(soundName, loop);

    /// <summary>Plays the effect after so many seconds of game time.</summary>
    public void Play(string soundName, float timeDelay) => StartRoutine(WaiteForPlay(soundName, timeDelay));

    /// <summary>Plays the effect on a free clone for one length of its clip. An unknown name plays nothing.</summary>
    public void PlaySoundFx(string soundName, bool loop)
    {
        if (Named(listSoundFx, soundName) is not { } effect)
        {
            return;
        }

        var clone = CheckExist(soundName) ?? Clone(effect);
        clone.SceneObject.IsActive = true;
        clone.Loop = loop;
        clone.Play();
        StartRoutine(AudioControl(clone));
    }

    public void ChangeAudioBackground(string name)
    {
        if (audioBackground is not { } old)
        {
            audioBackground = PlayAudio(name);
        }
        else if (old.SceneObject.Name != name)
        {
            smoothAudio?.Stop();
            audioBackground = GetObjectAudio(name);
            smoothAudio = StartRoutine(SmoothAudio(old, audioBackground));
        }
    }

    public AudioSource? GetObjectAudio(string soundName) => Named(listAudio, soundName) ?? Named(listSoundFx, soundName);

    /// <summary>Plays the music or effect itself, not a clone, at its group's volume.</summary>
    public AudioSource? PlayAudio(string soundName)
    {
        var source = GetObjectAudio(soundName);
        source?.Volume = listAudio.Contains(source) ? VOLUMEAUDIO : VOLUMESOUNDFX;
        source?.Play();
        return source;
    }

    /// <summary>A free clone of the effect, or null.</summary>
    public AudioSource? CheckExist(string soundName) =>
        listSoundFx.Find(source => !source.SceneObject.IsActive && source.SceneObject.Name == soundName + CloneSuffix);

    protected override void Created()
    {
        if (Shared.control is not null)
        {
            SceneObject.Destroy();
            return;
        }

        Shared.control = this;
        Scenes.Current.Keep(SceneObject);
        GetAudio();
        GetSoundFx();
        (volumeAudio, volumeSoundFx) = (VOLUMEAUDIO, VOLUMESOUNDFX);
    }

    private static SceneObject Holder(string name, string sound) => new(name) { new AudioSource(sound) };

    private static IEnumerable<AudioSource> SourcesUnder(SceneObject parent) =>
        parent.Children.Select(child => child.Get<AudioSource>()!);

    private static AudioSource? Named(List<AudioSource> sources, string name) =>
        sources.Find(source => source.SceneObject.Name == name);

    /// <summary>Frees the clone after one length of its clip, also one that loops.</summary>
    private static IEnumerator<Wait> AudioControl(AudioSource clone)
    {
        yield return Wait.Seconds(clone.Seconds);
        clone.SceneObject.IsActive = false;
    }

    private void GetAudio()
    {
        listAudio.AddRange(SourcesUnder(audioParent));
        listAudio.ForEach(music => music.Loop = true);
    }

    private void GetSoundFx() => listSoundFx.AddRange(SourcesUnder(soundFxParent));

    private AudioSource Clone(AudioSource effect)
    {
        var clone = soundFxParent.Add(Holder(effect.SceneObject.Name + CloneSuffix, effect.Sound)).Get<AudioSource>()!;
        clone.Volume = effect.Volume;
        listSoundFx.Add(clone);
        return clone;
    }

    private IEnumerator<Wait> WaiteForPlay(string soundName, float timeDelay)
    {
        yield return Wait.Seconds(timeDelay);
        Play(soundName);
    }

    private IEnumerator<Wait> SmoothAudio(AudioSource old, AudioSource? next)
    {
        next?.Volume = 0;
        next?.Play();
        while (old.Volume > 0)
        {
            old.Volume = float.Lerp(old.Volume, FadeTarget, Math.Clamp(GameTime.Current.Delta, 0, 1));
            next?.Volume = VOLUMEAUDIO - old.Volume;
            yield return Wait.NextFrame;
        }

        listAudio.FindAll(music => music != next).ForEach(music => music.Stop());
    }

    private sealed class RunState
    {
        public AudioManager? control;
        public float musicVolume = 1;
        public float effectVolume = 1;
    }
}
