namespace Platform.Sdk.Analytics;

/// <summary>One reported event: its name, its parameters in order, and when it was reported. A value: reporting one costs only its parameters.</summary>
public readonly record struct AnalyticsEvent(string Name, AnalyticsParameters Parameters, DateTimeOffset ReportedAt);
