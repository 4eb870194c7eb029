using Evermoss.App.Ambience;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Gui;

/// <summary>The state machine: which panels, viewport and camera shot each GUI state shows.</summary>
public sealed partial class GuiEngine
{
    private static readonly Rect FullView = new(0f, 0f, 1f, 1f);

    // Pushed down so that a configuration panel can cover the top of the screen.
    private static readonly Rect HalfView = new(0f, -0.32f, 1f, 1f);

    /// <summary>Enters <paramref name="changeStatus"/>: hides every panel, closes an open item menu, shows the state's panels.</summary>
    public void UpdateGui(GuiStatus changeStatus)
    {
        HideAllPanels();
        if (currentItemManagerSelected is not null || currentCandleConsumptionSelected is not null)
        {
            CloseItemConfiguration();
            CloseCandleConsumptionConfiguration();
        }

        switch (changeStatus)
        {
            case GuiStatus.GraveyardName:
                SwitchCameraRect("full");
                ShowPanelNomeCimitero(true);
                break;
            case GuiStatus.LoginPanel:
                SwitchCameraRect("full");
                panelLogin?.SetActive(true);
                break;
            case GuiStatus.ListaTombe:
                ShowPanelTombsList(true);
                break;
            case GuiStatus.VistaTombaGenerale:
                var tomb = Tombs.GetCurrentTombConfigurationSelected();
                if (tomb is null)
                {
                    // Without a tomb there is nothing to view or configure: the list offers a new one.
                    guiStatus = GuiStatus.ListaTombe;
                    ShowPanelTombsList(true);
                    return;
                }

                if (!tomb.initialized)
                {
                    // A tomb that was never fully configured always opens on its tombstone step.
                    guiStatus = GuiStatus.ConfigLapide;
                    ShowPanelConfigTombstone(true);
                    return;
                }

                ShowVistaTombaGenerale();
                break;
            case GuiStatus.Configurazione:
                SwitchCameraRect("full");
                panelConfigMenu?.SetActive(true);
                buttonOpenMenu?.SetActive(false);
                SelectCamera(CameraShot.Generale);
                break;
            case GuiStatus.InserimentoNomeTomba:
                ShowPanelTombName(true);
                break;
            case GuiStatus.SceltaReligione:
                audioManager?.NoAudio();
                panelConfigTopBar?.SetActive(true);
                SwitchCameraRect("full");
                panelReligione?.SetActive(true);
                break;
            case GuiStatus.ConfigBase:
                ShowPanelConfigBase(true);
                break;
            case GuiStatus.ConfigCopertura:
                ShowPanelConfigCover(true);
                break;
            case GuiStatus.ConfigLapide:
                ShowPanelConfigTombstone(true);
                break;
            case GuiStatus.ConfigPortaFoto:
                ShowPanelConfigPhotoHolder(true);
                break;
            case GuiStatus.ConfigEpigrafe:
                ShowPanelConfigEpigraph(true);
                break;
            case GuiStatus.ConfigFioriTerra:
                ShowPanelConfigSoilFlower(true);
                break;
            case GuiStatus.ConfigVaso:
                ShowPanelConfigPot(true);
                break;
            case GuiStatus.ConfigFioriVaso:
                ShowPanelConfigPotFlowers(true);
                break;
            case GuiStatus.ConfigAccessorio:
                ShowPanelConfigAccessory(true);
                break;
            case GuiStatus.ConfigPortaLumino:
                ShowPanelConfigLamp(true);
                SelectCamera(CameraShot.ConfigPortaLumino);
                break;
            case GuiStatus.Preference:
                ShowPanelPreferences(true);
                break;
        }

        guiStatus = changeStatus;
    }

    /// <summary>Enters the state named exactly <paramref name="statusString"/>; an unknown name changes nothing.</summary>
    public void ButtonClickChangeStatus(string statusString)
    {
        if (!Enum.GetNames<GuiStatus>().Contains(statusString, StringComparer.Ordinal))
        {
            Debug.LogError("ButtonClickChangeStatus(): stato non valido: '" + statusString + "'");
            return;
        }

        var status = Enum.Parse<GuiStatus>(statusString);
        guiStatus = status;
        UpdateGui(status);
        if (guiStatus == GuiStatus.VistaTombaGenerale)
        {
            SelectCamera(CameraShot.Generale);
        }
    }

    /// <summary>Hides every state panel; the general view, the menu button, credits, advert and purchase panels stay.</summary>
    public void HideAllPanels()
    {
        SceneObject?[] panels =
        [
            panelLogin, panelConfigTopBar, panelMainMenu, panelNomeCimitero, panelConfigMenu, panelPreferences,
            panelListaTombe, panelTombName, panelReligione, panelConfigBase, panelConfigCopertura, panelConfigLapide,
            panelConfigPortaFoto, panelConfigEpigrafe, panelConfigFioriTerra, panelConfigVaso, panelConfigFioriVaso,
            panelConfigStatua, panelConfigPortaLumino,
        ];
        foreach (var panel in panels)
        {
            panel?.SetActive(false);
        }
    }

    /// <summary>"half" pushes the 3D view down below a configuration panel; anything else shows it whole.</summary>
    public void SwitchCameraRect(string newRect)
    {
        mainCamera?.Viewport = newRect == "half" ? HalfView : FullView;
    }

    public void ShowPanelConfigBase(bool show) => ShowConfigPanel(panelConfigBase, CameraShot.ConfigBase, show);

    public void ShowPanelConfigCover(bool show) => ShowConfigPanel(panelConfigCopertura, CameraShot.ConfigCopertura, show);

    public void ShowPanelConfigTombstone(bool show) => ShowConfigPanel(panelConfigLapide, CameraShot.ConfigLapide, show);

    public void ShowPanelConfigPhotoHolder(bool show) => ShowConfigPanel(panelConfigPortaFoto, CameraShot.PortaFoto, show);

    public void ShowPanelConfigSoilFlower(bool show) => ShowConfigPanel(panelConfigFioriTerra, CameraShot.ConfigFioriTerra, show);

    public void ShowPanelConfigPot(bool show) => ShowConfigPanel(panelConfigVaso, CameraShot.ConfigVaso, show);

    // Pot flowers are framed by the pot's shot.
    public void ShowPanelConfigPotFlowers(bool show) => ShowConfigPanel(panelConfigFioriVaso, CameraShot.ConfigVaso, show);

    public void ShowPanelConfigLamp(bool show) => ShowConfigPanel(panelConfigPortaLumino, CameraShot.ConfigPortaLumino, show);

    public void ShowPanelConfigAccessory(bool show) => ShowConfigPanel(panelConfigStatua, CameraShot.ConfigAccessorio, show);

    /// <summary>The general view of a configured tomb; uploads the cemetery when it changed since the last upload.</summary>
    public void ShowVistaTombaGenerale()
    {
        AppSettings.ConfiguringTomb(false);
        raycastDisabled = false;
        if (audioManager?.aSourceAveMaria?.IsPlaying != true)
        {
            audioManager?.Foresta();
        }

        SwitchCameraRect("full");
        panelVistaGenerale?.SetActive(true);
        buttonOpenMenu?.SetActive(true);
        SelectCamera(CameraShot.Generale);
        if (!Player.playerConfigUploaded)
        {
            StartTask(Save_UserConfigToServer());
        }
    }

    public void ShowPanelTombsList(bool show)
    {
        if (!show)
        {
            panelListaTombe?.SetActive(false);
            return;
        }

        AppSettings.ConfiguringTomb(true);
        panelListaTombe?.GetComponent<PanelListaTombeManager>()?.SetupGui();
        SwitchCameraRect("full");

        // Behind the list, the whole cemetery rather than the plot the list has emptied.
        SelectCamera(CameraShot.Cemetery);
        audioManager?.NoAudio();
        panelListaTombe?.SetActive(true);
        panelPreferences?.SetActive(false);
        raycastDisabled = true;
        GUI_ClearAllTombElements();
    }

    public void ShowPanelPreferences(bool show)
    {
        if (!show)
        {
            return;
        }

        SwitchCameraRect("full");
        audioManager?.NoAudio();
        panelPreferences?.SetActive(true);
        deleteUserFeedbackText?.Text = "";
        panelDeleteCemeteryConfirmation?.SetActive(false);
        panelConfirmationButtons?.SetActive(true);
        panelAfterDeletionContinueButtons?.SetActive(false);
    }

    /// <summary>
    /// The shared steps of the configuration panels: half viewport, the panel's own set-up, taps
    /// off while configuring, and the element's camera shot.
    /// </summary>
    private void ShowConfigPanel(SceneObject? panel, CameraShot shot, bool show, Action<PanelManager>? open = null)
    {
        SwitchCameraRect("half");
        if (panel?.GetComponent<PanelManager>() is { } manager)
        {
            if (open is null)
            {
                manager.ShowPanel(show);
            }
            else
            {
                open(manager);
            }
        }

        AppSettings.ConfiguringTomb(true);
        panelConfigTopBar?.SetActive(true);
        if (show)
        {
            SelectCamera(shot);
            raycastDisabled = true;
        }
    }

    private static void SelectCamera(CameraShot shot) => CameraRigEngine.Instance?.SelectCamera(shot);
}
