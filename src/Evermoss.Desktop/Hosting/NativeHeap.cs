using System.Runtime.InteropServices;

namespace Evermoss.Desktop.Hosting;

/// <summary>
/// glibc gives every thread that allocates its own heap arena; software GL and the embedded server
/// start dozens of threads, and each arena keeps its freed memory. Two arenas keep the footprint down.
/// </summary>
internal static partial class NativeHeap
{
    private const int ArenaMaxOption = -8;

    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallocOption(ArenaMaxOption, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no arenas): nothing to limit.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallocOption(int option, int value);
}
