/*
 * Moves the X input focus to the root window through libX11, over a connection opened and closed
 * within the one call, while the benchmark's game process is running.
 */
using System.Runtime.InteropServices;

namespace FrameBench;

/// <summary>Takes the keyboard focus away from every window of the X display (to the root), as switching to another program would.</summary>
internal static partial class XFocus
{
    private const int RevertToNone = 0;

    public static void MoveToRoot()
    {
        // A null name makes Xlib read DISPLAY, the variable the game process inherits too, so both
        // reach the same display.
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("cannot open the X display");
        }

        // Time zero is X's CurrentTime, so the server does not discard the request as outdated.
        _ = XSetInputFocus(display, XDefaultRootWindow(display), RevertToNone, IntPtr.Zero);
        _ = XFlush(display);
        _ = XCloseDisplay(display);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(IntPtr display, IntPtr window, int revertTo, IntPtr time);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
