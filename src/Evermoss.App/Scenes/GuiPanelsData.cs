using Evermoss.Engine.Resources;
using Evermoss.Engine.Serialization;

namespace Evermoss.App.Scenes;

/// <summary>
/// The configuration panels of the cemetery scene as data ("scenes/gui_panels.json"): which slot
/// each panel configures, where its choices come from and what they call, and the chain of steps
/// of a new tomb.
/// </summary>
public sealed class GuiPanelsData
{
    public const string ResourcePath = "scenes/gui_panels.json";

    public List<GuiPanelDefinition> panels = [];

    /// <summary>The shipped panel data; an empty set (and a logged reason) when it cannot be read.</summary>
    public static GuiPanelsData Load(ResourceLibrary resources)
    {
        var text = resources.LoadText(ResourcePath);
        if (text is null)
        {
            return new GuiPanelsData();
        }

        try
        {
            return RecordSerializer.FromJson<GuiPanelsData>(text, RecordReadMode.FillAbsent);
        }
        catch (RecordFormatException e)
        {
            Engine.Diagnostics.Debug.LogError("GuiPanelsData.Load() Exception caught: " + e.Message);
            return new GuiPanelsData();
        }
    }
}
