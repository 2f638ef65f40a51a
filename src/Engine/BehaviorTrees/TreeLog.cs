using System;
using System.Threading;
using Kit.Scopes;

namespace Engine.BehaviorTrees;

/// <summary>Where the trees' messages go: task faults and the <see cref="Tasks.Log"/> task.</summary>
/// <remarks>The client points the sink at its own logging; tests capture it.</remarks>
public static class TreeLog
{
    // outside every world (a tool) the messages go to the console
    static Route S => StateScope.CurrentOrNull?.Get<Route>() ?? Route.Outside;

    /// <summary>Replaces the sink (arguments: is an error, text) and returns the previous one.</summary>
    public static Action<bool, string> SetSink(Action<bool, string> newSink)
    {
        ArgumentNullException.ThrowIfNull(newSink);
        return Interlocked.Exchange(ref S.Sink, newSink);
    }

    public static void Info(string message) => Volatile.Read(ref S.Sink)(false, message);

    public static void Error(string message) => Volatile.Read(ref S.Sink)(true, message);

    static void WriteToConsole(bool isError, string message) => (isError ? Console.Error : Console.Out).WriteLine(message);

    sealed class Route
    {
        public static readonly Route Outside = new();

        public Action<bool, string> Sink = WriteToConsole;
    }
}
