namespace Evermoss.App.Gui;

public sealed partial class GuiEngine
{
    public void UpdateGui(GuiStatus changeStatus)
    {
    }

    public void ButtonClickChangeStatus(string statusString)
    {
    }

    public void HideAllPanels()
    {
    }

    public void SwitchCameraRect(string newRect)
    {
    }

    public void ShowPanelConfigBase(bool show)
    {
    }

    public void ShowPanelConfigCover(bool show)
    {
    }

    public void ShowPanelConfigTombstone(bool show)
    {
    }

    public void ShowPanelConfigPhotoHolder(bool show)
    {
    }

    public void ShowPanelConfigSoilFlower(bool show)
    {
    }

    public void ShowPanelConfigPot(bool show)
    {
    }

    public void ShowPanelConfigPotFlowers(bool show)
    {
    }

    public void ShowPanelConfigLamp(bool show)
    {
    }

    public void ShowPanelConfigAccessory(bool show)
    {
    }

    public void ShowVistaTombaGenerale()
    {
    }

    public void ShowPanelTombsList(bool show)
    {
    }

    public void ShowPanelPreferences(bool show)
    {
    }

    public void OpenCloseMainMenu()
    {
    }

    public void OpenCloseConfigurazioneMenu()
    {
    }

    public void OpenCloseManutenzioneMenu()
    {
    }

    public void OpenCloseCreditsPanel()
    {
    }

    public void OpenClosePubblicita()
    {
    }

    public void NighrDayCicle()
    {
    }

    public void OpenMyUrl(string url)
    {
    }

    public void ButtonClick_ShowContactUsWebForm()
    {
    }

    public void ButtonClick_StartPreghiera()
    {
    }

    public void ButtonClick_StopPreghiera()
    {
    }

    public void DoStopPreghiera()
    {
    }

    public void ClearAllButtonClicked()
    {
    }

    public void TombConfigurationEnded()
    {
    }

    public void UpdateCoinsBalanceGUI()
    {
    }

    public void SelectTombIndex(int index)
    {
    }

    public void RemoveItemConfig(string elementType)
    {
    }

    public void ButtonClick_ShareScreen()
    {
    }

    public void Instance_OnScreenshotTakenAndShared()
    {
    }
}
