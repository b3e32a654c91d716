using System.Runtime.InteropServices;
using Engine.Platform;

namespace Desktop.Hosting;

/// <summary>
/// Asks the window manager to mark the window as wanting the user (a blinking task-bar entry, a
/// dock badge), for a window that was asked forward but kept out of the focus. It does on X11
/// what GLFW's request for attention does, which Raylib does not pass on: a _NET_WM_STATE message
/// adding DEMANDS_ATTENTION, which the window manager clears once the window is activated. The
/// window is found on a display connection of its own by the process id GLFW puts on it. Where
/// there is no X11 (a Wayland-only session, another system) it does nothing.
/// </summary>
internal static unsafe class WindowAttention
{
    private const int ClientMessage = 33;
    private const long SubstructureNotifyMask = 1L << 19;
    private const long SubstructureRedirectMask = 1L << 20;
    private const nuint Cardinal = 6;
    private const long StateAdd = 1;
    private const long SourceApplication = 1;

    public static void Request(PlatformLog log)
    {
        if ((!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) || !NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            log.Info("There is no X11 library to ask for attention with.");
            return;
        }

        var x = new X11Functions(library);
        var display = x.OpenDisplay(null);
        if (display == 0)
        {
            log.Info("The X display cannot be opened to ask for attention.");
            return;
        }

        try
        {
            var root = x.DefaultRootWindow(display);
            var window = FindByProcess(x, display, root, x.Atom(display, "_NET_WM_PID"), (ulong)Environment.ProcessId);
            if (window == 0)
            {
                log.Info("The window is not found on the X display to ask for attention.");
                return;
            }

            // The union XEvent is 24 longs; a client message fills its first twelve.
            var message = stackalloc long[24];
            new Span<long>(message, 24).Clear();
            *(int*)message = ClientMessage;
            message[2] = 1; // send_event
            message[3] = (long)display;
            message[4] = (long)window;
            message[5] = (long)x.Atom(display, "_NET_WM_STATE");
            *(int*)(message + 6) = 32;
            message[7] = StateAdd;
            message[8] = (long)x.Atom(display, "_NET_WM_STATE_DEMANDS_ATTENTION");
            message[10] = SourceApplication;
            x.SendEvent(display, root, 0, (nint)(SubstructureNotifyMask | SubstructureRedirectMask), message);
            x.Flush(display);
        }
        finally
        {
            x.CloseDisplay(display);
        }
    }

    /// <summary>The window below <paramref name="parent"/> whose _NET_WM_PID is <paramref name="pid"/>, depth first; 0 when there is none.</summary>
    private static nuint FindByProcess(X11Functions x, nint display, nuint parent, nuint pidAtom, ulong pid)
    {
        nuint rootReturn;
        nuint parentReturn;
        nuint* children;
        uint count;
        if (x.QueryTree(display, parent, &rootReturn, &parentReturn, &children, &count) == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                if (PidOf(x, display, children[i], pidAtom) == pid)
                {
                    return children[i];
                }
            }

            for (var i = 0; i < count; i++)
            {
                var found = FindByProcess(x, display, children[i], pidAtom, pid);
                if (found != 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            if (children is not null)
            {
                x.Free(children);
            }
        }
    }

    private static ulong? PidOf(X11Functions x, nint display, nuint window, nuint pidAtom)
    {
        nuint type;
        int format;
        nuint items;
        nuint after;
        byte* data;
        if (x.GetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, &type, &format, &items, &after, &data) != 0 || data is null)
        {
            return null;
        }

        try
        {
            // Format-32 properties come back as C longs.
            return items == 1 && format == 32 ? *(ulong*)data : null;
        }
        finally
        {
            x.Free(data);
        }
    }
}
