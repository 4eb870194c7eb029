/*
 * Builds a material from a JSON object, reading each key with a default and throwing a
 * TemplateFormatException on a wrong value. TemplateNode calls it once per node at parse time, and
 * SceneTemplate copies that result for each instance, whereas TemplateFields calls it anew for
 * every material member it sets.
 */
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
    public static Material Build(JsonElement definition, ResourceLibrary? library)
    {
        if (definition.ValueKind != JsonValueKind.Object)
        {
            throw Wrong("material", "an object");
        }

        var material = new Material(String(definition, "name", "Material"))
        {
            Smoothness = Float(definition, "smoothness", 0.5f),
            Metallic = Float(definition, "metallic", 0f),
        };
        // When absent, the colour, like the emission below, stays as the Material constructor left
        // it.
        if (TryProperty(definition, "color", out var color))
        {
            material.Color = ReadColor(color, "color");
        }

        if (TryProperty(definition, "emission", out var emission))
        {
            material.EmissionColor = ReadColor(emission, "emission");
        }

        string shading = String(definition, "shading", nameof(ShadingKind.Lit));
        // TryParse also accepts numbers as text, so "99" would parse; IsDefined refuses a number
        // that no shading has.
        material.Shading = Enum.TryParse<ShadingKind>(shading, ignoreCase: true, out var kind) && Enum.IsDefined(kind)
            ? kind
            : throw new TemplateFormatException($"Unknown shading '{shading}'.");
        if (String(definition, "texture", "") is { Length: > 0 } texture)
        {
            // Without a library the texture is null and the material is still built.
            material.MainTexture = library?.LoadTexture(texture);
        }

        material.MainTextureScale = ReadVector2(definition, "textureScale", System.Numerics.Vector2.One);
        material.MainTextureOffset = ReadVector2(definition, "textureOffset", System.Numerics.Vector2.Zero);
        return material;
    }
}
