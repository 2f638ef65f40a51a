using System;
using System.Collections.Generic;

namespace Engine.Core;

/// <summary>Copies of a list to walk while callbacks change the original, from a pool per thread.</summary>
/// <remarks>Walks nest (a callback activates another subtree), so each taker gets its own list until it gives it back.</remarks>
internal static class Snapshots<T>
{
    [ThreadStatic] static Stack<List<T>>? _free;

    public static List<T> Take(List<T> source)
    {
        Stack<List<T>> free = _free ??= new Stack<List<T>>();
        List<T> copy = free.Count > 0 ? free.Pop() : new List<T>(Math.Max(4, source.Count));
        copy.AddRange(source);
        return copy;
    }

    public static void Give(List<T> copy)
    {
        copy.Clear();
        (_free ??= new Stack<List<T>>()).Push(copy);
    }
}
