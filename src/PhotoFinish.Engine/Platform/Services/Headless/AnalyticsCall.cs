namespace PhotoFinish.Engine.Platform;

/// <summary>
/// One call made to the analytics service: the method's name (as in <see cref="IAnalyticsService"/>),
/// the event, property or user id it named, the value it set, and an event's parameters.
/// </summary>
internal sealed record AnalyticsCall(string Method, string? Name, object? Value, IReadOnlyList<KeyValuePair<string, object>> Parameters);
