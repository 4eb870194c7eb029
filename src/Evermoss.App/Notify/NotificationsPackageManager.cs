using System.Collections;
using System.Globalization;
using Evermoss.App.I18n;
using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Serialization;

namespace Evermoss.App.Notify;

/// <summary>
/// The reminders that invite the player back: on Android a channel is registered at start, two
/// notifications one and two days ahead are scheduled whenever the app is paused, and all of them
/// are cancelled when it resumes. Other platforms (the desktop among them) schedule nothing. Also
/// keeps the counters of the notification permission question.
/// </summary>
public sealed class NotificationsPackageManager : SingletonBase<NotificationsPackageManager>
{
    public const int hoursNotificationAfterCloseApp1 = 24;
    public const int hoursNotificationAfterCloseApp2 = 48;
    public const string androidChannelId = "evermoss_channel_id";
    public const string permissionsAlreadyRequestedKey = "push_notif_requested_permission";
    public const string permissionsGivedKey = "push_notif_permission_gived";
    public const string scheduledIdentifiersKey = "push_notif_scheduledIdentifiers";

    /// <summary>"High" on the platform's scale of none 0, low 2, default 3, high 4.</summary>
    private const int HighImportance = 4;

    private bool Android => World.TryGetService<IPlatformIdentity>()?.Platform == RuntimePlatformKind.Android;

    private bool Ios => World.TryGetService<IPlatformIdentity>()?.Platform == RuntimePlatformKind.IPhonePlayer;

    private ILocalNotifications? Notifications => World.TryGetService<ILocalNotifications>();

    public void Init()
    {
        Debug.Log("Notifications Center initialized");
        if (Android)
        {
            InitializeNotificationsAndroid();
        }
    }

    public void InitializeNotificationsAndroid() =>
        Notifications?.RegisterChannel(androidChannelId, "Default Evermoss Channel", "Generic notifications for Evermoss App", HighImportance);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            ScheduleAppClosedNotification();
        }
        else if (Android)
        {
            ClearAllNotificationsAndroid();
        }
    }

    public void ScheduleAppClosedNotification()
    {
        Debug.Log("Scheduling Notifications");
        ScheduleNotification(hoursNotificationAfterCloseApp1 * 60, Phrase("close_app_notification_1_title"), Phrase("close_app_notification_1_message"), null);
        ScheduleNotification(hoursNotificationAfterCloseApp2 * 60, Phrase("close_app_notification_2_title"), Phrase("close_app_notification_2_message"), null);
        Debug.Log("Scheduled the Notifications");
    }

    /// <summary>A reminder <paramref name="fireTime"/> minutes from now; only Android schedules it.</summary>
    public void ScheduleNotification(int fireTime, string title, string message, string? subtitle)
    {
        if (Android)
        {
            ScheduleNotificationAndroid(fireTime, title, message);
        }
        else if (Ios)
        {
            ScheduleNotificationIos();
        }
    }

    public void ScheduleNotificationAndroid(int fireTime, string title, string message)
    {
        if (Notifications is not { } notifications)
        {
            return;
        }

        int id = notifications.Schedule(androidChannelId, title, message, World.Clock.GetLocalNow().AddMinutes(fireTime));
        AddPushNotificationScheduledIdentifier(id.ToString(CultureInfo.InvariantCulture));
        Debug.Log("Notification registered with id:" + id);
    }

    public void ClearAllNotifications()
    {
        if (Android)
        {
            ClearAllNotificationsAndroid();
        }
        else if (Ios)
        {
            ClearAllNotificationsIphone();
        }
    }

    public void ClearAllNotificationsAndroid() => Notifications?.CancelAll();

    /// <summary>Appends to the stored list; a list that does not decode starts again empty.</summary>
    public void AddPushNotificationScheduledIdentifier(string identifier)
    {
        var stored = GetScheduledNotificationsStored();
        stored.identifiers.Add(identifier);
        World.Preferences.SetString(scheduledIdentifiersKey, RecordSerializer.ToJson(stored));
        World.Preferences.Save();
    }

    public ScheduledNotifications GetScheduledNotificationsStored()
    {
        var text = World.Preferences.GetString(scheduledIdentifiersKey, "");
        try
        {
            return text.Length == 0 ? new ScheduledNotifications() : RecordSerializer.FromJson<ScheduledNotifications>(text, RecordReadMode.FillAbsent);
        }
        catch (RecordFormatException e)
        {
            Debug.LogWarning("GetScheduledNotificationsStored() Exception caught: " + e.Message);
            return new ScheduledNotifications();
        }
    }

    public void CleatScheduledNotificationsStored()
    {
        World.Preferences.SetString(scheduledIdentifiersKey, "");
        World.Preferences.Save();
    }

    public int NumAuthorizationRequested() => World.Preferences.GetInt(permissionsAlreadyRequestedKey, 0);

    public void SetAuthorizationRequested()
    {
        World.Preferences.SetInt(permissionsAlreadyRequestedKey, NumAuthorizationRequested() + 1);
        World.Preferences.Save();
    }

    /// <summary>The permission question counts from zero again.</summary>
    public void ClearAuthorizationRequested()
    {
        World.Preferences.SetInt(permissionsAlreadyRequestedKey, 0);
        World.Preferences.Save();
    }

    public int GetPermissionGived() => World.Preferences.GetInt(permissionsGivedKey, -1);

    public void SetPermissionGived(int gived)
    {
        World.Preferences.SetInt(permissionsGivedKey, gived);
        World.Preferences.Save();
    }

    /// <summary>Android answers at once with no response; iOS asks the device's notification service.</summary>
    public IEnumerator RequestAuthorization(NotificationRequestResponseDelegate responseDelegate)
    {
        if (Android)
        {
            responseDelegate(null);
            yield break;
        }

        if (Ios && Notifications is { } notifications)
        {
            AuthorizationResponse? answer = null;
            notifications.RequestPermission(granted => answer = new AuthorizationResponse { granted = granted });
            yield return new Engine.Tasks.WaitUntil(() => answer is not null);
            responseDelegate(answer);
        }
    }

    // Notifications on iOS are left to the system in this build.
    private static void ScheduleNotificationIos()
    {
    }

    private static void ClearAllNotificationsIphone()
    {
    }

    private static string Phrase(string id) => I18NManager.Instance?.getLanguagePhrasePurged(id) ?? id;
}
