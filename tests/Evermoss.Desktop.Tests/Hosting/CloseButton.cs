/*
 * Finds a window by its title among the children of the root window and sends it a close request
 * through Xlib. Press owns the connection and the list of children, asks NameOf for each title and
 * hands the first match to SendDelete, which builds the event by hand in unmanaged memory.
 * Connection, list and event buffer are released in finally blocks, so a failure on the way does
 * not leak them. The byte offsets hold for a 64-bit process only.
 */
using System.Runtime.InteropServices;

namespace Evermoss.Desktop.Tests.Hosting;

/// <summary>
/// Presses a window's close button as a window manager does: a WM_DELETE_WINDOW message to the
/// window with the given title, sent over the test's own X connection.
/// </summary>
internal static partial class CloseButton
{
    private const string Library = "libX11.so.6";
    private const int ClientMessage = 33;
    /// <summary>
    /// Xlib pads the XEvent union to 24 longs, which is 24 × 8 = 192 bytes in a 64-bit process.
    /// </summary>
    private const int XEventSize = 192;

    /// <summary>Asks the top-level window titled <paramref name="title"/> on <paramref name="display"/> to close; false when there is none.</summary>
    public static bool Press(string display, string title)
    {
        var connection = XOpenDisplay(display);
        // XOpenDisplay gives a null pointer when no server answers; the test must stop here,
        // because the calls below would dereference it in native code.
        Assert.NotEqual(IntPtr.Zero, connection);
        try
        {
            var root = XDefaultRootWindow(connection);
            // Lists direct children of the root only. A window manager that puts windows inside
            // frames of its own would move the titled window one level deeper, out of reach of
            // this search.
            _ = XQueryTree(connection, root, out _, out _, out var children, out var count);
            try
            {
                for (int i = 0; i < count; i++)
                {
                    // Window identifiers are C longs, so entry i lies i × 8 bytes into the array:
                    // the third one at offset 16.
                    var window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                    if (NameOf(connection, window) == title)
                    {
                        SendDelete(connection, window);
                        return true;
                    }
                }

                return false;
            }
            finally
            {
                if (children != IntPtr.Zero)
                {
                    _ = XFree(children);
                }
            }
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    private static string? NameOf(IntPtr connection, IntPtr window)
    {
        // A window without a name yields null, which equals no title, so Press passes over it.
        if (XFetchName(connection, window, out var name) == 0 || name == IntPtr.Zero)
        {
            return null;
        }

        var text = Marshal.PtrToStringUTF8(name);
        // The text is already copied into a managed string, so Xlib's buffer can go.
        _ = XFree(name);
        return text;
    }

    // The XClientMessageEvent of a 64-bit Xlib, in a buffer the size of an XEvent.
    private static void SendDelete(IntPtr connection, IntPtr window)
    {
        var e = Marshal.AllocHGlobal(XEventSize);
        try
        {
            // AllocHGlobal does not clear memory. Zeroing it gives the fields not set below, such
            // as the serial number and the timestamp after the protocol atom, a defined value of
            // 0.
            Marshal.Copy(new byte[XEventSize], 0, e, XEventSize);
            Marshal.WriteInt32(e, 0, ClientMessage);
            // The offsets follow 8-byte alignment: the 4-byte type at 0 is padded to 8, the serial
            // fills 8 to 15, and this send_event flag at 16 is padded up to the display pointer at
            // 24.
            Marshal.WriteInt32(e, 16, 1);
            Marshal.WriteIntPtr(e, 24, connection);
            Marshal.WriteIntPtr(e, 32, window);
            Marshal.WriteIntPtr(e, 40, XInternAtom(connection, "WM_PROTOCOLS", 0));
            // Format 32 makes the receiver read the data as longs, which take 8 bytes each here,
            // so the first item starts at 56.
            Marshal.WriteInt32(e, 48, 32);
            Marshal.WriteIntPtr(e, 56, XInternAtom(connection, "WM_DELETE_WINDOW", 0));
            // With an empty event mask the server delivers the event to the client that created
            // the window, whatever events that client has selected.
            _ = XSendEvent(connection, window, 0, IntPtr.Zero, e);
            // XSendEvent only queues the request in Xlib's buffer; the flush hands it to the
            // server.
            _ = XFlush(connection);
        }
        finally
        {
            Marshal.FreeHGlobal(e);
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library)]
    private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out int count);

    [LibraryImport(Library)]
    private static partial int XFetchName(IntPtr display, IntPtr window, out IntPtr name);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XSendEvent(IntPtr display, IntPtr window, int propagate, IntPtr eventMask, IntPtr xevent);

    [LibraryImport(Library)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(Library)]
    private static partial int XFree(IntPtr data);
}
