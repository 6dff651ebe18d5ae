/// <summary>The names a list gave, how many were left out for want of room, and how many were shortened.</summary>
internal readonly record struct PartiNameListResult(IReadOnlyList<string> Names, int Dropped, int Shortened);
