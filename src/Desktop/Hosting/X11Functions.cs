/*
 * Binds Xlib entry points to typed function pointers when the struct is constructed, then passes
 * calls straight through them. GetExport throws when a symbol is missing, so a constructed value
 * has all its pointers, while a default value holds nulls and must not be called. The library has
 * to stay loaded as long as the struct is used, and a display from OpenDisplay serves the other
 * calls until CloseDisplay.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Desktop.Hosting;

/// <summary>The few Xlib calls <see cref="WindowAttention"/> makes, looked up in the loaded library.</summary>
internal readonly unsafe struct X11Functions(nint library)
{
    /// <summary>
    /// Nothing checks these signatures against the C ones: nint and nuint also stand for C's long
    /// and unsigned long, which are pointer-wide on 64-bit Linux.
    /// </summary>
    private readonly delegate* unmanaged[Cdecl]<byte*, nint> openDisplay = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
    private readonly delegate* unmanaged[Cdecl]<nint, int> closeDisplay = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
    private readonly delegate* unmanaged[Cdecl]<nint, nuint> defaultRootWindow = (delegate* unmanaged[Cdecl]<nint, nuint>)NativeLibrary.GetExport(library, "XDefaultRootWindow");
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int, nuint> internAtom = (delegate* unmanaged[Cdecl]<nint, byte*, int, nuint>)NativeLibrary.GetExport(library, "XInternAtom");
    private readonly delegate* unmanaged[Cdecl]<nint, nuint, nuint*, nuint*, nuint**, uint*, int> queryTree = (delegate* unmanaged[Cdecl]<nint, nuint, nuint*, nuint*, nuint**, uint*, int>)NativeLibrary.GetExport(library, "XQueryTree");
    private readonly delegate* unmanaged[Cdecl]<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int> getWindowProperty = (delegate* unmanaged[Cdecl]<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)NativeLibrary.GetExport(library, "XGetWindowProperty");
    private readonly delegate* unmanaged[Cdecl]<nint, nuint, int, nint, long*, int> sendEvent = (delegate* unmanaged[Cdecl]<nint, nuint, int, nint, long*, int>)NativeLibrary.GetExport(library, "XSendEvent");
    private readonly delegate* unmanaged[Cdecl]<nint, int> flush = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(library, "XFlush");
    private readonly delegate* unmanaged[Cdecl]<void*, int> free = (delegate* unmanaged[Cdecl]<void*, int>)NativeLibrary.GetExport(library, "XFree");

    public nint OpenDisplay(byte* name) => openDisplay(name);

    public void CloseDisplay(nint display) => closeDisplay(display);

    public nuint DefaultRootWindow(nint display) => defaultRootWindow(display);

    public nuint Atom(nint display, string name)
    {
        // Xlib reads up to a zero byte, which GetBytes does not add by itself: "ABC" goes out as
        // four bytes.
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = bytes)
        {
            // The 0 means "not only if it exists", so an unknown name gets a new atom.
            return internAtom(display, text, 0);
        }
    }

    /// <summary>
    /// Returns 0 on failure; the child list is allocated by Xlib and must go to Free.
    /// </summary>
    public int QueryTree(nint display, nuint window, nuint* root, nuint* parent, nuint** children, uint* count) => queryTree(display, window, root, parent, children, count);

    /// <summary>
    /// Returns 0 on success, the reverse of QueryTree. The data must go to Free, and items of
    /// format 32 arrive as C longs, eight bytes each on 64-bit Linux.
    /// </summary>
    public int GetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type, nuint* actualType, int* actualFormat, nuint* items, nuint* after, byte** data) =>
        getWindowProperty(display, window, property, offset, length, delete, type, actualType, actualFormat, items, after, data);

    public void SendEvent(nint display, nuint window, int propagate, nint mask, long* message) => sendEvent(display, window, propagate, mask, message);

    /// <summary>
    /// Sends what Xlib still holds in its buffer, which may include an event just given to
    /// SendEvent.
    /// </summary>
    public void Flush(nint display) => flush(display);

    public void Free(void* data) => free(data);
}
