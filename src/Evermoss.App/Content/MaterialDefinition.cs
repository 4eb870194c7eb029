namespace Evermoss.App.Content;

/// <summary>One managed material of "catalogue/materials.json".</summary>
public class MaterialDefinition
{
    /// <summary>The material's object name, by which catalogue entries and stored tombs name it.</summary>
    public string name = "";

    /// <summary>Name of the texture in the texture index ("textures/textures.json").</summary>
    public string texture = "";

    /// <summary>Tint over the texture, "#RRGGBB".</summary>
    public string color = "#FFFFFF";

    /// <summary>0 rough (honed granite, soil) to 1 mirror-polished.</summary>
    public float smoothness = 0.5f;

    public float metallic;

    /// <summary>Repeats of the texture per face.</summary>
    public float tiling = 1f;
}
