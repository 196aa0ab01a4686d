namespace Peek.Desktop;

/// <summary>Adds up the sounds that are playing. The main thread starts and stops them; the sound device's thread mixes.</summary>
public sealed class Mixer(AssetStore assets) : ISpeaker
{
    /// <summary>Up to this level the mix is untouched; above it, it bends towards full scale and never clips.</summary>
    private const float Knee = 0.8f;

    private readonly List<Voice> voices = [];
    private readonly Lock gate = new();

    public float SecondsOf(string sound) => assets.Sound(sound).Seconds;

    public IVoice Play(string sound, float volume, bool loop, float delaySeconds)
    {
        var voice = new Voice(assets.Sound(sound), volume, delaySeconds) { Loop = loop };
        lock (gate)
        {
            voices.Add(voice);
        }

        return voice;
    }

    /// <summary>Fills the buffer with the next samples, from -1 to 1.</summary>
    public void Mix(Span<float> buffer)
    {
        buffer.Clear();
        lock (gate)
        {
            foreach (var voice in voices)
            {
                voice.AddTo(buffer);
            }

            voices.RemoveAll(static voice => !voice.IsPlaying);
        }

        foreach (ref var sample in buffer)
        {
            if (MathF.Abs(sample) - Knee is var excess and > 0)
            {
                sample = MathF.CopySign(Knee + (1 - Knee) * MathF.Tanh(excess / (1 - Knee)), sample);
            }
        }
    }

    private sealed class Voice(Sound sound, float volume, float delaySeconds) : IVoice
    {
        private volatile bool stopped;
        private float lastVolume = volume;

        /// <summary>The next sample; negative during the delay.</summary>
        private int position = -(int)(Math.Max(0, delaySeconds) * Sound.SampleRate);

        public float Volume { get; set; } = volume;

        public bool Loop { get; set; }

        public bool IsPlaying => !stopped;

        public void Stop() => stopped = true;

        // The volume glides over the buffer, to silence after a stop, because a jump would click.
        public void AddTo(Span<float> buffer)
        {
            var samples = sound.Samples;
            var (from, to) = (stopped && position <= 0 ? 0 : lastVolume, stopped ? 0 : Volume);
            lastVolume = to;
            for (var index = 0; index < buffer.Length; index++, position++)
            {
                if (position == samples.Length)
                {
                    if (!Loop || samples.IsEmpty)
                    {
                        Stop();
                        return;
                    }

                    position = 0;
                }

                if (position >= 0)
                {
                    buffer[index] += (from + (to - from) * index / buffer.Length) * samples[position] / -short.MinValue;
                }
            }
        }
    }
}
