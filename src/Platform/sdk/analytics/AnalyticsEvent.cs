namespace Platform;

/// <summary>One reported event: its name, its parameters in order, and when it was reported.</summary>
public sealed record AnalyticsEvent(string Name, AnalyticsParameters Parameters, DateTimeOffset ReportedAt);
