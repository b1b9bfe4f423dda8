/*
 * Levels label lines for the sinks; EngineLog filters none by severity.
 */
namespace Washline.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
