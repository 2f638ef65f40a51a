using System.Collections.Generic;

namespace Kit.Events;

/// <summary>The spare events of one class, which every match in the process takes from and hands back to.</summary>
/// <remarks>A spare holds no payload anyone reads: whoever takes one sets every field.</remarks>
public static class EventPool<T> where T : EventBase
{
    // locked: matches on several threads take and release events of one class at once
    private static readonly Stack<T> Free = new();

    /// <summary>A spare event, or null when there is none.</summary>
    public static T? TryTake()
    {
        lock (Free) return Free.Count > 0 ? Free.Pop() : null;
    }

    public static void Return(T e)
    {
        lock (Free) Free.Push(e);
    }
}
