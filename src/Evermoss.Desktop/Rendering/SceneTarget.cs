using System.Runtime.InteropServices;
using Raylib_cs;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// An off-screen picture of the 3D view at a fraction of the window's resolution, scaled up
/// to the window with bilinear filtering. Software GL shades every pixel on the CPU, so a view
/// of a quarter of the pixels costs far less, while the interface is still drawn at full size.
/// </summary>
internal sealed unsafe class SceneTarget(float scale) : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const uint ColorBufferBit = 0x4000;
    private const uint Linear = 0x2601;

    private static readonly IntPtr BlitSlot = GlRenderer.Slot("glad_glBlitFramebuffer");

    private RenderTexture2D target;

    public float Scale { get; } = Math.Clamp(scale, 0.25f, 1f);

    public int Width => target.Texture.Width;

    public int Height => target.Texture.Height;

    /// <summary>Binds the picture for a window of <paramref name="screenWidth"/>×<paramref name="screenHeight"/>, remaking it when the window changed.</summary>
    public void Begin(int screenWidth, int screenHeight)
    {
        int width = Math.Max(1, (int)MathF.Round(screenWidth * Scale));
        int height = Math.Max(1, (int)MathF.Round(screenHeight * Scale));
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }

        Raylib.BeginTextureMode(target);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Copies the picture over the whole window, scaled up with bilinear filtering.</summary>
    public void Present(int screenWidth, int screenHeight)
    {
        var blit = BlitSlot == IntPtr.Zero ? null
            : (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Marshal.ReadIntPtr(BlitSlot);
        if (blit is not null)
        {
            // A framebuffer blit costs software GL a good deal less than a textured, blended
            // quad over the window: no shader, no reading back what is under it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            blit(0, 0, Width, Height, 0, 0, screenWidth, screenHeight, ColorBufferBit, Linear);
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            return;
        }

        // Render textures are stored upside down.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, screenWidth, screenHeight), System.Numerics.Vector2.Zero, 0f, Color.White);
    }

    private void Release()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }

    public void Dispose() => Release();
}
