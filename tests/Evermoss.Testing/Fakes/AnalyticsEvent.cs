namespace Evermoss.Testing.Fakes;

/// <summary>One event sent to <see cref="FakeAnalytics"/>; the parameters are a copy taken when it was sent.</summary>
public sealed record AnalyticsEvent(AnalyticsEventKind Kind, string Name, IReadOnlyDictionary<string, object> Parameters);
