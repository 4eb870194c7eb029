namespace Evermoss.App.Scenes;

/// <summary>One configuration panel: its state, slot, choices and place in the new tomb's chain.</summary>
public sealed class GuiPanelDefinition
{
    /// <summary>The GUI state that shows the panel; it also names the controller's panel field.</summary>
    public string status = "";

    /// <summary>Phrase id of the short title that says what is being chosen.</summary>
    public string title = "";

    /// <summary>Phrase id of the panel's entry in the configuration menu.</summary>
    public string menu = "";

    public string elementType = "";

    /// <summary>The catalogue list of the variants ("lapidiTomba", …).</summary>
    public string variants = "";

    /// <summary>The controller's operation a variant card calls ("SelectedLapideUuid", …).</summary>
    public string select = "";

    public List<MaterialRowDefinition> materialRows = [];

    /// <summary>Variants whose number of material rows differs from the panel's, by uuid.</summary>
    public Dictionary<string, int> variantMaterialRows = [];

    /// <summary>Extra content of the panel: "epigraph" for the writing's fields and colours.</summary>
    public string content = "";

    public string nextConfigStatus = "None";
    public string closeConfigStatus = "VistaTombaGenerale";
    public bool configurationEnd;
    public bool showNextButtonEarly;
    public bool cameraRectUpdate = true;

    /// <summary>How many material rows a variant asks for.</summary>
    public int MaterialRowsOf(string? uuid) =>
        uuid is not null && variantMaterialRows.TryGetValue(uuid, out int rows) ? rows : materialRows.Count;
}
