using System.Runtime.InteropServices;

namespace Peek.Desktop;

/// <summary>
/// The connection to the X server. Xlib ends the process at once when the connection is lost, as when the server ends with the
/// user's session, and when the server refuses a request, as when another program destroyed the game's window; SDL hears of
/// neither. So the game is told here, in the last moment that it has.
/// </summary>
internal static unsafe partial class XConnection
{
    private const string X11 = "libX11.so.6";

    private static Action<string>? ending;
    private static delegate* unmanaged<nint, ErrorEvent*, int> refused;

    /// <summary>Has the action run with the reason, when the process is about to end for one of the two.</summary>
    /// <remarks>
    /// The library is the one that SDL loaded for its X11 driver, which set a handler for refused requests of its own as it
    /// started. That one, and Xlib's own after it, still ends the process, and SDL's own handlers for the refusals that it
    /// expects, set only around the calls that may bring them, still come first.
    /// </remarks>
    public static void WhenEnding(Action<string> action)
    {
        ending = action;
        XSetIOErrorHandler(&Lost);
        refused = XSetErrorHandler(&Refused);
    }

    [UnmanagedCallersOnly]
    private static int Lost(nint display)
    {
        End("the connection to the display was lost");
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int Refused(nint display, ErrorEvent* error)
    {
        var text = stackalloc byte[128];
        _ = XGetErrorText(display, error->Code, text, 128);
        End($"the display refused a request: {Marshal.PtrToStringUTF8((nint)text)} "
            + $"(error {error->Code}, request {error->Request}.{error->Minor})");
        return refused is null ? 0 : refused(display, error);
    }

    private static void End(string why)
    {
        try
        {
            ending?.Invoke(why);
        }
        catch (Exception)
        {
            // Nothing may leave a native call: the process ends next whatever happens, and the action has nowhere left to say it.
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint Resource;
        public nuint Serial;
        public byte Code;
        public byte Request;
        public byte Minor;
    }

    [LibraryImport(X11)]
    private static partial nint XSetIOErrorHandler(delegate* unmanaged<nint, int> handler);

    [LibraryImport(X11)]
    private static partial delegate* unmanaged<nint, ErrorEvent*, int> XSetErrorHandler(delegate* unmanaged<nint, ErrorEvent*, int> handler);

    [LibraryImport(X11)]
    private static partial int XGetErrorText(nint display, int code, byte* text, int length);
}
