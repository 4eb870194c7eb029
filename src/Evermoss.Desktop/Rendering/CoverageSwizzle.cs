using System.Runtime.InteropServices;
using Raylib_cs;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// Makes GL read a one-channel texture as white with the channel as alpha: a font atlas kept as
/// coverage alone then draws as raylib's grey-and-alpha one does.
/// </summary>
internal static unsafe class CoverageSwizzle
{
    private const int Texture2DTarget = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int One = 1;
    private const int Red = 0x1903;

    /// <summary>Where raylib's GL loader keeps glTexParameteri; zero when the library does not expose it.</summary>
    public static readonly IntPtr Slot = GlRenderer.Slot("glad_glTexParameteri");

    /// <summary>Sets the swizzle of texture <paramref name="id"/>; window thread.</summary>
    public static void Apply(uint id)
    {
        var parameter = (delegate* unmanaged<int, int, int, void>)Marshal.ReadIntPtr(Slot);
        Rlgl.EnableTexture(id);
        parameter(Texture2DTarget, SwizzleR, One);
        parameter(Texture2DTarget, SwizzleR + 1, One);
        parameter(Texture2DTarget, SwizzleR + 2, One);
        parameter(Texture2DTarget, SwizzleR + 3, Red);
        Rlgl.DisableTexture();
    }
}
