namespace Peek.Platform;

/// <summary>Acts on a click on any graphic at or below its object. It never holds the keyboard.</summary>
public sealed class Button(Action? onClick = null) : Control, IPressHandler
{
    public event Action? Click = onClick;

    void IPressHandler.Clicked()
    {
        if (IsUsable)
        {
            Click?.Invoke();
        }
    }
}
