namespace PhotoFinish.Engine.Platform;

/// <summary>What a share did, for the message that tells the player: the text copied, and where the picture went (null when none).</summary>
public sealed record ShareOutcome(string CopiedText, string? SavedPicture);
