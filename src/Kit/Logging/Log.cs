using System;
using System.IO;
using System.Threading;
using Kit.Scopes;

namespace Kit.Logging;

/// <summary>
/// The one logging facade of the simulation and the client. Callers pass their exact texts; where
/// the lines go is the host's choice, so tests can capture them and a headless run can mute them.
/// </summary>
/// <remarks>
/// Safe to call from any thread: the receive thread and downloads log too. Inside a world (a state scope) the sink
/// and level are that world's, so two test worlds in one process each hear only their own lines.
/// </remarks>
public static class Log
{
    /// <summary>Lines below this level are dropped before they reach the sink.</summary>
    public static LogLevel MinimumLevel
    {
        get => Route().Level;
        set => Route().Level = value;
    }

    /// <summary>Replaces the sink and returns the previous one, so a caller can restore it.</summary>
    public static Action<LogLevel, string> SetSink(Action<LogLevel, string> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        return Interlocked.Exchange(ref Route().Sink, sink);
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception) =>
        Write(LogLevel.Error, exception.ToString(), exception.GetType().Name + ": " + exception.Message, exception.StackTrace);

    public static void Exception(string message, Exception exception) =>
        Write(LogLevel.Error, message + Environment.NewLine + exception, message, exception.ToString());

    /// <summary>
    /// Adds a listener told every line that passes the level as its message, stack trace and type, beside the sink;
    /// an exception's stack trace comes apart from its message, which a sink's one text cannot give.
    /// </summary>
    public static void AddMessageHook(LogMessageHook hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        var route = Route();
        lock (route) route.Hooks += hook;
    }

    public static void RemoveMessageHook(LogMessageHook hook)
    {
        var route = Route();
        lock (route) route.Hooks -= hook;
    }

    private static void Write(LogLevel level, string message) => Write(level, message, null, null);

    private static void Write(LogLevel level, string line, string? message, string? stackTrace)
    {
        var route = Route();
        if (level < route.Level) return;
        Volatile.Read(ref route.Sink)(level, line);
        if (Volatile.Read(ref route.Hooks) is not { } hooks) return;
        LogMessageType type = message is not null ? LogMessageType.Exception : level switch
        {
            LogLevel.Error => LogMessageType.Error,
            LogLevel.Warning => LogMessageType.Warning,
            _ => LogMessageType.Log,
        };
        hooks(message ?? line, stackTrace ?? string.Empty, type);
    }

    // outside every world (a tool, a server's own process), and from a worker that outlived its world, lines go to
    // the console: logging never throws
    private static LogRoute Route()
    {
        if (StateScope.CurrentOrNull is not { IsEnded: false } world) return LogRoute.Outside;
        try
        {
            return world.Get<LogRoute>();
        }
        catch (ObjectDisposedException)
        {
            return LogRoute.Outside;
        }
    }

    internal static void WriteToConsole(LogLevel level, string message)
    {
        // Warnings and errors go to stderr so a headless run's output stays readable.
        try
        {
            var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
            writer.WriteLine($"[{level}] {message}");
        }
        catch (IOException)
        {
            // the first line to a stream opens it, and a process out of descriptors cannot: the line is lost, the
            // process goes on
        }
    }
}
