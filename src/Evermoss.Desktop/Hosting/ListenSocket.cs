using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Evermoss.Desktop.Hosting;

/// <summary>
/// A loopback socket bound and listening before the embedded server starts, so the game knows the
/// server's address at once and its first requests wait in the socket's queue until the server
/// serves them. The server gets a duplicate of the descriptor and closes that one itself.
/// </summary>
internal sealed partial class ListenSocket : IDisposable
{
    private readonly Socket socket;

    private ListenSocket(Socket socket, ulong serverDescriptor)
    {
        this.socket = socket;
        ServerDescriptor = serverDescriptor;
        Url = $"http://{socket.LocalEndPoint}";
    }

    /// <summary>The address, e.g. "http://127.0.0.1:41234".</summary>
    public string Url { get; }

    /// <summary>The server's copy of the descriptor.</summary>
    public ulong ServerDescriptor { get; }

    /// <summary>A socket on a free loopback port; none where descriptors cannot be handed over (not Linux).</summary>
    public static ListenSocket? TryOpen()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            socket.Listen(512);
            int copy = Duplicate((int)socket.Handle);
            if (copy < 0)
            {
                socket.Dispose();
                return null;
            }

            return new ListenSocket(socket, (ulong)copy);
        }
        catch (SocketException)
        {
            socket.Dispose();
            return null;
        }
    }

    /// <summary>Stops listening for a server that could not start: requests are refused instead of waiting.</summary>
    public void Refuse()
    {
        try
        {
            socket.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
            // A listening socket has no connection to shut down; the listening itself has stopped.
        }

        socket.Dispose();
    }

    public void Dispose() => socket.Dispose();

    [LibraryImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static partial int Duplicate(int descriptor);
}
