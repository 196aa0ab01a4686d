namespace Peek.Platform;

/// <summary>What the app asks of its window, beyond showing the draw list.</summary>
public interface IWindow
{
    string Clipboard { get; set; }

    /// <summary>While true, typing arrives as <see cref="TextTyped"/>, and a touch screen shows its keyboard.</summary>
    bool TakesText { get; set; }

    /// <summary>The frame as the window would show it, encoded as PNG.</summary>
    byte[] CapturePng(DrawList frame);
}
