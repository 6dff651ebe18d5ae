namespace PhotoFinish.Desktop;

/// <summary>How a helper program ended within the wait: whether it did, its exit code, and the start of what it printed.</summary>
internal readonly record struct ChildOutcome(bool Exited, int ExitCode, string Output, string Errors);
