namespace Peek.Platform;

/// <summary>
/// Something that the user did, as the window reports it. Positions are screen pixels from the top left corner.
/// </summary>
public abstract record DeviceEvent;

/// <summary>What a finger or the left mouse button did.</summary>
public enum PointerAction { Down, Move, Up }

/// <summary>A finger, or the mouse, went down, moved or came up.</summary>
public sealed record PointerEvent(PointerAction Action, Vector2 Position, long Finger = PointerEvent.Mouse) : DeviceEvent
{
    public const long Mouse = -1;
}

/// <summary>The wheel turned; positive notches are away from the user or to the right.</summary>
public sealed record WheelEvent(Vector2 Position, Vector2 Notches) : DeviceEvent;

/// <summary>The keys that the app tells apart.</summary>
public enum Key
{
    Other = 0,
    Backspace = 8,
    Tab = 9,
    Return = 13,
    Escape = 27,
    A = 97,
    C = 99,
    Q = 113,
    V = 118,
    X = 120,
    Delete = 127,
    KeypadEnter = 271,
    Up = 273,
    Down = 274,
    Right = 275,
    Left = 276,
    Home = 278,
    End = 279,
}

/// <summary>Whether a key went down (again, while it is held) or came up.</summary>
public enum KeyAction { Down = 4, Up = 5 }

/// <summary>A key went down or came up.</summary>
/// <param name="Command">Whether the system's shortcut key (Ctrl or Cmd) is held.</param>
public sealed record KeyEvent(KeyAction Action, Key Key, bool Shift = false, bool Command = false) : DeviceEvent;

/// <summary>The keyboard produced text.</summary>
public sealed record TextTyped(string Text) : DeviceEvent;

/// <summary>The window gained or lost the keyboard.</summary>
public sealed record FocusChanged(bool HasFocus) : DeviceEvent;

/// <summary>The window now has this size in pixels.</summary>
public sealed record ScreenResized(Vector2 Size) : DeviceEvent;

/// <summary>An on-screen keyboard now covers so many pixels of the screen's height.</summary>
public sealed record KeyboardResized(float Height) : DeviceEvent;
