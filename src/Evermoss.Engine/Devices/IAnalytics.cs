namespace Evermoss.Engine.Devices;

/// <summary>The analytics service: named events with parameters.</summary>
public interface IAnalytics
{
    void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters);

    /// <summary>A level (scene, configuration run) started or was completed.</summary>
    void LevelEvent(string name, LevelProgress progress = LevelProgress.Start, IReadOnlyDictionary<string, object>? parameters = null);

    void TutorialStart(string? name = null, IReadOnlyDictionary<string, object>? parameters = null);

    void PushNotificationEnabled();
}
