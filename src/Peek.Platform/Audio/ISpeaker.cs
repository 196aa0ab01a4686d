namespace Peek.Platform;

/// <summary>Mixes and plays the sounds under <c>assets/sounds</c>, which are named without their extension.</summary>
public interface ISpeaker
{
    float SecondsOf(string sound);

    IVoice Play(string sound, float volume, bool loop, float delaySeconds);
}

/// <summary>One playing of a sound.</summary>
public interface IVoice
{
    float Volume { get; set; }

    bool Loop { get; set; }

    /// <summary>True from the call that started it, delay included, until it ends or is stopped.</summary>
    bool IsPlaying { get; }

    void Stop();
}
