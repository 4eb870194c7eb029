using Evermoss.Engine.Devices;

namespace Evermoss.Desktop.Devices;

/// <summary>
/// Screen captures asked for by the app or a script; the renderer takes them after drawing the
/// next frame and before presenting it, while the picture is still in the back buffer.
/// </summary>
public sealed class QueuedScreenCapture : IScreenCapture
{
    private readonly List<(string Path, Action<bool>? Completed)> pending = [];

    public bool HasPending => pending.Count > 0;

    public void CaptureNextFrame(string pngPath, Action<bool>? completed = null) => pending.Add((pngPath, completed));

    /// <summary>Writes every pending capture with <paramref name="write"/> and reports each result.</summary>
    public void TakePending(Func<string, bool> write)
    {
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var (path, completed) in batch)
        {
            bool ok;
            try
            {
                ok = write(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                ok = false;
            }

            completed?.Invoke(ok);
        }
    }
}
