/*
 * Grades log entries; EngineLog.Count matches one level exactly, not by severity.
 */
namespace Korvana.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
