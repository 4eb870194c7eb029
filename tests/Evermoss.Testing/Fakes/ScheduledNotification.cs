namespace Evermoss.Testing.Fakes;

/// <summary>A notification scheduled on <see cref="FakeLocalNotifications"/>.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, string Title, string Text, DateTimeOffset FireTime);
