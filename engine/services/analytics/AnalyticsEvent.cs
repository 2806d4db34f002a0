namespace Kerbside.Engine.Services.Analytics;

/// <summary>One analytics event: its name, its parameters and when it was sent (UTC).</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object> Parameters, DateTime Time);
