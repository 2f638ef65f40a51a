/*
 * Ranks log severities in ascending order, which Log's level comparisons depend on.
 */
namespace Kit.Logging;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
