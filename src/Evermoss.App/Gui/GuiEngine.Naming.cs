using System.Collections;

namespace Evermoss.App.Gui;

public sealed partial class GuiEngine
{
    public void ShowGraveyardNamePanel()
    {
    }

    public void ShowPanelNomeCimitero(bool show)
    {
    }

    public IEnumerator SetupPanelNomeCimiteroDelayed()
    {
        yield break;
    }

    public IEnumerator PanelNomeCimiteroInternoSetActiveDelayed(bool active)
    {
        yield break;
    }

    public void ButtonClick_GraveyardNameOk()
    {
    }

    public void ButtonClick_CreateNewTomb()
    {
    }

    public void ShowPanelTombName(bool show)
    {
    }

    public void SetupPanelTombName()
    {
    }

    public IEnumerator SetNomeTombaInputFieldDelayed(string text)
    {
        yield break;
    }

    public void ButtonClick_ResetTombNameInputField()
    {
    }

    public void ButtonClick_PanelTombNameOk()
    {
    }

    public void ButtonClick_PanelTombNameCancel()
    {
    }

    public void ButtonClickPanelTombReligionTapped(string religion)
    {
    }

    public void UpdateTombNameTexts()
    {
    }
}
