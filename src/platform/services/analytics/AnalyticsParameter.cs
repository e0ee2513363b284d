namespace NineTrials.Platform.Services.Analytics;

/// <summary>One named text value sent along with an analytics event.</summary>
public readonly record struct AnalyticsParameter(string Name, string Value);
