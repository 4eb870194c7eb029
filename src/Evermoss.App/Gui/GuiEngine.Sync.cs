using System.Collections;
using Evermoss.App.Core;
using Evermoss.App.I18n;
using Evermoss.App.Photo;
using Evermoss.App.ServerLink;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Serialization;
using Evermoss.Engine.Storage;
using Evermoss.Engine.Tasks;
using Evermoss.Wire;

namespace Evermoss.App.Gui;

// The server flows: the start-up comparison of the two cemeteries, uploads, picture downloads,
// login, deletion of the cemetery, scene changes and the notice after an app update.
public sealed partial class GuiEngine
{
    public const string StartSceneName = "StartScene";
    public const string GuiSceneName = "GuiScene";

    private const float VersionNoticeFirstWait = 2f;
    private const float VersionNoticeToastDelay = 3f;
    private const float VersionNoticeCloseWait = 0.25f;

    private static PlayerManager Player => PlayerManager.Instance!;

    private static ServerAPIEngine Server => ServerAPIEngine.Instance!;

    /// <summary>Fetches the cemetery kept on the server and keeps the newer of it and the local one.</summary>
    public IEnumerator GetUserConfigFromNetwork()
    {
        yield return null;
        var token = Player.GetUserToken();
        if (string.IsNullOrEmpty(token))
        {
            BackToStart();
            yield break;
        }

        yield return Server.GetUserConfig(token, DecideOnDownloadedConfiguration);
    }

    /// <summary>Uploads the current cemetery; the upload mark clears only when the server took it.</summary>
    public IEnumerator Save_UserConfigToServer()
    {
        yield return null;
        var config = new ConfigurationModel { config = Player.ConfigurationToJson() };
        yield return Server.PutUserConfig(Player.GetUserToken() ?? "", config, answer =>
        {
            if (answer is { success: true })
            {
                Player.playerConfigUploaded = true;
            }
            else
            {
                Debug.Log("ERRORE DI SALVATAGGIO CONFIGURAZIONE SU INTERNET");
            }
        });
    }

    public void ProgramConfigurationToSaveOnServer() => Player.playerConfigUploaded = false;

    public void ShowLoginPanel()
    {
        guiStatus = GuiStatus.LoginPanel;
        UpdateGui(GuiStatus.LoginPanel);
    }

    public void ButtonUserLoginTapped()
    {
        var username = nomeUtenteInputField?.Text;
        var password = passwordUtenteInputField?.Text;
        if (string.IsNullOrEmpty(username) || string.IsNullOrEmpty(password))
        {
            return;
        }

        // A second try shows the label's own "in progress" phrase again, not the last answer.
        if (credentialsLoadingText?.SceneObject.GetComponent<TranslatedText>() is { phrase_id: { } waiting })
        {
            ShowCredentialsFeedback(I18NManager.Instance?.getLanguagePhrasePurged(waiting) ?? waiting);
        }

        panelCaricamentoInCorso?.SetActive(true);
        StartTask(Server.UserLogin(username, password, OnUserLogin));
    }

    public void ButtonClick_DeletePlayer()
    {
        if (AppConfigurationManager.IsAnalyticsEnabled())
        {
            World.Analytics.CustomEvent("DELETE_CEMETERY", AppSettings.GetBaseAnalyticsParams());
        }

        StartTask(Delete_UserFromToServer());
    }

    /// <summary>Deletes the account on the server; local data goes only once the server no longer knows it.</summary>
    public IEnumerator Delete_UserFromToServer()
    {
        yield return null;
        yield return Server.DeleteUser(Player.GetUserToken() ?? "", answer =>
        {
            if (answer is { success: true } or { success: false, code: 404 })
            {
                Player.RemoveAllUserData();
                ShowDeletionFeedback("cemetery_was_deleted");
                panelConfirmationButtons?.SetActive(false);
                panelAfterDeletionContinueButtons?.SetActive(true);
            }
            else
            {
                ShowDeletionFeedback("deletion_error_occurred");
            }
        });
    }

    public void ButtonClick_AfterDeletePlayerOk() => StartTask(LoadSceneTask(StartSceneName));

    public IEnumerator LoadSceneTask(string myScene)
    {
        yield return null;
        yield return HeldBackSceneLoad.Run(World, myScene);
    }

    /// <summary>Downloads the tombs' pictures one after another, each transfer starting a frame after the last.</summary>
    public IEnumerator Download_AllPictures(TombsConfiguration? tombsConfiguration)
    {
        yield return null;
        foreach (var tomb in tombsConfiguration?.tombs.ToArray() ?? [])
        {
            yield return Download_TombPicture(tomb);
        }
    }

    public IEnumerator Download_TombPicture(TombConfiguration tomb)
    {
        yield return null;
        StartTask(Server.GetTombPicture(Player.GetUserToken() ?? "", tomb, OnTombPictureDownloaded));
    }

    public IEnumerator ManageAppVersionUpgrade()
    {
        yield return new WaitForSeconds(VersionNoticeFirstWait);
        if (AppSettings.IsConfiguringTomb())
        {
            yield break;
        }

        if (AppSettings.GetCurrentAppVersionPublicPrefs() != AppSettings.GetCurrentAppVersionPublic())
        {
            StartTask(OpenToastMessageVersionUpdatedDelayed(VersionNoticeToastDelay));
        }

        // Otherwise the reminders' permission question would come next; the desktop has none to ask.
    }

    public IEnumerator OpenToastMessageVersionUpdatedDelayed(float seconds)
    {
        yield return new WaitForSeconds(VersionNoticeCloseWait);
        if (toastManager is not { } toast)
        {
            Debug.LogWarning("OpenToastMessageVersionUpdatedDelayed(): the scene has no dialog, the notice waits for the next start");
            yield break;
        }

        toast.SceneObject.SetActive(true);
        toast.CloseToastImmediate();
        yield return new WaitForSeconds(seconds);
        panelVistaGenerale?.SetActive(false);
        var phrases = I18NManager.Instance;
        var title = phrases?.getLanguagePhrasePurged("app_version_updated_title") + " v. " + AppSettings.GetCurrentAppVersionPublic();
        var message = phrases?.getLanguagePhrasePurged("app_version_updated_message") ?? "";
        StartTask(toast.OpenToastAnimated(title, message, ToastMode.OkOnly, _ =>
        {
            AppSettings.StoreCurrentAppVersionPublic();
            guiStatus = GuiStatus.VistaTombaGenerale;
            UpdateGui(GuiStatus.VistaTombaGenerale);
        }));
    }

    protected override void OnApplicationFocus(bool focused)
    {
        var platform = World.TryGetService<IPlatformIdentity>();
        bool desktopEditor = platform is { IsEditor: true } or { Platform: RuntimePlatformKind.OSXEditor or RuntimePlatformKind.WindowsEditor };
        if (focused && !desktopEditor)
        {
            StartTask(ManageAppVersionUpgrade());
        }
    }

    private void DecideOnDownloadedConfiguration(ConfigurationResponseModel? answer)
    {
        switch (answer)
        {
            case null:
                Debug.LogError("Errore server?");
                break;
            case { success: true } when Player.ConfigurationFromJsonRaw(answer.configuration) is { } net:
                KeepNewerConfiguration(WithBarePictureNames(net));
                break;
            case { success: true, user: null }:
                BackToStart();
                return;
            case { success: true }:
                Debug.LogError("E' stata ricevuta una configurazione non valida dal server....");
                Player.playerConfigUploaded = false;
                break;
            case { code: 404, user: null }:
                Debug.LogError("Non esiste  un utente sul server!");
                BackToStart();
                return;
            case { code: 404 }:
                Debug.LogWarning("Non esiste la configurazione sul server per l'utente....");
                Player.playerConfigUploaded = false;
                break;
            default:
                Debug.LogError("Errore server?");
                break;
        }

        InitTombConfiguration();
    }

    private void KeepNewerConfiguration(PlayerConfiguration net)
    {
        var local = Player.ConfigurationGetFromPrefs();
        if (local is not null && net.version != PlayerConfigurationStatic.playerStructureVersion)
        {
            Debug.LogError("Differente versione tra server e corrente!");
        }

        var chosen = local is null ? net : Player.GetNewerPlayerConfig(net, local);
        if (local is not null && chosen == net && RecordSerializer.ToJson(local) != RecordSerializer.ToJson(net))
        {
            ConfigurationSnapshots.Keep(local);
        }

        Player.ConfigurationFullUpdate(chosen);
        if (chosen == net)
        {
            StartTask(Download_AllPictures(net.tombsConfiguration));
        }
    }

    // Picture names come from the server: only a bare file name may name a file of the data folder.
    private static PlayerConfiguration WithBarePictureNames(PlayerConfiguration configuration)
    {
        foreach (var picture in configuration.tombsConfiguration?.tombs.Select(t => t.picture) ?? [])
        {
            if (string.IsNullOrEmpty(picture?.filename) || AppPaths.IsBareFileName(picture.filename))
            {
                continue;
            }

            var bare = Path.GetFileName(picture.filename.Replace('\\', '/'));
            Debug.LogWarning("GetUserConfigFromNetwork(): picture name '" + picture.filename + "' reduced to '" + bare + "'");
            picture.filename = AppPaths.IsBareFileName(bare) ? bare : "";
        }

        return configuration;
    }

    private void OnTombPictureDownloaded(PictureResponseModel answer)
    {
        if (!answer.success || answer.tombConfiguration is not { picture.filename: { } filename } tomb)
        {
            Debug.Log("ERRORE DI DOWNLOAD IMMAGINE");
            return;
        }

        // A body that is no image leaves the tomb's own picture as it was.
        if (answer.texture is null)
        {
            Debug.LogError("Download_TombPicture(): the picture '" + filename + "' from the server is not an image, the local one is kept");
            return;
        }

        try
        {
            AtomicFile.WriteAllBytes(World.Paths.DataFile(filename), answer.texture.EncodeToPng());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError("Download_TombPicture() Exception caught: " + e.Message);
            return;
        }

        Player.UpdatePictureConfigForTomb(tomb, tomb.picture!);
        tombConfiguration = Tombs.GetCurrentTombConfigurationSelected();
        if (tombConfiguration is not null && tombConfiguration.uuid == tomb.uuid)
        {
            PhotoManagerSingleton.Instance?.SetPhotoElement(tomb.picture!);
        }
    }

    private void OnUserLogin(LoginResponseModel? answer)
    {
        if (answer is null)
        {
            ShowCredentialsFeedback("ERRORE DI LOGIN");
            return;
        }

        if (!answer.success)
        {
            // The server answers with phrase keys ("wrong_credentials"); other texts show as they are.
            ShowCredentialsFeedback(I18NManager.Instance?.getLanguagePhrasePurged(answer.message) ?? answer.message ?? "");
            return;
        }

        // Without an account to store, going on would find no token and erase the local cemetery.
        if (!HoldsAccount(answer))
        {
            Debug.LogError("ButtonUserLoginTapped(): the server's answer holds no account");
            ShowCredentialsFeedback(Phrase(ServerAPIEngine.GeneralErrorMessage));
            return;
        }

        var user = answer.user!;
        ShowCredentialsFeedback(user.username ?? "");
        Player.SaveUser(user);
        StartTask(GetUserConfigFromNetwork());
    }

    private void BackToStart()
    {
        Player.RemoveAllUserData();
        ButtonClick_AfterDeletePlayerOk();
    }

    private void ShowCredentialsFeedback(string text)
    {
        if (credentialsLoadingText is not null)
        {
            credentialsLoadingText.Text = text;
        }
    }

    private void ShowDeletionFeedback(string phraseId)
    {
        if (deleteUserFeedbackText is not null)
        {
            deleteUserFeedbackText.Text = I18NManager.Instance?.getLanguagePhrasePurged(phraseId) ?? phraseId;
        }
    }
}
