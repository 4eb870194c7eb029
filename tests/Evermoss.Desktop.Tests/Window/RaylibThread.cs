using System.Collections.Concurrent;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>
/// The one thread every raylib call of the test run happens on: GL state belongs to the thread
/// that opened the window, and the test runner uses many threads.
/// </summary>
public sealed class RaylibThread : IDisposable
{
    private readonly BlockingCollection<Action> work = [];
    private readonly Thread thread;

    public RaylibThread()
    {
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

    /// <summary>Runs <paramref name="job"/> on the raylib thread in a hidden window of <paramref name="width"/>×<paramref name="height"/>, closed after.</summary>
    public T InHiddenWindow<T>(int width, int height, Func<T> job) => Run(() =>
    {
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        Raylib_cs.Raylib.InitWindow(width, height, "test");
        try
        {
            return job();
        }
        finally
        {
            // The flag outlives the window: the next one the test run opens would be hidden too.
            Raylib_cs.Raylib.ClearWindowState(Raylib_cs.ConfigFlags.HiddenWindow);
            Raylib_cs.Raylib.CloseWindow();
        }
    });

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
