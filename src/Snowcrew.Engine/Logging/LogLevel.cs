/*
 * Ranks log lines by severity; GameLog compares levels with >=, so order matters.
 */
namespace Snowcrew.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
