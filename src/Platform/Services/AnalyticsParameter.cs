namespace Platform.Services;

/// <summary>One name and text value of an analytics event, sent in the order given.</summary>
public readonly record struct AnalyticsParameter(string Name, string Value);
