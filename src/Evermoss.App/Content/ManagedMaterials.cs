/*
 * Turns material definitions into engine materials in the order of the data file. Load reads the
 * definitions, then has ReadTextureIndex build a name-to-file map once, and looks up each
 * definition's texture there. Faults are logged and never drop a material, so the result has one
 * entry per definition read.
 */
using System.Numerics;
using System.Text.Json;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Resources;

namespace Evermoss.App.Content;

/// <summary>
/// Builds the materials the GUI puts on tomb parts from their data file and the generated
/// textures, which the texture index lists by name.
/// </summary>
public static class ManagedMaterials
{
    public const string MaterialsPath = "catalogue/materials.json";
    public const string TextureIndexPath = "textures/textures.json";

    /// <summary>Every material of the data file; a material whose texture is missing keeps its colour and is reported.</summary>
    public static List<Material> Load(ResourceLibrary resources)
    {
        var file = CatalogueText.Read<MaterialsFile>(resources, MaterialsPath);
        var textures = ReadTextureIndex(resources);
        var materials = new List<Material>();
        // A data file that is missing or does not read gives null here, and so an empty list.
        foreach (var definition in file?.materials ?? [])
        {
            // The single tiling number sets both axes: 2 becomes (2, 2).
            var material = new Material(definition.name)
            {
                Smoothness = definition.smoothness,
                Metallic = definition.metallic,
                MainTextureScale = new Vector2(definition.tiling),
            };
            if (Color.TryParseHtml(definition.color, out var tint))
            {
                material.Color = tint;
            }
            else
            {
                Debug.LogError($"ManagedMaterials: material '{definition.name}' has the colour '{definition.color}', which is not \"#RRGGBB\"");
            }

            // The index is asked first, so nothing is loaded for an unknown name; an indexed
            // "granite.png" is loaded as "textures/granite.png".
            if (textures.TryGetValue(definition.texture, out var textureFile) && resources.LoadTexture("textures/" + textureFile) is { } texture)
            {
                material.MainTexture = texture;
            }
            else
            {
                Debug.LogError($"ManagedMaterials: material '{definition.name}' names the texture '{definition.texture}', which the texture index does not hold");
            }

            materials.Add(material);
        }

        return materials;
    }

    // Texture name → file, relative to the index's folder.
    private static Dictionary<string, string> ReadTextureIndex(ResourceLibrary resources)
    {
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        // A missing index is not logged here; the empty map makes Load report each material
        // instead.
        if (resources.LoadText(TextureIndexPath) is not { } text)
        {
            return index;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            // EnumerateObject throws InvalidOperationException when the root is not an object,
            // hence the second type in the catch filter.
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Object && entry.Value.TryGetProperty("file", out var f) && f.ValueKind == JsonValueKind.String)
                {
                    // Entries without a text "file" were passed over above; a repeated name keeps
                    // its last file.
                    index[entry.Name] = f.GetString()!;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Debug.LogError("ManagedMaterials.ReadTextureIndex() Exception caught: " + e.Message);
        }

        return index;
    }
}
