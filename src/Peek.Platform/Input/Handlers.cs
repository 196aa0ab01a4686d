namespace Peek.Platform;

/// <summary>
/// A component that hears of presses on its object: on its collider, or on a graphic at or below it on a canvas.
/// </summary>
public interface IPressHandler
{
    void Pressed(Vector2 screenPoint) { }

    /// <summary>Follows every press, wherever the pointer is by then.</summary>
    void Released() { }

    /// <summary>Follows a release on the pressed object of a canvas, unless the press became a drag of something else.</summary>
    void Clicked() { }
}

/// <summary>A component of a canvas that follows a pointer which was pressed at or below its object.</summary>
public interface IDragHandler
{
    /// <summary>When false, a press below it stays a press however far the pointer moves.</summary>
    bool TakesDrags => true;

    void DragStarted(Vector2 pressPoint) { }

    void Dragged(Vector2 screenPoint);

    void DragEnded() { }
}

/// <summary>A component of a canvas that hears the wheel while the pointer is at or below its object.</summary>
public interface IWheelHandler
{
    void WheelTurned(Vector2 notches);
}

/// <summary>A component that can hold the keyboard; see <see cref="Input.Selected"/>.</summary>
public interface ISelectable
{
    void Selected() { }

    void Deselected(bool byUser) { }

    void KeyTyped(KeyEvent key) { }

    void TextTyped(string text) { }
}
