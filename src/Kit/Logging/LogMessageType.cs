namespace Kit.Logging;

/// <summary>What a line told to a <see cref="LogMessageHook"/> is.</summary>
public enum LogMessageType
{
    Log,
    Warning,
    Error,
    Exception,
}
