/*
 * Decides whether to ask for notification permission and runs the dialog. The check either counts
 * itself as skipped or starts the coroutine, which waits, clears the screen and opens a yes/no
 * toast; its answer callback counts the question, restores the general view and, on yes, requests
 * authorization.
 */
using System.Collections;
using Evermoss.App.Core;
using Evermoss.App.Notify;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Tasks;

namespace Evermoss.App.Gui;

// The question whether notifications may be shown: only on iOS and in the macOS editor, at most
// once in five checks.
public sealed partial class GuiEngine
{
    private const float PermissionQuestionFirstWait = 1.25f;
    private const int PermissionQuestionEvery = 5;

    /// <summary>After the version check: asks, or counts a skipped check.</summary>
    public void CheckAndRequestPushNotificationPermission()
    {
        var platform = World.TryGetService<IPlatformIdentity>()?.Platform;
        // An absent platform service gives null, which also fails this pattern and returns. Only a
        // stored permission of -1 lets the question proceed.
        if (platform is not (RuntimePlatformKind.IPhonePlayer or RuntimePlatformKind.OSXEditor)
            || NotificationsPackageManager.Instance is not { } notifications
            || notifications.GetPermissionGived() != -1)
        {
            return;
        }

        // Counts of 0, 5 and 10 ask; 1 to 4 only record the check. When asking, the count is
        // recorded by the answer instead.
        if (notifications.NumAuthorizationRequested() % PermissionQuestionEvery != 0)
        {
            notifications.SetAuthorizationRequested();
            return;
        }

        StartTask(OpenToastMessageAskForPushNotificationPermission(3f));
    }

    public IEnumerator OpenToastMessageAskForPushNotificationPermission(float seconds)
    {
        yield return new WaitForSeconds(PermissionQuestionFirstWait);
        if (toastManager is not { } toast || NotificationsPackageManager.Instance is not { } notifications)
        {
            yield break;
        }

        toast.CloseToastImmediate();
        toast.SceneObject.SetActive(true);
        // The first wait is part of the total: 3 seconds leave 1.75 here, so seconds should not be
        // below 1.25.
        yield return new WaitForSeconds(seconds - PermissionQuestionFirstWait);
        HideAllPanels();
        panelVistaGenerale?.SetActive(false);
        StartTask(toast.OpenToastAnimated(Phrase("push_notifications_request_title"), Phrase("push_notifications_request_message"), ToastMode.YesNo, yes =>
        {
            notifications.SetAuthorizationRequested();
            // Runs for yes and no alike, since the general view was hidden before the dialog
            // opened.
            guiStatus = GuiStatus.VistaTombaGenerale;
            UpdateGui(GuiStatus.VistaTombaGenerale);
            if (yes)
            {
                notifications.StartTask(notifications.RequestAuthorization(response =>
                {
                    if (response is { granted: true } && AppConfigurationManager.IsAnalyticsEnabled())
                    {
                        World.TryGetService<IAnalytics>()?.PushNotificationEnabled();
                    }
                }));
            }
        }));
    }
}
