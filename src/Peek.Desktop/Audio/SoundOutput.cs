using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Peek.Desktop;

/// <summary>Feeds the mixer to the sound device. Without one, sounds still take their time, in silence.</summary>
internal sealed unsafe class SoundOutput(Mixer mixer, ILog log) : IDisposable
{
    private const int BlockSamples = 512;
    private const float MaxSkippedSeconds = 1;

    private readonly Mixer mixer = mixer;
    private readonly ILog log = log;
    private GCHandle<SoundOutput> handle;
    private SDL_AudioStream* stream;

    /// <summary>Whether a fault of the mixer was told. On the sound device's thread it would end the game, and it recurs on every refill.</summary>
    private int toldFault;
    public void Open()
    {
        HushAlsa();
        handle = new(this);
        var format = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 1, freq = Sound.SampleRate };
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Refill, GCHandle<SoundOutput>.ToIntPtr(handle));
        }

        if (stream is null || !SDL_ResumeAudioStreamDevice(stream))
        {
            log.Write(LogLevel.Warning, $"Playing without sound: {SDL_GetError()}");
        }
    }

    /// <summary>Called after each frame.</summary>
    public void Advance(float seconds)
    {
        if (stream is null)
        {
            Pour(mixer, null, (int)(Math.Min(seconds, MaxSkippedSeconds) * Sound.SampleRate));
        }
    }

    public void Dispose()
    {
        SDL_DestroyAudioStream(stream);
        handle.Dispose();
    }

    /// <summary>Called by the sound device's thread, from native code, which an exception would end the process in.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Refill(nint output, SDL_AudioStream* stream, int neededBytes, int totalBytes)
    {
        var self = GCHandle<SoundOutput>.FromIntPtr(output).Target;
        try
        {
            Pour(self.mixer, stream, neededBytes / sizeof(float));
        }
        catch (Exception fault)
        {
            // What the device is not given it plays as silence, and the game plays on.
            if (Interlocked.Exchange(ref self.toldFault, 1) == 0)
            {
                self.log.Fault(fault, "mixing the sound");
            }
        }
    }

    private static void Pour(Mixer mixer, SDL_AudioStream* stream, int samples)
    {
        var block = stackalloc float[BlockSamples];
        for (; samples > 0; samples -= BlockSamples)
        {
            var count = Math.Min(samples, BlockSamples);
            mixer.Mix(new(block, count));
            if (stream is not null)
            {
                SDL_PutAudioStreamData(stream, (nint)block, count * sizeof(float));
            }
        }
    }

    /// <summary>Linux's sound library prints a screenful to the console when it finds no card; our log says it in a line.</summary>
    private static void HushAlsa()
    {
        if (OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)setHandler)(&Ignore);
        }

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        static void Ignore()
        {
        }
    }
}
