/*
 * Pairs a log message with its level, compared by value.
 */
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.Testing;

internal readonly record struct LogEntry(LogLevel Level, string Message);
