using System.Runtime.InteropServices;

namespace Evermoss.Desktop.Hosting;

/// <summary>
/// The X11 client library, asked directly: whether a display answers before the window library
/// tries it (which would crash), and what happens when the display goes away under a running game
/// (a logout), which by default ends the process with code 1 before anything is saved.
/// </summary>
internal static partial class XDisplay
{
    private const string Library = "libX11.so.6";
    private const int OpenAttempts = 3;

    private static readonly TimeSpan OpenRetryPause = TimeSpan.FromMilliseconds(200);

    // One handler for the whole process, never collected: the library keeps its address for as long
    // as it likes (also after a restore put back an earlier handler), and a handler made per window
    // would leave it a dead address to call when two games ran in one process.
    private static readonly IoErrorHandler Handler = OnIoError;
    private static readonly Lock Gate = new();
    private static Action? lostAction;
    private static int lostExitCode;

    // The last connection that answered stays open: an X server with no client left resets, and a
    // window library connecting during that reset is turned away (and then crashes its caller).
    private static IntPtr held;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IoErrorHandler(IntPtr display);

    /// <summary>
    /// Connects to <paramref name="display"/>; none when it answered, otherwise why not. A busy
    /// server can turn a connection away now and then, so it is asked a few times. The connection
    /// is kept (replacing the one kept before) so that the server is never without a client
    /// between this check and the window's own connection.
    /// </summary>
    public static string? TryOpen(string display)
    {
        try
        {
            for (int attempt = 1; ; attempt++)
            {
                var connection = XOpenDisplay(display);
                if (connection != IntPtr.Zero)
                {
                    var previous = Interlocked.Exchange(ref held, connection);
                    if (previous != IntPtr.Zero)
                    {
                        _ = XCloseDisplay(previous);
                    }

                    return null;
                }

                if (attempt == OpenAttempts)
                {
                    return "no X server answers there";
                }

                Thread.Sleep(OpenRetryPause);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (" + Library + ") is missing";
        }
    }

    /// <summary>
    /// Calls <paramref name="lost"/> when the connection of the open window breaks, then ends the
    /// process with <paramref name="exitCode"/>: the library lets no program go on after that.
    /// Disposing puts the library's own handling back.
    /// </summary>
    public static IDisposable OnConnectionLost(Action lost, int exitCode)
    {
        lock (Gate)
        {
            (lostAction, lostExitCode) = (lost, exitCode);
        }

        try
        {
            var previous = XSetIOErrorHandler(Marshal.GetFunctionPointerForDelegate(Handler));
            return new Restore(previous, lost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X11 (another platform's window system): nothing to watch.
            return new Restore(null, lost);
        }
    }

    private static int OnIoError(IntPtr display)
    {
        Action? lost;
        int code;
        lock (Gate)
        {
            (lost, code) = (lostAction, lostExitCode);
        }

        // With no game watching any more the process ends as the library's own handler would end it.
        lost?.Invoke();
        HardExit.Now(lost is null ? 1 : code);
        return 0;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    private static partial IntPtr XSetIOErrorHandler(IntPtr handler);

    private sealed class Restore(IntPtr? previous, Action lost) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate)
            {
                if (lostAction == lost)
                {
                    lostAction = null;
                }
            }

            if (previous is { } handler)
            {
                _ = XSetIOErrorHandler(handler);
            }
        }
    }
}
