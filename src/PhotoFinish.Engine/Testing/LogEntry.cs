using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.Testing;

public readonly record struct LogEntry(LogLevel Level, string Message);
