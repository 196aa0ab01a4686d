namespace Peek.Platform;

/// <summary>
/// Takes the window's events and delivers them at the start of a frame. The pointer is the mouse or the first finger.
/// </summary>
public sealed class Input
{
    private readonly World world;
    private readonly Queue<DeviceEvent> waiting = [];
    private readonly HashSet<long> fingers = [];
    private readonly Gesture gesture = new();
    private long? pointerFinger;

    internal Input(World world) => this.world = world;

    public static Input Current => World.Current.Input;

    /// <summary>In screen pixels from the top left corner.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the pointer went down in this frame.</summary>
    public bool WasPressed { get; private set; }

    /// <summary>Whether the pointer came up in this frame.</summary>
    public bool WasReleased { get; private set; }

    public bool IsHeld => pointerFinger is not null;

    /// <summary>The fingers on the screen; the mouse is none.</summary>
    public int TouchCount => fingers.Count;

    /// <summary>Whether a canvas has something under the pointer that takes presses.</summary>
    public bool IsOverUi => Graphic.Under(PointerPosition) is not null;

    public bool HasFocus { get; private set; } = true;

    /// <summary>The object whose control holds the keyboard, or null.</summary>
    public SceneObject? Selected { get; private set; }

    internal KeyEvent? CurrentKey { get; private set; }

    public void Send(DeviceEvent deviceEvent) => waiting.Enqueue(deviceEvent);

    public void Select(SceneObject? control, bool byUser = false)
    {
        if (control == Selected)
        {
            return;
        }

        var left = Selected;
        Selected = control;
        World.Guard(() => left?.Get<ISelectable>()?.Deselected(byUser), "leaving a control");

        // The control that was left may have handed the keyboard on, or destroyed the new one.
        if (control == Selected)
        {
            control?.Get<ISelectable>()?.Selected();
        }
    }

    /// <summary>A press and its release never share a frame, so that code which polls sees both, each in its place.</summary>
    internal void Deliver()
    {
        WasPressed = WasReleased = false;
        while (!WasPressed && !WasReleased && waiting.TryDequeue(out var deviceEvent))
        {
            World.Guard(
                (Input: this, Event: deviceEvent), static sent => sent.Input.Deliver(sent.Event), "delivering the user's input");
        }
    }

    private void Deliver(DeviceEvent deviceEvent)
    {
        switch (deviceEvent)
        {
            case PointerEvent pointer:
                Point(pointer);
                break;
            case WheelEvent wheel:
                Graphic.Under(wheel.Position)?.SceneObject.GetInParents<IWheelHandler>()?.WheelTurned(wheel.Notches);
                break;
            case KeyEvent key:
                // Listeners go first: the key that ends an editing must still find the field selected.
                CurrentKey = key;
                world.Ticks.Run(Handler.KeyReceived);
                Selected?.Get<ISelectable>()?.KeyTyped(key);
                break;
            case TextTyped typed:
                Selected?.Get<ISelectable>()?.TextTyped(typed.Text);
                break;
            case FocusChanged focus:
                HasFocus = focus.HasFocus;
                break;
            case ScreenResized resized:
                world.Screen.Size = Vector2.Max(resized.Size, Vector2.One);
                break;
            case KeyboardResized keyboard:
                world.Screen.KeyboardHeight = keyboard.Height;
                break;
        }
    }

    private void Point(PointerEvent pointer)
    {
        if (pointer.Action == PointerAction.Up)
        {
            fingers.Remove(pointer.Finger);
        }
        else if (pointer.Finger != PointerEvent.Mouse)
        {
            fingers.Add(pointer.Finger);
        }

        if (pointer.Action == PointerAction.Down && !IsHeld)
        {
            (pointerFinger, PointerPosition, WasPressed) = (pointer.Finger, pointer.Position, true);
            gesture.Press(pointer.Position);
        }
        else if (pointer.Action == PointerAction.Up && pointer.Finger == pointerFinger)
        {
            (pointerFinger, PointerPosition, WasReleased) = (null, pointer.Position, true);
            gesture.Release(pointer.Position);
        }
        else if (pointer.Finger == (pointerFinger ?? PointerEvent.Mouse))
        {
            PointerPosition = pointer.Position;
            gesture.Move(pointer.Position);
        }
    }
}
