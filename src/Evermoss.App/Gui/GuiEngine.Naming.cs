using System.Collections;
using Evermoss.App.Ambience;
using Evermoss.App.Core;
using Evermoss.App.ServerLink;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Tasks;
using Evermoss.Engine.UI;
using Evermoss.Wire;

namespace Evermoss.App.Gui;

/// <summary>Naming the cemetery (which creates the account), new tombs, tomb names and religions.</summary>
public sealed partial class GuiEngine
{
    public const int CemeteryNameMinLength = 5;
    public const int TombNameMinLength = 4;
    public const int NameMaxLength = 30;

    /// <summary>First run: the cemetery name entry.</summary>
    public void ShowGraveyardNamePanel()
    {
        guiStatus = GuiStatus.GraveyardName;
        UpdateGui(GuiStatus.GraveyardName);
        StartTask(PanelNomeCimiteroInternoSetActiveDelayed(false));
    }

    public void ShowPanelNomeCimitero(bool show)
    {
        if (!show)
        {
            panelNomeCimitero?.SetActive(false);
            return;
        }

        guiStatus = GuiStatus.GraveyardName;
        SelectCamera(CameraShot.Cemetery);
        panelNomeCimitero?.SetActive(true);
        // Emptied as the panel opens: a later clearing would wipe what was typed in the meantime.
        panelNomeCimiteroTextFeedback?.Text = "";
        nomeCimiteroNativeField?.Text = "";
    }

    /// <summary>Shows or hides the name field and the panel's inner part a moment after the panel opened.</summary>
    public IEnumerator PanelNomeCimiteroInternoSetActiveDelayed(bool active)
    {
        yield return new WaitForSeconds(0.05f);
        // The engine's text fields draw themselves: there is no separate native view to re-create.
        nomeCimiteroNativeField?.SceneObject.SetActive(active);
        panelNomeCimiteroInterno?.SetActive(active);
    }

    /// <summary>Validates the cemetery name and asks the server for an account with it; an invalid name never leaves the device.</summary>
    public void ButtonClick_GraveyardNameOk()
    {
        var typed = nomeCimiteroNativeField?.Text ?? "";
        var name = typed.Trim();
        if (name.Length < CemeteryNameMinLength)
        {
            Debug.Log("[1]Il nome del cimitero non valido: " + typed + " ( " + nomeCimiteroInputField?.Text + ")");
            ShowFeedback(panelNomeCimiteroTextFeedback, "insert_valid_cemetery_name");
            return;
        }

        if (name.Length > NameMaxLength)
        {
            Debug.Log("[2]Il nome del cimitero non valido: " + typed);
            ShowFeedback(panelNomeCimiteroTextFeedback, "insert_valid_cemetery_name");
            return;
        }

        panelNomeCimiteroTextFeedback?.SceneObject.SetActive(false);
        var user = new UserCreationByNickname
        {
            nickname = name,
            device_uuid = World.DeviceIdentity.UniqueDeviceId,
            privacy = Player.GetAcceptedPrivacyPrefs() ? 1 : 0,
            terms = Player.GetAcceptedTermsAndConditionsPrefs() ? 1 : 0,
            adv = 0,
        };
        StartTask(ServerAPIEngine.Instance!.CreateUserByNickName(user, OnUserCreated));
    }

    /// <summary>Adds an unconfirmed tomb and asks for its name; at the limit of tombs nothing changes.</summary>
    public void ButtonClick_CreateNewTomb()
    {
        Player.ConfigurationLoadPrefs();
        if ((Tombs.GetTombsConfiguration()?.tombs?.Count ?? 0) < PlayerConfigurationStatic.maxTombs)
        {
            Tombs.SetCurrentTombConfigurationSelected(Player.AddNewTomb());
            AppSettings.ConfiguringTomb(true);
            guiStatus = GuiStatus.InserimentoNomeTomba;
            UpdateGui(GuiStatus.InserimentoNomeTomba);
        }
        else
        {
            Debug.Log("ButtonClick_CreateNewTomb(): raggiunto il numero massimo di tombe (" + PlayerConfigurationStatic.maxTombs + ")");
        }

        SendCustomEvent("CREATE_NEW_TOMB");
    }

    public void ShowPanelTombName(bool show)
    {
        audioManager?.NoAudio();
        SwitchCameraRect("full");
        if (!show)
        {
            panelTombName?.SetActive(false);
            return;
        }

        guiStatus = GuiStatus.InserimentoNomeTomba;
        panelTombName?.SetActive(true);
        SetupPanelTombName();
    }

    public void SetupPanelTombName()
    {
        panelNomeTombaTextFeedback?.Text = "";
        ButtonClick_ResetTombNameInputField();
    }

    public void ButtonClick_ResetTombNameInputField() => nomeTombaNativeField?.Text = "";

    /// <summary>Names the current tomb and opens it (a new tomb on its tombstone step).</summary>
    public void ButtonClick_PanelTombNameOk()
    {
        var name = (nomeTombaNativeField?.Text ?? "").Trim();
        if (name.Length is < TombNameMinLength or > NameMaxLength)
        {
            ShowFeedback(panelNomeTombaTextFeedback, "insert_valid_tomb_name");
            return;
        }

        var tomb = Tombs.GetCurrentTombConfigurationSelected();
        if (tomb is null)
        {
            // The name entry opened on a cemetery without tombs: the name makes its first tomb.
            Debug.LogWarning("ButtonClick_PanelTombNameOk(): nessuna tomba corrente, ne creo una nuova");
            Tombs.SetCurrentTombConfigurationSelected(Player.AddNewTomb());
            tomb = Tombs.GetCurrentTombConfigurationSelected()!;
        }

        tomb.name = name;
        Tombs.TombsConfigurationStorePrefs();
        UpdateTombNameTexts();
        UpdateGui(GuiStatus.VistaTombaGenerale);
        StartTask(GUI_InitializeTomba(false, true));
        ConfirmAndSaveTombsConfiguration();
    }

    /// <summary>Cancelling the name of a tomb being created removes that tomb; a configured tomb stays.</summary>
    public void ButtonClick_PanelTombNameCancel()
    {
        if (Tombs.GetCurrentTombConfigurationSelected() is { initialized: false, uuid: { } uuid })
        {
            Tombs.DeleteTombConfigurationByUuid(uuid);
        }

        guiStatus = GuiStatus.ListaTombe;
        UpdateGui(GuiStatus.ListaTombe);
    }

    /// <summary>Stores the religion; one tomb opens, several show the list.</summary>
    public void ButtonClickPanelTombReligionTapped(string religion)
    {
        var tomb = Tombs.GetCurrentTombConfigurationSelected();
        if (tomb is null)
        {
            Debug.LogWarning("ButtonClickPanelTombReligionTapped(): nessuna tomba corrente");
            return;
        }

        tomb.religion = religion;
        if ((Tombs.GetTombsConfiguration()?.tombs?.Count ?? 0) > 1)
        {
            ButtonClickChangeStatus(nameof(GuiStatus.ListaTombe));
        }
        else
        {
            UpdateGui(GuiStatus.VistaTombaGenerale);
            StartTask(GUI_InitializeTomba(false, true));
        }

        ConfirmAndSaveTombsConfiguration();
    }

    /// <summary>Every tomb-name label shows the current tomb's name, when it has one.</summary>
    public void UpdateTombNameTexts()
    {
        var name = Tombs.GetCurrentTombConfigurationSelected()?.name;
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        foreach (var label in tombNameTexts)
        {
            label?.Text = name;
        }
    }

    private void OnUserCreated(LoginResponseModel? response)
    {
        if (response is null)
        {
            Debug.LogError("PROBLEMI SERVER???");
            return;
        }

        Debug.Log(response.message ?? "");
        if (!response.success)
        {
            ShowFeedback(panelNomeCimiteroTextFeedback, response.message ?? ServerAPIEngine.GeneralErrorMessage);
            return;
        }

        // A success without an account would find no token next and send the player back to the start.
        if (!HoldsAccount(response))
        {
            Debug.LogError("ButtonClick_GraveyardNameOk(): the server's answer holds no account");
            ShowFeedback(panelNomeCimiteroTextFeedback, ServerAPIEngine.GeneralErrorMessage);
            return;
        }

        Player.SaveUser(response.user);
        StartTask(GetUserConfigFromNetwork());
    }

    private static bool HoldsAccount(LoginResponseModel answer) => answer.user is { token.Length: > 0 };

    private static void ShowFeedback(TextLabel? label, string phraseKey)
    {
        if (label is null)
        {
            return;
        }

        label.Text = Phrase(phraseKey);
        label.SceneObject.SetActive(true);
    }
}
