namespace Peek.Framework;

/// <summary>Tells what a key means. A key counts when it comes up.</summary>
public static class InputEvent
{
    /// <summary>The back key of the whole app.</summary>
    public static bool isBackEvent(KeyEvent e) => Released(e) is Key.Backspace or Key.Escape;

    public static bool isTab(KeyEvent e) => isNextTab(e) || isBackTab(e);

    public static bool isNextTab(KeyEvent e) => Released(e) is Key.Tab;

    public static bool isBackTab(KeyEvent e) => Released(e) is Key.Q;

    public static bool isArrow(KeyEvent e) => Released(e) is Key.Up or Key.Down or Key.Right or Key.Left;

    public static bool isEnter(KeyEvent e) => Released(e) is Key.Return or Key.KeypadEnter;

    private static Key? Released(KeyEvent e) => e.Action == KeyAction.Up ? e.Key : null;
}
