using System.Collections;
using Evermoss.App.Core;
using Evermoss.App.I18n;
using Evermoss.App.Notify;
using Evermoss.App.Ui;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Gui;

/// <summary>The general view's buttons and menus, the prayer, the coin display and analytics.</summary>
public sealed partial class GuiEngine
{
    private const string ContactsPath = "/contacts";

    public void OpenCloseMainMenu() => OpenCloseConfigurazioneMenu();

    public void OpenCloseConfigurazioneMenu()
    {
        if (panelConfigMenu is null)
        {
            return;
        }

        bool open = !panelConfigMenu.ActiveSelf;
        panelConfigMenu.SetActive(open);
        buttonOpenMenu?.SetActive(!open);
    }

    public void OpenCloseManutenzioneMenu()
    {
        // Item menus float over their items; this button has nothing to toggle.
    }

    public void OpenCloseCreditsPanel() => panelCredits?.SetActive(panelCredits.ActiveSelf != true);

    public void OpenClosePubblicita() => panelPubblicita?.SetActive(panelPubblicita.ActiveSelf != true);

    /// <summary>Turns the day-night cycle component on or off.</summary>
    public void NighrDayCicle()
    {
        if (dayNightCicle is not null)
        {
            dayNightCicle.Enabled = !dayNightCicle.Enabled;
        }
    }

    /// <summary>Opens <paramref name="url"/> in the system browser; an empty text does nothing.</summary>
    /// <summary>A web address opens in the browser (a failure is said in the reader); a bundled document's name opens in the reader.</summary>
    public void OpenMyUrl(string url) => DocumentReader.Open(World, url);

    public void ButtonClick_ShowContactUsWebForm()
    {
        SendCustomEvent("OPEN_CONTACTS_URL");
        if (World.TryGetService<DeploymentSettings>() is not { } settings || string.IsNullOrEmpty(settings.ContactUrl))
        {
            Debug.LogWarning("ButtonClick_ShowContactUsWebForm(): indirizzo dei contatti non configurato");
            return;
        }

        OpenMyUrl(settings.ContactUrl.TrimEnd('/') + ContactsPath);
    }

    public void ButtonClick_StartPreghiera()
    {
        SendCustomEvent("START_PRAY", PrayParameters());
        audioManager?.AveMaria();
        buttonStartPreghiera?.SetActive(false);
        buttonStopPreghiera?.SetActive(true);
    }

    public void ButtonClick_StopPreghiera()
    {
        SendCustomEvent("STOP_PRAY", PrayParameters());
        DoStopPreghiera();
    }

    /// <summary>Back to the no-prayer state: ambience, recording stopped, start button offered.</summary>
    public void DoStopPreghiera()
    {
        audioManager?.Foresta();
        audioManager?.aSourceAveMaria?.Stop();
        buttonStartPreghiera?.SetActive(true);
        buttonStopPreghiera?.SetActive(false);
    }

    /// <summary>Deletes every stored key and starts over with a new cemetery.</summary>
    public void ClearAllButtonClicked()
    {
        World.Preferences.DeleteAll();
        World.Preferences.Save();
        Player.InitializePlayerConfig();
        StartTask(GUI_InitializeTomba(true, true));
    }

    /// <summary>Reports the completion of a tomb's first configuration.</summary>
    public void TombConfigurationEnded()
    {
        if (AppConfigurationManager.IsAnalyticsEnabled())
        {
            World.TryGetService<IAnalytics>()?.LevelEvent("TOMB_CONFIGURED", LevelProgress.Complete, AppSettings.GetBaseAnalyticsParams());
        }
    }

    /// <summary>Shows the coin balance with the digit grouping of the game's language and no decimals.</summary>
    public void UpdateCoinsBalanceGUI() =>
        coinsText?.Text = I18NManager.Number(Player.GetCoinsBalance());

    public void SelectTombIndex(int index) => Tombs.SetCurrentTombConfigurationSelected(index);

    /// <summary>Empties the flower slot of a discarded item and saves.</summary>
    public void RemoveItemConfig(string elementType)
    {
        if (Tombs.GetCurrentTombConfigurationSelected() is { } tomb)
        {
            switch (elementType)
            {
                case TombElementType.POTFLOWERS:
                    tomb.flowersFlowerpot = null;
                    break;
                case TombElementType.SOILFLOWERS:
                    tomb.flowersSoil = null;
                    break;
            }
        }

        ConfirmAndSaveTombsConfiguration();
    }

    /// <summary>Hides the interface and shares a picture of the scene.</summary>
    public void ButtonClick_ShareScreen()
    {
        HideAllPanels();
        panelVistaGenerale?.SetActive(false);
        var share = ShareManager.Instance;
        share?.StartTask(share.OpenNativeSharing());
    }

    /// <summary>After a share the general view comes back.</summary>
    public void Instance_OnScreenshotTakenAndShared()
    {
        SendCustomEvent("SHARED_SCREENSHOT");
        guiStatus = GuiStatus.VistaTombaGenerale;
        UpdateGui(GuiStatus.VistaTombaGenerale);
    }

    /// <summary>Without a share sheet the general view comes back with a notice of where the picture is.</summary>
    public void Instance_OnShareUnavailable()
    {
        guiStatus = GuiStatus.VistaTombaGenerale;
        UpdateGui(GuiStatus.VistaTombaGenerale);
        StartTask(OpenNotice("share_unavailable_title", "share_unavailable_message"));
    }

    /// <summary>
    /// Opens the dialog with a notice and an OK button, as the dialog's callers do: closed and shown
    /// first, then slid open. A <paramref name="detail"/> takes the message's "{0}".
    /// </summary>
    public IEnumerator OpenNotice(string titleId, string messageId, string? detail = null)
    {
        if (toastManager is not { } toast)
        {
            yield break;
        }

        yield return null;
        toast.CloseToastImmediate();
        toast.SceneObject.SetActive(true);
        yield return null;
        var message = Phrase(messageId);
        yield return toast.OpenToastAnimated(Phrase(titleId), detail is null ? message : message.Replace("{0}", detail, StringComparison.Ordinal), ToastMode.OkOnly, null);
    }

    private static Dictionary<string, object> PrayParameters()
    {
        var parameters = AppSettings.GetBaseAnalyticsParams();
        parameters["pray"] = "Ave Maria";
        return parameters;
    }

    internal void SendCustomEvent(string name, Dictionary<string, object>? parameters = null)
    {
        if (AppConfigurationManager.IsAnalyticsEnabled())
        {
            World.TryGetService<IAnalytics>()?.CustomEvent(name, parameters ?? AppSettings.GetBaseAnalyticsParams());
        }
    }

    private static AppConfigurationManager AppSettings => AppConfigurationManager.Instance!;
}
