namespace Peek.Framework.Lumora.Plugins;

/// <summary>The place to set up the system's audio session. A desktop needs none.</summary>
public sealed class AudioSetter : Component
{
    public static void SetAudioSession() { }

    protected override void Created() => SetAudioSession();
}
