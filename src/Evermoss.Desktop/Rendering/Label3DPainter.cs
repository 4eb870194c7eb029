using System.Numerics;
using Evermoss.Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// Draws 3D text labels as textured quads on their objects, facing the object's +Z side. The text
/// is rendered into a texture once per text, colour and layout, and the texture kept while used.
/// </summary>
internal sealed class Label3DPainter : IDisposable
{
    /// <summary>Pixels per line of text in the cached textures: sharp at close camera shots.</summary>
    private const float LinePixels = 72f;

    private readonly FontLibrary fonts;
    private readonly Dictionary<LabelKey, (TextTexture Texture, long LastUsed)> cache = [];
    private long frame;

    public Label3DPainter(FontLibrary fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>
    /// Renders the textures of new texts. Call before any 3D pass: drawing into a texture resets
    /// the view and projection that the pass relies on.
    /// </summary>
    public void Prepare(SceneSnapshot snapshot)
    {
        frame++;
        foreach (var component in snapshot.Others)
        {
            if (component is TextLabel3D { IsDrawn: true } label)
            {
                var key = KeyOf(label);
                if (!cache.ContainsKey(key))
                {
                    var lines = TextWrapping.Lines(label.Text, key.WidthInLines * LinePixels, t => fonts.Measure(t, LinePixels).X);
                    cache[key] = (TextTexture.Render(fonts, lines, LinePixels, label.LineSpacing, label.Alignment.Fractions().X, key.Color), frame);
                }
            }
        }
    }

    public void Paint(ViewContext view, SceneSnapshot snapshot)
    {
        foreach (var component in snapshot.Others)
        {
            if (component is TextLabel3D { IsDrawn: true } label && cache.TryGetValue(KeyOf(label), out var entry))
            {
                cache[KeyOf(label)] = entry with { LastUsed = frame };
                Draw(label, entry.Texture);
            }
        }

        if (frame % 120 == 0)
        {
            foreach (var (key, entry) in cache.Where(p => frame - p.Value.LastUsed > 600).ToArray())
            {
                entry.Texture.Dispose();
                cache.Remove(key);
            }
        }
    }

    private static LabelKey KeyOf(TextLabel3D label) =>
        new(label.Text, label.Color.ToRaylib(), label.Alignment, label.MaxWidth / Math.Max(label.FontSize, 1e-4f), label.LineSpacing);

    private static void Draw(TextLabel3D label, TextTexture texture)
    {
        float unit = label.FontSize / LinePixels;
        var size = texture.Size * unit;
        var align = label.Alignment.Fractions();
        // The alignment point of the text block sits on the object's origin.
        float left = -align.X * size.X, top = align.Y * size.Y;
        var m = label.Transform.LocalToWorldMatrix;
        Vector3 Corner(float x, float y) => Vector3.Transform(new Vector3(x, y, 0.002f), m);
        var tl = Corner(left, top);
        var tr = Corner(left + size.X, top);
        var bl = Corner(left, top - size.Y);
        var br = Corner(left + size.X, top - size.Y);

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(texture.Target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Render textures are upside down: v = 1 is the top row of the text.
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex3f(br.X, br.Y, br.Z);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        foreach (var entry in cache.Values)
        {
            entry.Texture.Dispose();
        }

        cache.Clear();
    }

    private readonly record struct LabelKey(string Text, Color Color, Alignment Alignment, float WidthInLines, float LineSpacing);
}
