namespace Evermoss.Engine.Devices;

/// <summary>Notifications the device shows at a later time, also while the app is closed.</summary>
public interface ILocalNotifications
{
    PermissionState Permission { get; }

    /// <summary>Asks the user for permission; <paramref name="answered"/> gets whether it was granted.</summary>
    void RequestPermission(Action<bool>? answered = null);

    /// <summary>Registers a channel; importance on the scale none 0, low 2, default 3, high 4.</summary>
    void RegisterChannel(string id, string name, string description, int importance);

    /// <summary>Schedules a notification on a channel and returns its identifier.</summary>
    int Schedule(string channelId, string title, string text, DateTimeOffset fireTime);

    /// <summary>Cancels every scheduled notification of the app and removes every shown one.</summary>
    void CancelAll();
}
