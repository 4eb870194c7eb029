using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>
/// The one thread every raylib call of the test run happens on: GL state belongs to the thread
/// that opened the window, and the test runner uses many threads.
/// </summary>
public sealed class RaylibThread : IDisposable
{
    // The window library unloads the GL dispatch library when its last window closes and loads it
    // again elsewhere for the next one, while libraries that stay loaded still hold addresses of its
    // GL entry points and call them: held loaded for the whole run, those addresses stay valid. Only
    // this one: the GL and driver libraries above it keep per-display state that must go with them.
    private const string GlDispatchLibrary = "libGLdispatch.so.0";

    private readonly BlockingCollection<Action> work = [];
    private readonly Thread thread;

    public RaylibThread()
    {
        // Elsewhere (no such library) there is nothing to hold.
        _ = NativeLibrary.TryLoad(GlDispatchLibrary, out _);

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
