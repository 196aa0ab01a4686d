namespace Peek.Driver;

/// <summary>A clipboard and a keyboard switch that a test can read and set.</summary>
public sealed class FakeWindow(Func<DrawList, byte[]> capture) : IWindow
{
    public string Clipboard { get; set; } = "";

    public bool TakesText { get; set; }

    public byte[] CapturePng(DrawList frame) => capture(frame);
}
