using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL_Keycode;

namespace Peek.Desktop;

/// <summary>Turns SDL's events into the platform's.</summary>
public static class EventTranslator
{
    /// <param name="pixelSize">The window's size in pixels.</param>
    /// <param name="density">Pixels for each of the units in which SDL reports the mouse.</param>
    /// <returns>Null for an event that the app has no use for.</returns>
    public static DeviceEvent? Translate(in SDL_Event e, Vector2 pixelSize, float density) => e.Type switch
    {
        SDL_EVENT_MOUSE_MOTION => new PointerEvent(PointerAction.Move, new Vector2(e.motion.x, e.motion.y) * density),
        SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP when e.button.Button == SDLButton.SDL_BUTTON_LEFT =>
            new PointerEvent(e.button.down ? PointerAction.Down : PointerAction.Up, new Vector2(e.button.x, e.button.y) * density),
        SDL_EVENT_MOUSE_WHEEL => new WheelEvent(new Vector2(e.wheel.mouse_x, e.wheel.mouse_y) * density, new(e.wheel.x, e.wheel.y)),
        SDL_EVENT_FINGER_DOWN => Touch(PointerAction.Down, e.tfinger, pixelSize),
        SDL_EVENT_FINGER_MOTION => Touch(PointerAction.Move, e.tfinger, pixelSize),
        SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED => Touch(PointerAction.Up, e.tfinger, pixelSize),
        SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP => Keystroke(e.key),
        SDL_EVENT_TEXT_INPUT => new TextTyped(e.text.GetText() ?? ""),
        SDL_EVENT_WINDOW_FOCUS_GAINED => new FocusChanged(true),
        SDL_EVENT_WINDOW_FOCUS_LOST => new FocusChanged(false),
        SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED => new ScreenResized(new(e.window.data1, e.window.data2)),
        _ => null,
    };

    private static PointerEvent Touch(PointerAction action, in SDL_TouchFingerEvent finger, Vector2 pixelSize) =>
        new(action, new Vector2(finger.x, finger.y) * pixelSize, (long)finger.fingerID & long.MaxValue);

    private static KeyEvent? Keystroke(in SDL_KeyboardEvent stroke)
    {
        var key = KeyOf(stroke.key);
        var shift = (stroke.mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0;
        var command = OperatingSystem.IsMacOS() ? SDL_Keymod.SDL_KMOD_GUI : SDL_Keymod.SDL_KMOD_CTRL;

        // A held back key would close one thing after another.
        return stroke.repeat && key == Key.Escape
            ? null
            : new(stroke.down ? KeyAction.Down : KeyAction.Up, key, shift, (stroke.mod & command) != 0);
    }

    private static Key KeyOf(SDL_Keycode code) => code switch
    {
        SDLK_AC_BACK => Key.Escape,
        SDLK_KP_ENTER => Key.KeypadEnter,
        SDLK_UP => Key.Up,
        SDLK_DOWN => Key.Down,
        SDLK_RIGHT => Key.Right,
        SDLK_LEFT => Key.Left,
        SDLK_HOME => Key.Home,
        SDLK_END => Key.End,

        // Both number the remaining keys by their ASCII codes.
        <= SDLK_DELETE when Enum.IsDefined((Key)code) => (Key)code,
        _ => Key.Other,
    };
}
