using System.Numerics;
using Raylib_cs;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// Text drawn once into a texture (premultiplied alpha, upside down as render textures are), for
/// labels that stand in the 3D scene.
/// </summary>
internal sealed class TextTexture : IDisposable
{
    private TextTexture(RenderTexture2D target, Vector2 size)
    {
        Target = target;
        Size = size;
    }

    public RenderTexture2D Target { get; }

    /// <summary>The texture's size in pixels.</summary>
    public Vector2 Size { get; }

    public static TextTexture Render(FontLibrary fonts, IReadOnlyList<string> lines, float pixelHeight, float lineSpacing, float alignX, Color color)
    {
        var widths = lines.Select(l => fonts.Measure(l, pixelHeight).X).ToArray();
        float pad = MathF.Ceiling(pixelHeight * 0.15f);
        float lineStep = pixelHeight * lineSpacing;
        int width = (int)MathF.Ceiling(Math.Max(1, widths.DefaultIfEmpty(1).Max()) + (2 * pad));
        int height = (int)MathF.Ceiling(((lines.Count - 1) * lineStep) + pixelHeight + (2 * pad));
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour times alpha, alpha kept: the texture comes out premultiplied.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (int i = 0; i < lines.Count; i++)
        {
            float x = pad + ((width - (2 * pad) - widths[i]) * alignX);
            fonts.Draw(lines[i], new Vector2(x, pad + (i * lineStep)), pixelHeight, color);
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return new TextTexture(target, new Vector2(width, height));
    }

    public void Dispose() => Raylib.UnloadRenderTexture(Target);
}
