namespace Evermoss.Testing.Fakes;

/// <summary>A channel registered on <see cref="FakeLocalNotifications"/>.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
