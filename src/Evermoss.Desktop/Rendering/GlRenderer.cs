using System.Runtime.InteropServices;
using Raylib_cs;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// The name of the GL renderer of the current context ("llvmpipe (LLVM 15.0.6, 256 bits)"), read
/// through the GL loader inside raylib's library. Window thread, after the window opened.
/// </summary>
internal static class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    /// <summary>The renderer's name, or none when the library does not expose its GL loader.</summary>
    public static unsafe string? Name()
    {
        var getString = (delegate* unmanaged<uint, byte*>)Export("glad_glGetString");
        return getString is null ? null : Marshal.PtrToStringUTF8((IntPtr)getString(GlRendererName));
    }

    /// <summary>
    /// Where the loader keeps the GL function <paramref name="slotName"/>, or zero. Read the function
    /// from it at each use: a new window loads GL anew, and the driver may then live elsewhere.
    /// </summary>
    public static IntPtr Slot(string slotName) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var library)
        && NativeLibrary.TryGetExport(library, slotName, out var slot)
            ? slot
            : IntPtr.Zero;

    /// <summary>The GL function the loader keeps under <paramref name="slotName"/> now (set once a context exists), or zero.</summary>
    public static IntPtr Export(string slotName) => Slot(slotName) is var slot && slot != IntPtr.Zero ? Marshal.ReadIntPtr(slot) : IntPtr.Zero;

    /// <summary>Mesa's software rasterisers and the other CPU renderers.</summary>
    public static bool IsSoftware(string? name) =>
        name is not null
        && (name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || name.Contains("software", StringComparison.OrdinalIgnoreCase)
            || name.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase));
}
