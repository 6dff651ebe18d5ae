/*
 * Grades a log line's severity, by which SLogger picks its colour and platform log level.
 */
namespace InHouseSDK;

public enum Priority
{
    Info = 0,
    Warning = 1,
    Error = 2,
    FatalError = 3,
}
