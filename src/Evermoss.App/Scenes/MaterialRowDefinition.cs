namespace Evermoss.App.Scenes;

/// <summary>One row of material swatches of a panel.</summary>
public sealed class MaterialRowDefinition
{
    /// <summary>The catalogue's material list ("materialiLapide", …).</summary>
    public string list = "";

    /// <summary>The controller's operation a swatch calls with its material name.</summary>
    public string select = "";

    /// <summary>Phrase id of the row's caption.</summary>
    public string title = "";

    /// <summary>Optional tabs that split the row's materials (polished, matte, soil).</summary>
    public List<MaterialSetDefinition> sets = [];
}
