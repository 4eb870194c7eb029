using System.Runtime.InteropServices;

namespace Evermoss.Desktop.Hosting;

/// <summary>
/// glibc's heap, tuned for a game that loads in bursts and then idles. Every thread that
/// allocates gets its own arena, and software GL and the embedded server start dozens of threads:
/// two arenas keep the footprint down. Blocks of 128 KiB and more (decoded images, mip chains,
/// textures, buffers) get their own mappings, which go back to the system when freed; by default
/// glibc raises that limit after each such free, and the loading's large blocks then stay in the
/// arenas as free memory between smaller ones that live on.
/// </summary>
internal static partial class NativeHeap
{
    private const int ArenaMaxOption = -8;
    private const int MmapThresholdOption = -3;
    private const int OwnMappingBytes = 128 * 1024;

    public static void Configure()
    {
        Call(() =>
        {
            _ = MallocOption(ArenaMaxOption, 2);
            _ = MallocOption(MmapThresholdOption, OwnMappingBytes);
        });
    }

    /// <summary>Gives the arenas' free pages back to the system (after a load, when a few milliseconds are not felt).</summary>
    public static void Trim() => Call(() => _ = TrimFree(0));

    private static void Call(Action glibc)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            glibc();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no arenas): nothing to tune.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallocOption(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int TrimFree(nuint pad);
}
