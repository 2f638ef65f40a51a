using System;

namespace Kit.Logging;

/// <summary>Where one world's log lines go.</summary>
internal sealed class LogRoute
{
    public static readonly LogRoute Outside = new();

    public Action<LogLevel, string> Sink = Log.WriteToConsole;

    public LogLevel Level = LogLevel.Info;

    public LogMessageHook? Hooks;
}
