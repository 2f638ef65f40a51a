using System;
using System.Collections.Generic;

namespace Client.Core;

public static partial class EventDispatcher
{
    /// <summary>Adds <paramref name="handler"/> as <see cref="AddListener(EventName, LocalEventHandler)"/> does; the handle removes this listener and no other.</summary>
    public static EventHandle Handle(EventName message, LocalEventHandler handler) => Enter(message, handler);

    public static EventHandle Handle<T>(EventName message, LocalEventHandler<T> handler) => Enter(message, handler);

    public static EventHandle Handle<T, U>(EventName message, LocalEventHandler<T, U> handler) => Enter(message, handler);

    public static EventHandle Handle<T, U, V>(EventName message, LocalEventHandler<T, U, V> handler) => Enter(message, handler);

    public static EventHandle Handle<T, U, V, W>(EventName message, LocalEventHandler<T, U, V, W> handler) => Enter(message, handler);

    /// <remarks>
    /// The bus keeps a copy of its own: equal to the handler, so <see cref="RemoveListener(EventName, LocalEventHandler)"/>
    /// still finds it, and still the handle's alone, so the handle never takes an equal listener added elsewhere. A
    /// listener the id refuses (another listener type) gives a handle that removes nothing.
    /// </remarks>
    static EventHandle Enter(EventName message, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var own = (Delegate)handler.Clone();
        PreListenerAdding(message, own, out bool accepted);
        if (!accepted)
        {
            return default;
        }
        State s = S;
        s.EventTable[message].Add(own);
        return new EventHandle(s, message, own);
    }

    internal static void RemoveExactly(State s, EventName message, Delegate listener)
    {
        if (!s.EventTable.TryGetValue(message, out List<Delegate>? list))
        {
            return;
        }
        int at = list.FindIndex(d => ReferenceEquals(d, listener));
        if (at >= 0)
        {
            list.RemoveAt(at);
        }
        PostListenerRemoving(s, message);
    }
}
