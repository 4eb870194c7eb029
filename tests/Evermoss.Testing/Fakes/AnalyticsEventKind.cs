/*
 * Tells recorded analytics events apart by the call that produced them.
 */
namespace Evermoss.Testing.Fakes;

public enum AnalyticsEventKind
{
    Custom,
    LevelStart,
    LevelComplete,
    TutorialStart,
    PushNotificationEnabled,
}
