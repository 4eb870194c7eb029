using System.Collections;
using Evermoss.App.Core;
using Evermoss.Engine.Core;

namespace Evermoss.App.Gui;

public sealed partial class GuiEngine
{
    public void ShowPanelConfigEpigraph(bool show)
    {
    }

    public void GuiEpigraphChangedInputFieldText()
    {
    }

    public void SelectedEpigraphColor(int index)
    {
    }

    public void ChangeEpigraphConfiguration(int index)
    {
    }

    public Epigraph? LoadTextsGUIEpigraph() => null;

    public void UpdateEpigraph(Epigraph? epigraph)
    {
    }

    public void UpdateEpigraphTextsOnElement(SceneObject? obj)
    {
    }

    public IEnumerator UpdateGUIEpigraphDelayed(Epigraph? epigraph)
    {
        yield break;
    }
}
