namespace PhotoFinish.Engine.Platform;

/// <summary>The review service's permission to show its flow once.</summary>
public sealed record ReviewToken(string Id);
