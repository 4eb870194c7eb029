/*
 * Runs the account side of the GUI: signing in, deleting the cemetery, changing scene and telling
 * the player about a new app version. Button handlers check their input and start stepped tasks;
 * the server's answer comes back through a callback, which updates the feedback texts and panels.
 * A login stores the user and then starts the configuration download, while a deletion clears
 * local data and leaves the scene change to a later button press. The version check starts when
 * the app gains focus and ends either in the update dialog or in the push permission request. The
 * flows share the status field and the panels with the rest of the class.
 */
using System.Collections;
using Evermoss.App.Core;
using Evermoss.App.I18n;
using Evermoss.App.Scenes;
using Evermoss.App.ServerLink;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Tasks;
using Evermoss.Wire;

namespace Evermoss.App.Gui;

// The account flows: login, deletion of the cemetery, scene changes and the notice after an app update.
public sealed partial class GuiEngine
{
    /// <summary>
    /// These waits add up: on an updated app the dialog starts to open about 5.25 seconds after
    /// focus (2 + 0.25 + 3).
    /// </summary>
    private const float VersionNoticeFirstWait = 2f;
    private const float VersionNoticeToastDelay = 3f;
    private const float VersionNoticeCloseWait = 0.25f;

    public void ShowLoginPanel()
    {
        guiStatus = GuiStatus.LoginPanel;
        UpdateGui(GuiStatus.LoginPanel);
    }

    /// <summary>
    /// An empty name or password ends the attempt before anything changes, so the previous feedback
    /// stays on screen and no request is sent.
    /// </summary>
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
            // Only the server's own word that the account is gone counts as done; any other 404 is a failure.
            if (answer is { success: true } || ServerAnswers.SaysUserNotFound(answer))
            {
                Player.RemoveAllUserData();
                ShowDeletionFeedback("cemetery_was_deleted");
                // The confirmation buttons give way to the continue button only here; after a
                // failure they are left as they were, so the player can try again.
                panelConfirmationButtons?.SetActive(false);
                panelAfterDeletionContinueButtons?.SetActive(true);
            }
            else
            {
                ShowDeletionFeedback("deletion_error_occurred");
            }
        });
    }

    public void ButtonClick_AfterDeletePlayerOk() => StartTask(LoadSceneTask(StartSceneComposer.SceneName));

    public IEnumerator LoadSceneTask(string myScene)
    {
        yield return null;
        yield return HeldBackSceneLoad.Run(World, myScene);
    }

    public IEnumerator ManageAppVersionUpgrade()
    {
        yield return new WaitForSeconds(VersionNoticeFirstWait);
        if (AppSettings.IsConfiguringTomb())
        {
            yield break;
        }

        // Any difference counts, not just a higher number, so going back to an older version also
        // brings up the notice.
        if (AppSettings.GetCurrentAppVersionPublicPrefs() != AppSettings.GetCurrentAppVersionPublic())
        {
            StartTask(OpenToastMessageVersionUpdatedDelayed(VersionNoticeToastDelay));
        }
        else
        {
            CheckAndRequestPushNotificationPermission();
        }
    }

    public IEnumerator OpenToastMessageVersionUpdatedDelayed(float seconds)
    {
        yield return new WaitForSeconds(VersionNoticeCloseWait);
        // Leaving here skips the callback that stores the version, so the two versions still
        // differ at the next check.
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
        // Without a phrase manager the null phrase joins as empty text, and the title is just " v.
        // " and the version.
        var title = phrases?.getLanguagePhrasePurged("app_version_updated_title") + " v. " + AppSettings.GetCurrentAppVersionPublic();
        var message = phrases?.getLanguagePhrasePurged("app_version_updated_message") ?? "";
        StartTask(toast.OpenToastAnimated(title, message, ToastMode.OkOnly, _ =>
        {
            // The version is stored only when the dialog calls back; if the app closes before
            // that, the notice comes up again. The permission request also waits for this moment,
            // so it doesn't compete with the dialog.
            AppSettings.StoreCurrentAppVersionPublic();
            guiStatus = GuiStatus.VistaTombaGenerale;
            UpdateGui(GuiStatus.VistaTombaGenerale);
            CheckAndRequestPushNotificationPermission();
        }));
    }

    protected override void OnApplicationFocus(bool focused)
    {
        var platform = World.TryGetService<IPlatformIdentity>();
        // With no platform service both patterns fail on null, so the app counts as being outside
        // the editor and the check runs.
        bool desktopEditor = platform is { IsEditor: true } or { Platform: RuntimePlatformKind.OSXEditor or RuntimePlatformKind.WindowsEditor };
        if (focused && !desktopEditor)
        {
            StartTask(ManageAppVersionUpgrade());
        }
    }

    /// <summary>
    /// The order of the checks matters: the first must catch a missing answer, because the later
    /// ones read its members directly.
    /// </summary>
    private void OnUserLogin(LoginResponseModel? answer)
    {
        // A failure the server did not word itself shows the general phrase; the log keeps the details.
        if (ServerAPIEngine.IsOwnFailure(answer))
        {
            Debug.LogWarning("ButtonUserLoginTapped(): the login failed: " + (answer?.message ?? "no answer"));
            ShowCredentialsFeedback(Phrase(ServerAPIEngine.GeneralErrorMessage));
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
        // Saving comes before the download, which needs the stored token.
        Player.SaveUser(user);
        StartTask(GetUserConfigFromNetwork());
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
