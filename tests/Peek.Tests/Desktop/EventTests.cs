/*
 * Checks how EventTranslator turns SDL events into the game's own, or into null where the game
 * should hear nothing. The private Translate fixes a screen of 2000 by 1000 pixels at density 2,
 * on which all expected positions rest.
 */
using Peek.Desktop;
using SDL;
using static SDL.SDL_EventType;

namespace Peek.Tests.Desktop;

public sealed class EventTests
{
    [Fact]
    public void MouseAndFingersArriveInPixelsOnADenseScreen()
    {
        var click = new SDL_MouseButtonEvent { type = SDL_EVENT_MOUSE_BUTTON_DOWN, button = 1, down = true, x = 10, y = 20 };
        var touch = new SDL_TouchFingerEvent { type = SDL_EVENT_FINGER_CANCELED, fingerID = (SDL_FingerID)7, x = 0.5f, y = 0.25f };

        Assert.Equal(new PointerEvent(PointerAction.Down, new(20, 40)), Translate(new() { button = click }));
        Assert.Null(Translate(new() { button = click with { button = 3 } }));
        // Mouse positions are multiplied by the density, so 10, 20 becomes 20, 40; finger
        // positions are fractions of the screen, so 0.5, 0.25 becomes 1000, 250. A cancelled
        // finger counts as lifted.
        Assert.Equal(new PointerEvent(PointerAction.Up, new(1000, 250), Finger: 7), Translate(new() { tfinger = touch }));
    }

    /// <summary>
    /// A repeated Escape gives nothing while a repeated Backspace still counts, and a key without a
    /// meaning of its own arrives as Other.
    /// </summary>
    [Theory]
    [InlineData(SDL_Keycode.SDLK_ESCAPE, false, Key.Escape)]
    [InlineData(SDL_Keycode.SDLK_ESCAPE, true, null)]
    [InlineData(SDL_Keycode.SDLK_BACKSPACE, true, Key.Backspace)]
    [InlineData(SDL_Keycode.SDLK_V, false, Key.V)]
    [InlineData(SDL_Keycode.SDLK_LEFT, false, Key.Left)]
    [InlineData((SDL_Keycode)'đ', false, Key.Other)]
    public void KeysKeepTheirMeaningAndAHeldBackKeyDoesNotRepeat(SDL_Keycode code, bool repeat, Key? expected)
    {
        var stroke = new SDL_KeyboardEvent { type = SDL_EVENT_KEY_DOWN, key = code, down = true, repeat = repeat };

        Assert.Equal(expected, (Translate(new() { key = stroke }) as KeyEvent)?.Key);
    }

    private static DeviceEvent? Translate(SDL_Event happened) => EventTranslator.Translate(happened, new(2000, 1000), density: 2);
}
