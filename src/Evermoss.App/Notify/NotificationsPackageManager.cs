using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Notify;

/// <summary>
/// The notification service of the cemetery scene. Scheduling and the permission question are
/// not part of this build; it keeps the permission-question counter.
/// </summary>
public sealed class NotificationsPackageManager : SingletonBase<NotificationsPackageManager>
{
    public const string permissionsAlreadyRequestedKey = "push_notif_requested_permission";

    /// <summary>Reports the service ready; the desktop has no notification channel to register.</summary>
    public void Init() => Debug.Log("Notifications Center initialized");

    /// <summary>The permission question counts from zero again.</summary>
    public void ClearAuthorizationRequested()
    {
        World.Preferences.SetInt(permissionsAlreadyRequestedKey, 0);
        World.Preferences.Save();
    }
}
