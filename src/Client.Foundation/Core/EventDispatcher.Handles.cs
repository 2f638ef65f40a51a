using System;
using System.Collections.Generic;

namespace Client.Core;

public static partial class EventDispatcher
{
    /// <summary>Adds <paramref name="handler"/> as <see cref="AddListener(EventKey, LocalEventHandler)"/> does; the handle removes this listener and no other.</summary>
    public static EventHandle Handle(EventKey key, LocalEventHandler handler) => Enter(key.Id, handler);

    public static EventHandle Handle<T>(EventKey<T> key, LocalEventHandler<T> handler) => Enter(key.Id, handler);

    public static EventHandle Handle<T, U>(EventKey<T, U> key, LocalEventHandler<T, U> handler) => Enter(key.Id, handler);

    public static EventHandle Handle<T, U, V>(EventKey<T, U, V> key, LocalEventHandler<T, U, V> handler) => Enter(key.Id, handler);

    public static EventHandle Handle<T, U, V, W>(EventKey<T, U, V, W> key, LocalEventHandler<T, U, V, W> handler) => Enter(key.Id, handler);

    public static EventHandle Handle(EventName message, LocalEventHandler handler) => Handle(new EventKey(message), handler);

    public static EventHandle Handle<T>(EventName message, LocalEventHandler<T> handler) => Handle(new EventKey<T>(message), handler);

    public static EventHandle Handle<T, U>(EventName message, LocalEventHandler<T, U> handler) => Handle(new EventKey<T, U>(message), handler);

    public static EventHandle Handle<T, U, V>(EventName message, LocalEventHandler<T, U, V> handler) => Handle(new EventKey<T, U, V>(message), handler);

    public static EventHandle Handle<T, U, V, W>(EventName message, LocalEventHandler<T, U, V, W> handler) => Handle(new EventKey<T, U, V, W>(message), handler);

    /// <remarks>
    /// The bus keeps a copy of its own: equal to the handler, so <see cref="RemoveListener(EventKey, LocalEventHandler)"/>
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
