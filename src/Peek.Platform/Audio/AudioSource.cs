namespace Peek.Platform;

/// <summary>Plays one sound, and keeps its volume from one playing to the next. It falls silent with its object.</summary>
public sealed class AudioSource(string sound) : Component
{
    private IVoice? voice;

    public string Sound => sound;

    public float Seconds => Device.Current.Speaker.SecondsOf(sound);

    public bool IsPlaying => voice is { IsPlaying: true };

    public float Volume
    {
        get;
        set
        {
            field = Math.Clamp(value, 0, 1);
            voice?.Volume = field;
        }
    } = 1;

    public bool Loop
    {
        get;
        set
        {
            field = value;
            voice?.Loop = value;
        }
    }

    public void Play(float delaySeconds = 0)
    {
        Stop();
        voice = Device.Current.Speaker.Play(sound, Volume, Loop, delaySeconds);
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    protected override void Disabled() => Stop();
}
