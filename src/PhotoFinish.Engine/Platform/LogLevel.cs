/*
 * Grades log lines by severity; PlatformLog's Enabled switch silences only Info.
 */
namespace PhotoFinish.Engine.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
