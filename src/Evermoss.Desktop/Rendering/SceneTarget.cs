using Raylib_cs;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// An off-screen picture of the 3D view at a fraction of the window's resolution, scaled up
/// to the window with bilinear filtering. Software GL shades every pixel on the CPU, so a view
/// of a quarter of the pixels costs far less, while the interface is still drawn at full size.
/// A frame may draw at a lower scale into the bottom-left corner of the same picture: no new
/// target, no new code for software GL to compile, only fewer pixels.
/// </summary>
internal sealed class SceneTarget(float scale) : IDisposable
{
    private RenderTexture2D target;

    /// <summary>The scale the picture is made for: the largest a frame draws at.</summary>
    public float Scale { get; } = Math.Clamp(scale, 0.25f, 1f);

    /// <summary>Pixels across of the part the last frame drew into.</summary>
    public int Width { get; private set; }

    /// <summary>Pixels high of the part the last frame drew into.</summary>
    public int Height { get; private set; }

    /// <summary>
    /// Binds the picture for a window of <paramref name="screenWidth"/>×<paramref name="screenHeight"/>, remaking it when
    /// the window changed, and sets the viewport and 2D projection to the part drawn at <paramref name="drawScale"/> (at most <see cref="Scale"/>).
    /// </summary>
    public void Begin(int screenWidth, int screenHeight, float drawScale = 1f)
    {
        int width = Pixels(screenWidth, Scale), height = Pixels(screenHeight, Scale);
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }

        float part = Math.Clamp(drawScale, 0.25f, Scale);
        (Width, Height) = (Math.Min(width, Pixels(screenWidth, part)), Math.Min(height, Pixels(screenHeight, part)));
        Raylib.BeginTextureMode(target);
        if (Width != width || Height != height)
        {
            // As BeginTextureMode does for the whole target: 2D drawing (the sky) and the 3D
            // passes then see a target of the smaller size.
            Rlgl.Viewport(0, 0, Width, Height);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, Width, Height, 0, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
        }
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Copies the part drawn last over the whole window, scaled up with bilinear filtering.</summary>
    public void Present(int screenWidth, int screenHeight)
    {
        // An opaque quad with the default shader, which the interface has compiled already:
        // software GL compiles a framebuffer blit's code on its first use (~50-90 ms), and with
        // blending off the quad reads nothing back from under it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored upside down: the drawn part's first row is the texture's first.
        var source = new Rectangle(0, 0, Width, -Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, screenWidth, screenHeight), System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static int Pixels(int screen, float scale) => Math.Max(1, (int)MathF.Round(screen * scale));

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
