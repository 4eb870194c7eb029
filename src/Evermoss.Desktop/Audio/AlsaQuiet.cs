using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Evermoss.Desktop.Audio;

/// <summary>
/// Keeps the sound library's own error lines off the console: without a sound card it writes
/// dozens of them while the audio device is probed, where one calm line of the game's says it all.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool installed;

    /// <summary>Gives libasound a handler that drops its messages; nothing happens where there is no libasound.</summary>
    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        installed = true;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
    }

    // The library's handler takes a format and its arguments; none of them is read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
