namespace Platform.Sdk.Analytics;

/// <summary>The three types an analytics parameter may have.</summary>
public enum AnalyticsValueKind
{
    String,
    Int,
    Bool,
}
