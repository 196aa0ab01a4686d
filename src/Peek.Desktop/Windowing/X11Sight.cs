using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Peek.Desktop;

/// <summary>
/// Tells the window when X11 shows another one over the whole of it, which SDL reports only where a compositor does. X11 sends
/// that news only to a window that asks for it, so this adds it to the events that SDL asked for, and takes it from SDL's hook.
/// </summary>
internal static unsafe partial class X11Sight
{
    private const string Library = "libX11.so.6";
    private const int VisibilityNotify = 15;
    private const int FullyObscured = 2;
    private const long ExposureMask = 1 << 15, VisibilityChangeMask = 1 << 16, StructureNotifyMask = 1 << 17;

    /// <summary>Where the window's own event mask lies in what XGetWindowAttributes fills, on a 64-bit system.</summary>
    private const int EventMaskOffset = 104;

    private const int AttributesBytes = 136;

    /// <summary>Where the window and the new state lie in a visibility event, on a 64-bit system.</summary>
    private const int WindowOffset = 32, StateOffset = 40;

    /// <summary>Starts, where SDL draws through X11; elsewhere the system's own news of the window is all there is.</summary>
    /// <param name="covered">Takes whether the window is covered whole, on the main thread while SDL reads its events.</param>
    /// <returns>Null where it did not start.</returns>
    public static IDisposable? Watch(SDL_Window* window, Action<bool> covered)
    {
        var properties = SDL_GetWindowProperties(window);
        var display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        var id = (nuint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        var attributes = stackalloc byte[AttributesBytes];
        if (display == 0 || !Environment.Is64BitProcess || XGetWindowAttributes(display, id, attributes) == 0)
        {
            return null;
        }

        // SDL asks every window of its own for both, so a mask without them was read from the wrong place.
        var mask = *(long*)(attributes + EventMaskOffset);
        if ((mask & (ExposureMask | StructureNotifyMask)) != (ExposureMask | StructureNotifyMask))
        {
            return null;
        }

        XSelectInput(display, id, mask | VisibilityChangeMask);
        var watch = new Watcher(id, covered);
        SDL_SetX11EventHook(&Hook, watch.Pointer);
        return watch;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool Hook(nint watcher, nint xEvent)
    {
        var watch = GCHandle<Watcher>.FromIntPtr(watcher).Target;
        if (*(int*)xEvent == VisibilityNotify && *(nuint*)(xEvent + WindowOffset) == watch.Window)
        {
            watch.Covered(*(int*)(xEvent + StateOffset) == FullyObscured);
        }

        return true;
    }

    [LibraryImport(Library)]
    private static partial int XGetWindowAttributes(nint display, nuint window, byte* attributes);

    [LibraryImport(Library)]
    private static partial int XSelectInput(nint display, nuint window, long mask);

    private sealed class Watcher : IDisposable
    {
        private GCHandle<Watcher> handle;

        public Watcher(nuint window, Action<bool> covered)
        {
            (Window, Covered) = (window, covered);
            handle = new(this);
        }

        public nuint Window { get; }

        public Action<bool> Covered { get; }

        public nint Pointer => GCHandle<Watcher>.ToIntPtr(handle);

        public void Dispose()
        {
            SDL_SetX11EventHook(null, 0);
            handle.Dispose();
        }
    }
}
