/*
 * Ranks log lines by severity, from Info up to Error.
 */
namespace Haulwork.Platform.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
