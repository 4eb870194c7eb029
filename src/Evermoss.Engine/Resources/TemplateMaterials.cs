using System.Text.Json;
using Evermoss.Engine.Graphics;
using static Evermoss.Engine.Resources.TemplateJson;

namespace Evermoss.Engine.Resources;

/// <summary>
/// The "material" shorthand of element templates: {"name", "color", "shading" (Lit, Unlit,
/// Transparent, Emissive), "smoothness", "metallic", "emission", "texture" (a resource path),
/// "textureScale", "textureOffset"}.
/// </summary>
internal static class TemplateMaterials
{
    public static Material Build(JsonElement spec, ResourceLibrary? library)
    {
        if (spec.ValueKind != JsonValueKind.Object)
        {
            throw Wrong("material", "an object");
        }

        var material = new Material(String(spec, "name", "Material"))
        {
            Smoothness = Float(spec, "smoothness", 0.5f),
            Metallic = Float(spec, "metallic", 0f),
        };
        if (TryProperty(spec, "color", out var color))
        {
            material.Color = ReadColor(color, "color");
        }

        if (TryProperty(spec, "emission", out var emission))
        {
            material.EmissionColor = ReadColor(emission, "emission");
        }

        string shading = String(spec, "shading", nameof(ShadingKind.Lit));
        material.Shading = Enum.TryParse<ShadingKind>(shading, ignoreCase: true, out var kind) && Enum.IsDefined(kind)
            ? kind
            : throw new TemplateFormatException($"Unknown shading '{shading}'.");
        if (String(spec, "texture", "") is { Length: > 0 } texture)
        {
            material.MainTexture = library?.LoadTexture(texture);
        }

        material.MainTextureScale = ReadVector2(spec, "textureScale", System.Numerics.Vector2.One);
        material.MainTextureOffset = ReadVector2(spec, "textureOffset", System.Numerics.Vector2.Zero);
        return material;
    }
}
