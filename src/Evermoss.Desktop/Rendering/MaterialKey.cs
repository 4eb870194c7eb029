using System.Numerics;
using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Rendering;

/// <summary>Everything that makes two draws look the same: draws with equal keys can be merged into one.</summary>
internal readonly record struct MaterialKey(
    Color Color,
    ShadingKind Shading,
    float Smoothness,
    float Metallic,
    Color Emission,
    Texture2D? Texture,
    Vector2 Scale,
    Vector2 Offset,
    bool ReceiveShadows,
    bool CastShadows)
{
    public static MaterialKey Of(Material? m, MeshRenderer r) => m is null
        ? new MaterialKey(Color.White, ShadingKind.Lit, 0.3f, 0f, Color.Black, null, Vector2.One, Vector2.Zero, r.ReceiveShadows, r.CastShadows)
        : new MaterialKey(m.Color, m.Shading, m.Smoothness, m.Metallic, m.EmissionColor, m.MainTexture, m.MainTextureScale, m.MainTextureOffset, r.ReceiveShadows, r.CastShadows);
}
