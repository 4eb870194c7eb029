using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>
/// The one thread every raylib call of the test run happens on: GL state belongs to the thread
/// that opened the window, and the test runner uses many threads.
/// </summary>
public sealed class RaylibThread : IDisposable
{
    // The GL libraries a window loads, and its driver. The window library unloads them when its last
    // window closes and the next window loads them again elsewhere, while other libraries still keep
    // addresses into the old copies (GL entry points, a dispatch patched to the old driver) and jump
    // there later; held loaded for the whole run, every window finds them where the first one did.
    private static readonly string[] GlLibraries = ["libGL.so.1", "libGLX_mesa.so.0", "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so"];

    private readonly BlockingCollection<Action> work = [];
    private readonly Thread thread;

    public RaylibThread()
    {
        foreach (var library in GlLibraries)
        {
            // Missing ones (another driver, another system) are simply not held.
            _ = NativeLibrary.TryLoad(library, out _);
        }

        thread = new Thread(() =>
        {
            foreach (var item in work.GetConsumingEnumerable())
            {
                item();
            }
        })
        {
            IsBackground = true,
            Name = "raylib",
        };
        thread.Start();
    }

    /// <summary>Runs <paramref name="job"/> on the raylib thread and waits for its result.</summary>
    public T Run<T>(Func<T> job)
    {
        Assert.True(
            Evermoss.Desktop.Hosting.DisplayCheck.Problem() is null,
            "Window tests need a display: run them under xvfb-run (./test.sh does).");
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        work.Add(() =>
        {
            try
            {
                done.SetResult(job());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        work.CompleteAdding();
        thread.Join(TimeSpan.FromSeconds(10));
        work.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<RaylibThread>
{
    public const string Name = "Window";
}
