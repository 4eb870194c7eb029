using System.Collections.Concurrent;
using System.Diagnostics;
using EngineTexture = Evermoss.Engine.Graphics.Texture2D;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// Images decoded on worker threads, their mip levels made there too, wait here until the window
/// thread sends them to the GPU, a few each frame within a time budget, while the splash and the
/// loading bar show; the cemetery's first frame then finds them there. A texture that gives up
/// its pixels once uploaded gives them up as soon as its GPU-sized copy is made, so the decoded
/// full-size images do not wait for the window thread; a drawing that comes before the upload
/// takes that copy (<see cref="Take"/>). <see cref="Readiness"/> is what the loading bar follows.
/// </summary>
internal sealed class TextureWarmUp : IDisposable
{
    /// <summary>
    /// Milliseconds of uploading a frame may take. Images wait only while the splash and the loading
    /// bar show, whose frames are short, and the cemetery opens once the last is up.
    /// </summary>
    private const double BudgetMs = 16;

    private readonly ConcurrentQueue<EngineTexture> decoded = new();
    private readonly ConcurrentDictionary<EngineTexture, PreparedTexture> waiting = new(ReferenceEqualityComparer.Instance);
    private readonly Lock gate = new();
    private List<EngineTexture?>? unsized = [];
    private int maxSide = int.MaxValue;
    private int expected;
    private int arrived;
    private int sent;
    private int allSentAt;

    /// <summary>
    /// Called on the window thread once every expected image is on the GPU (or could not be
    /// read): their decoded pixels are garbage from then on.
    /// </summary>
    public Action? AllSent { get; init; }

    /// <summary>
    /// Called on a worker once every expected image has its GPU-sized copy (or could not be read):
    /// the decoded full-size pixels are garbage from then on, while the window thread may still be
    /// compiling its first shaders.
    /// </summary>
    public Action? AllPrepared { get; init; }

    /// <summary>Expects <paramref name="count"/> more images.</summary>
    public void Expect(int count) => Interlocked.Add(ref expected, count);

    /// <summary>
    /// The largest side textures go up at, known once the window tells what draws. Images decoded
    /// before wait unprepared, so the decoding workers go on with the next image meanwhile; they
    /// are prepared on workers from here.
    /// </summary>
    public void SizeTextures(int side)
    {
        List<EngineTexture?>? waiting;
        lock (gate)
        {
            maxSide = side;
            waiting = unsized;
            unsized = null;
        }

        if (waiting is { Count: > 0 })
        {
            _ = Task.Run(() => Parallel.ForEach(waiting, Prepare));
        }
    }

    /// <summary>One image is decoded (none: it could not be); a worker thread.</summary>
    public void Decoded(EngineTexture? texture)
    {
        lock (gate)
        {
            if (unsized is not null)
            {
                unsized.Add(texture);
                return;
            }
        }

        Prepare(texture);
    }

    private void Prepare(EngineTexture? texture)
    {
        try
        {
            // The window may have drawn it meanwhile, and then it has given up its pixels.
            if (texture is { IsReadable: true } && maxSide > 0)
            {
                var prepared = PreparedTexture.Make(texture, tiled: true, maxSide);
                waiting[texture] = prepared;
                decoded.Enqueue(texture);

                // Only once the copy can be taken: a drawing that finds no pixels looks for it.
                if (prepared.OwnsPixels)
                {
                    texture.Uploaded();
                }

                return;
            }
        }
        catch (InvalidOperationException)
        {
            // Given up between the question and the copy: it is on the GPU already.
        }
        finally
        {
            if (Interlocked.Increment(ref arrived) == Volatile.Read(ref expected) && maxSide > 0)
            {
                AllPrepared?.Invoke();
            }
        }

        Interlocked.Increment(ref sent);
    }

    /// <summary>0 to 1: half for decoding, half for sending.</summary>
    public float Readiness
    {
        get
        {
            int all = Volatile.Read(ref expected);
            return all == 0 ? 1f : (Volatile.Read(ref arrived) + Volatile.Read(ref sent)) / (2f * all);
        }
    }

    /// <summary>The GPU-sized copy of <paramref name="texture"/> waiting to be sent, taken from the queue; none when there is none. Window thread.</summary>
    public PreparedTexture? Take(EngineTexture texture)
    {
        if (!waiting.TryRemove(texture, out var prepared))
        {
            return null;
        }

        Interlocked.Increment(ref sent);
        return prepared;
    }

    /// <summary>Sends what is decoded to <paramref name="gpu"/>, until the frame's budget is spent; window thread. True when some were sent.</summary>
    public bool Step(GpuResources gpu)
    {
        long start = Stopwatch.GetTimestamp();
        bool any = false;
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < BudgetMs && decoded.TryDequeue(out var texture))
        {
            // Taken already when something drew it first.
            if (Take(texture) is { } prepared)
            {
                gpu.Adopt(prepared);
            }

            any = true;
        }

        int all = Volatile.Read(ref expected);
        if (all > allSentAt && Volatile.Read(ref sent) == all)
        {
            allSentAt = all;
            AllSent?.Invoke();
        }

        return any;
    }

    /// <summary>Frees what was never sent and lets waiting workers go (they prepare nothing more).</summary>
    public void Dispose()
    {
        SizeTextures(0);
        while (decoded.TryDequeue(out var texture))
        {
            Take(texture)?.Dispose();
        }
    }
}
