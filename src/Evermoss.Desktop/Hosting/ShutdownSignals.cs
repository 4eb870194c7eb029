using System.Runtime.InteropServices;

namespace Evermoss.Desktop.Hosting;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP (a closed terminal, a desktop logout) end the game as its close
/// button does: the frame loop stops after the current frame, and the session saves and closes.
/// Should the game not have ended within <see cref="Grace"/>, what is pending is saved from the
/// signal's side and the process ends, so that a stuck frame cannot hold up a logout.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    /// <summary>How long the frame loop has to come round and close the session.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(1);

    private static readonly PosixSignal[] Handled = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly Lock gate = new();
    private Action? quit;
    private Action<string>? saveNow;
    private Timer? overdue;
    private bool ended;

    public ShutdownSignals()
    {
        foreach (var signal in Handled)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGHUP has no meaning on Windows.
            }
        }
    }

    /// <summary>The signal that asked the game to end; none so far.</summary>
    public PosixSignal? Received { get; private set; }

    /// <summary>
    /// From now on a signal calls <paramref name="requestQuit"/> (any thread), and, when the game
    /// is overdue, <paramref name="saveAtOnce"/> with the reason before the process ends.
    /// A signal that came while the game was starting asks at once.
    /// </summary>
    public void Attach(Action requestQuit, Action<string> saveAtOnce)
    {
        lock (gate)
        {
            quit = requestQuit;
            saveNow = saveAtOnce;
            if (Received is not null)
            {
                requestQuit();
            }
        }
    }

    /// <summary>The game has ended in order: no late save, no forced exit.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            ended = true;
            overdue?.Dispose();
        }

        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The game ends itself, with code 0, rather than being ended by the runtime.
        context.Cancel = true;
        lock (gate)
        {
            if (ended || Received is not null)
            {
                return;
            }

            Received = context.Signal;
            quit?.Invoke();
            overdue = new Timer(_ => EndOverdue(), null, Grace, Timeout.InfiniteTimeSpan);
        }
    }

    private void EndOverdue()
    {
        lock (gate)
        {
            if (ended)
            {
                return;
            }

            saveNow?.Invoke($"{Received} and the game did not close within {Grace.TotalSeconds:0.#} s");
        }

        HardExit.Now(ExitCodes.Ok);
    }
}
