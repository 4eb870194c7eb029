/*
 * Keeps analytics calls in memory so that tests can read back what was sent. The sending methods
 * choose a kind and pass through Record, which appends to Events in call order, and Names filters
 * that list.
 */
using Evermoss.Engine.Devices;

namespace Evermoss.Testing.Fakes;

public sealed class FakeAnalytics : IAnalytics
{
    public List<AnalyticsEvent> Events { get; } = [];

    /// <summary>The names of the events of one kind, in the order they were sent.</summary>
    public IReadOnlyList<string> Names(AnalyticsEventKind kind = AnalyticsEventKind.Custom) =>
        Events.Where(e => e.Kind == kind).Select(e => e.Name).ToArray();

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        Record(AnalyticsEventKind.Custom, name, parameters);

    /// <summary>
    /// Any progress other than Start is recorded as LevelComplete.
    /// </summary>
    public void LevelEvent(string name, LevelProgress progress = LevelProgress.Start, IReadOnlyDictionary<string, object>? parameters = null) =>
        Record(progress == LevelProgress.Start ? AnalyticsEventKind.LevelStart : AnalyticsEventKind.LevelComplete, name, parameters);

    public void TutorialStart(string? name = null, IReadOnlyDictionary<string, object>? parameters = null) =>
        Record(AnalyticsEventKind.TutorialStart, name ?? string.Empty, parameters);

    public void PushNotificationEnabled() => Record(AnalyticsEventKind.PushNotificationEnabled, string.Empty, null);

    /// <summary>
    /// Copies the dictionary, so later changes to the caller's own do not reach the recorded event.
    /// Missing parameters become an empty dictionary, which spares readers a null check.
    /// </summary>
    private void Record(AnalyticsEventKind kind, string name, IReadOnlyDictionary<string, object>? parameters) =>
        Events.Add(new AnalyticsEvent(kind, name, new Dictionary<string, object>(parameters ?? new Dictionary<string, object>())));
}
