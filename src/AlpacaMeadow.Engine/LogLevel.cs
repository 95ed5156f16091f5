/*
 * Ranks log lines; order matters, since Log compares levels using >= ConsoleLevel.
 */
namespace AlpacaMeadow.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
