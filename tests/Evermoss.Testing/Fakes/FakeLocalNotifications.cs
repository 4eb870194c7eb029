/*
 * Keeps notification channels and schedules in lists that a test can inspect, and displays
 * nothing. Fire times are stored but not compared with a clock, so an entry stays after its time
 * has passed.
 */
using Evermoss.Engine.Devices;

namespace Evermoss.Testing.Fakes;

public sealed class FakeLocalNotifications : ILocalNotifications
{
    private int nextId = 1;

    public PermissionState Permission { get; set; } = PermissionState.Granted;

    /// <summary>The user's answer to a permission request; none leaves the state as it is.</summary>
    public PermissionState? AnswerOnRequest { get; set; }

    public int PermissionRequests { get; private set; }

    public List<NotificationChannel> Channels { get; } = [];

    /// <summary>Notifications scheduled and not cancelled.</summary>
    public List<ScheduledNotification> Scheduled { get; } = [];

    public int CancelAllCount { get; private set; }

    public void RequestPermission(Action<bool>? answered = null)
    {
        PermissionRequests++;
        if (AnswerOnRequest is { } answer)
        {
            Permission = answer;
        }

        // Called before this method returns and after the answer is applied; with no answer set,
        // it reports the permission as it already stood.
        answered?.Invoke(Permission == PermissionState.Granted);
    }

    public void RegisterChannel(string id, string name, string description, int importance) =>
        Channels.Add(new NotificationChannel(id, name, description, importance));

    public int Schedule(string channelId, string title, string text, DateTimeOffset fireTime)
    {
        // Ids count up from 1 and CancelAll does not reset them, so cancelled ids are not reused.
        var notification = new ScheduledNotification(nextId++, channelId, title, text, fireTime);
        Scheduled.Add(notification);
        return notification.Id;
    }

    public void CancelAll()
    {
        CancelAllCount++;
        Scheduled.Clear();
    }
}
