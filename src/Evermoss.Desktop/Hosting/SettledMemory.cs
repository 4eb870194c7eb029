using Evermoss.Engine.Core;

namespace Evermoss.Desktop.Hosting;

/// <summary>
/// Gives the memory a scene load left behind back to the system: the decoded images' full-size
/// pixels, the composition's scratch, the replaced scene, what software GL freed while it
/// compiled the scene's shaders and the compiler's code itself. Once after each scene woke, in the first frame drawn only for the
/// still rate (nothing moves, nobody acts), where a full collection is not felt; otherwise the
/// collector and the native heap keep that memory for a game that mostly idles.
/// </summary>
internal sealed class SettledMemory
{
    private long settledActivation = -1;

    /// <summary>Call after each frame; <paramref name="stillFrame"/>: the frame was drawn only for the still rate.</summary>
    public void AfterFrame(World world, bool stillFrame)
    {
        if (!stillFrame || world.ActivationFrame == settledActivation)
        {
            return;
        }

        settledActivation = world.ActivationFrame;
        Release();
    }

    /// <summary>
    /// A full compacting collection that also gives the collector's free regions back, then the
    /// native heap's free pages (a few milliseconds); also once the textures decoded for a load
    /// are on the GPU, before the new scene's first drawing needs memory of its own.
    /// </summary>
    public static void Release()
    {
        ReleaseGarbage();
        CodePages.ReleaseCompiler();
    }

    /// <summary>
    /// The collection and the native heap's free pages, without the compiler's code: also before
    /// the window's first frame, where the start's garbage (the images' decoding, the composition's
    /// scratch) would otherwise meet the splash's shaders being compiled, and on a worker once every
    /// decoded image has its GPU-sized copy, while the window thread compiles in native code.
    /// </summary>
    public static void ReleaseGarbage()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    /// <summary>
    /// The native half of <see cref="Release"/>, a millisecond or two: the native heap's free pages
    /// and the shader compiler's code; also once a scene's first picture is rehearsed, which is
    /// where its shaders compile.
    /// </summary>
    public static void ReleaseNative()
    {
        NativeHeap.Trim();
        CodePages.ReleaseCompiler();
    }
}
