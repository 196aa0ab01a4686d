namespace Peek.Platform;

/// <summary>What shares a picture on a machine without Android's plug-in. It calls back on the main thread.</summary>
public interface ISharePlugin
{
    /// <param name="completed">Called once however the share ends, with a result number of its own.</param>
    void ShareImage(byte[] png, string caption, Action<int> completed);
}
