namespace Evermoss.App.Notify;

/// <summary>The identifiers of the reminders scheduled so far, as decimal texts, in scheduling order.</summary>
public sealed class ScheduledNotifications
{
    public List<string> identifiers = [];
}
