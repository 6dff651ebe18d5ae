namespace PhotoFinish.Engine.Platform;

/// <summary>A score or an achievement's progress as it was reported.</summary>
internal readonly record struct ScoreReport(string Id, double Value);
