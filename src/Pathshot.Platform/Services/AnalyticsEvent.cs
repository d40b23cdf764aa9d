namespace Pathshot.Platform.Services;

/// <summary>One progression event, stamped with the UTC time at which it was sent.</summary>
public readonly record struct AnalyticsEvent(DateTimeOffset Time, ProgressionStatus Status, string Name);
