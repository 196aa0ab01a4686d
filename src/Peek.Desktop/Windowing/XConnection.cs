using System.Runtime.InteropServices;

namespace Peek.Desktop;

/// <summary>
/// The connection to the X server. When it is lost, as when the server ends with the user's session, Xlib ends the process at
/// once and SDL hears nothing of it, so the game is told here, in the last moment that it has.
/// </summary>
internal static unsafe partial class XConnection
{
    private const string X11 = "libX11.so.6";

    private static Action? lost;

    /// <summary>Has the action run when the connection is lost. The process ends when it returns.</summary>
    /// <remarks>The library is the one that SDL loaded for its X11 driver.</remarks>
    public static void WhenLost(Action action)
    {
        lost = action;
        XSetIOErrorHandler(&Lost);
    }

    [UnmanagedCallersOnly]
    private static int Lost(nint display)
    {
        try
        {
            lost?.Invoke();
        }
        catch (Exception)
        {
            // Nothing may leave a native call: the process ends next whatever happens, and the action has nowhere left to say it.
        }

        return 0;
    }

    [LibraryImport(X11)]
    private static partial nint XSetIOErrorHandler(delegate* unmanaged<nint, int> handler);
}
