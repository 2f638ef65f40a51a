using System;
using System.Threading;

namespace Engine.BehaviorTrees;

/// <summary>Where the trees' messages go: task faults and the <see cref="Tasks.Log"/> task.</summary>
/// <remarks>The client points the sink at its own logging; tests capture it.</remarks>
public static class TreeLog
{
    static Action<bool, string> _sink = WriteToConsole;

    /// <summary>Replaces the sink (arguments: is an error, text) and returns the previous one.</summary>
    public static Action<bool, string> SetSink(Action<bool, string> newSink)
    {
        ArgumentNullException.ThrowIfNull(newSink);
        return Interlocked.Exchange(ref _sink, newSink);
    }

    public static void Info(string message) => Volatile.Read(ref _sink)(false, message);

    public static void Error(string message) => Volatile.Read(ref _sink)(true, message);

    static void WriteToConsole(bool isError, string message) => (isError ? Console.Error : Console.Out).WriteLine(message);
}
