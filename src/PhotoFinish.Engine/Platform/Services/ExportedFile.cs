namespace PhotoFinish.Engine.Platform;

/// <summary>A file in the game's folder of the player's documents: its bare name, its full path and when it was last written (UTC).</summary>
public readonly record struct ExportedFile(string Name, string Path, DateTime WrittenUtc);
