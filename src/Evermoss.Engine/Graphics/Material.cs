using System.Numerics;

namespace Evermoss.Engine.Graphics;

/// <summary>
/// How a surface looks: colour, shading kind, textures by property name (the base texture is
/// <see cref="BaseMap"/>) with texture scale and offset, and smoothness and metallic for the lit look.
/// </summary>
public sealed class Material
{
    /// <summary>The property name of the base (albedo) texture.</summary>
    public const string BaseMap = "_BaseMap";

    private readonly Dictionary<string, TextureSlot> textures = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        Name = name;
    }

    /// <summary>A copy whose later changes do not touch <paramref name="source"/> (textures are shared).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Shading = source.Shading;
        Smoothness = source.Smoothness;
        Metallic = source.Metallic;
        EmissionColor = source.EmissionColor;
        foreach (var (property, slot) in source.textures)
        {
            textures[property] = slot.Clone();
        }
    }

    /// <summary>The material's object name, by which the app finds managed materials.</summary>
    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    public ShadingKind Shading { get; set; } = ShadingKind.Lit;

    /// <summary>0 = rough (granite, soil), 1 = mirror-polished (marble, brass).</summary>
    public float Smoothness { get; set; } = 0.5f;

    public float Metallic { get; set; }

    /// <summary>Added light for <see cref="ShadingKind.Emissive"/> materials.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>The base texture, or none.</summary>
    public Texture2D? MainTexture
    {
        get => GetTexture(BaseMap);
        set => SetTexture(BaseMap, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(BaseMap);
        set => SetTextureScale(BaseMap, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(BaseMap);
        set => SetTextureOffset(BaseMap, value);
    }

    /// <summary>Property names that have a texture slot.</summary>
    public IEnumerable<string> TexturePropertyNames => textures.Keys;

    public Texture2D? GetTexture(string property) => textures.GetValueOrDefault(property)?.Texture;

    /// <summary>Sets (or, with none, removes) the texture of a property; its scale and offset stay.</summary>
    public void SetTexture(string property, Texture2D? texture) => Slot(property).Texture = texture;

    public Vector2 GetTextureScale(string property) => textures.GetValueOrDefault(property)?.Scale ?? Vector2.One;

    public void SetTextureScale(string property, Vector2 scale) => Slot(property).Scale = scale;

    public Vector2 GetTextureOffset(string property) => textures.GetValueOrDefault(property)?.Offset ?? Vector2.Zero;

    public void SetTextureOffset(string property, Vector2 offset) => Slot(property).Offset = offset;

    public override string ToString() => Name;

    private TextureSlot Slot(string property)
    {
        if (!textures.TryGetValue(property, out var slot))
        {
            slot = new TextureSlot();
            textures[property] = slot;
        }

        return slot;
    }
}
