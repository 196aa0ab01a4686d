using Peek.Desktop;

namespace Peek.Driver;

/// <summary>A sound that the app started. It plays for as long as its real file lasts.</summary>
public sealed class PlayedSound(string name, float seconds, float delaySeconds, TimeProvider clock) : IVoice
{
    private readonly long start = clock.GetTimestamp();
    private bool stopped;

    public string Name => name;

    public float DelaySeconds => delaySeconds;

    public float Volume { get; set; }

    public bool Loop { get; set; }

    public bool IsPlaying => !stopped && (Loop || clock.GetElapsedTime(start).TotalSeconds < delaySeconds + seconds);

    public void Stop() => stopped = true;

    public override string ToString() => $"{Name} at volume {Volume}";
}

/// <summary>Records sounds in place of playing them.</summary>
internal sealed class FakeSpeaker(AssetStore assets, TimeProvider clock) : ISpeaker
{
    public List<PlayedSound> Played { get; } = [];

    public float SecondsOf(string sound) => assets.Sound(sound).Seconds;

    public IVoice Play(string sound, float volume, bool loop, float delaySeconds)
    {
        Played.Add(new(sound, SecondsOf(sound), delaySeconds, clock) { Volume = volume, Loop = loop });
        return Played[^1];
    }
}
