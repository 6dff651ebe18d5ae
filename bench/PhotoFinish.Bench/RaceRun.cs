namespace PhotoFinish.Bench;

/// <summary>The measured, running part of one race: its frames, the wall and CPU time they took, and what they allocated.</summary>
internal readonly record struct RaceRun(int Frames, double Seconds, double CpuMilliseconds, long Bytes);
