namespace Evermoss.App.Scenes;

/// <summary>A tab of a material row: its name for the set switcher and the materials it holds.</summary>
public sealed class MaterialSetDefinition
{
    /// <summary>"lucida", "opaca" or "terriccio".</summary>
    public string name = "";

    /// <summary>Phrase id of the tab's caption.</summary>
    public string title = "";

    /// <summary>Material names of the set; materials no set names go to the first.</summary>
    public List<string> materials = [];
}
