namespace Kit.Logging;

/// <summary>Hears a logged line as its message, its stack trace (empty but for exceptions) and its type.</summary>
public delegate void LogMessageHook(string message, string stackTrace, LogMessageType type);
