namespace Peek.Platform;

/// <summary>The native share and alert plug-in. Every callback comes on the main thread.</summary>
public interface ISharePlugin
{
    /// <param name="completed">Called once however the share ends, with a result number of the plug-in's own.</param>
    void ShareImage(byte[] png, string caption, Action<int> completed);

    /// <summary>Only Android has it.</summary>
    void ShowAlertView(IReadOnlyList<string> texts, Action<int> buttonTapped) => throw new PlatformNotSupportedException();

    /// <summary>Only Android has it.</summary>
    double GetElapsedTime() => throw new PlatformNotSupportedException();
}
