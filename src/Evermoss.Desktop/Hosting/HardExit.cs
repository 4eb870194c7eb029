using System.Runtime.InteropServices;

namespace Evermoss.Desktop.Hosting;

/// <summary>
/// Ends the process at once, without the runtime's exit handlers: they would wait for hosts and
/// threads that can no longer finish. Only after what matters has been saved.
/// </summary>
internal static partial class HardExit
{
    public static void Now(int code)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            try
            {
                ExitProcess(code);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Fall back to the runtime's own exit.
            }
        }

        Environment.Exit(code);
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void ExitProcess(int code);
}
