using System.Numerics;
using Raylib_cs;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// A soft halo around every point light (the candle flame), added over the scene. It breathes a
/// little so the flame seems to flicker; it is strongest at night.
/// </summary>
internal sealed class GlowPainter : IDisposable
{
    private readonly Texture2D halo;

    public GlowPainter()
    {
        var image = Raylib.GenImageGradientRadial(128, 128, 0f, Color.White, new Color(255, 255, 255, 0));
        halo = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(halo, TextureFilter.Bilinear);
    }

    /// <param name="seen">When given, only the lights it marks get a halo.</param>
    public void Paint(Camera3D camera, IReadOnlyList<PointLightData> lights, float night, double time, IReadOnlyList<bool>? seen = null)
    {
        if (lights.Count == 0)
        {
            return;
        }

        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (int i = 0; i < lights.Count; i++)
        {
            if (seen is not null && !(i < seen.Count && seen[i]))
            {
                continue;
            }

            var light = lights[i];
            float flicker = 1f + (0.06f * MathF.Sin((float)(time * 11.0) + i)) + (0.04f * MathF.Sin((float)(time * 23.0) + (i * 3)));
            float strength = Math.Clamp(light.Color.Length(), 0.2f, 2.5f);
            var tint = Vector3.Normalize(light.Color + new Vector3(0.001f));
            float alpha = (0.35f + (0.55f * night)) * MathF.Min(strength, 1f);
            Raylib.DrawBillboard(camera, halo, light.Position, 0.22f * strength * flicker, tint.ToRaylib(alpha * 0.8f));
            Raylib.DrawBillboard(camera, halo, light.Position, 0.7f * strength * flicker, tint.ToRaylib(alpha * 0.25f));
        }

        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(halo);
}
