/*
 * Gives the event bus its typed entry points, for events with zero to four arguments. Listeners go
 * through Add and Remove, while each Broadcast hands Deliver the exact delegate type it expects, a
 * way to call one listener, and a replay that broadcasts again with the same arguments if another
 * delivery is running. The first listener of an id fixes the delegate type for that id until its
 * list is empty.
 */
namespace Client.Core;

public static partial class EventDispatcher
{
    /// <summary>
    /// A null handler, or one whose type differs from the listeners already held, is ignored
    /// without an error.
    /// </summary>
    public static void AddListener(EventName message, LocalEventHandler handler) => Add(message, handler);

    /// <summary>
    /// Takes off the last equal registration only, so a handler added twice must be removed twice.
    /// </summary>
    public static void RemoveListener(EventName message, LocalEventHandler handler) => Remove(message, handler);

    public static void Broadcast(EventName message) =>
        Deliver(message, typeof(LocalEventHandler), l => ((LocalEventHandler)l)(), () => Broadcast(message), logDropped: true);

    public static void AddListener<T>(EventName message, LocalEventHandler<T> handler) => Add(message, handler);

    public static void RemoveListener<T>(EventName message, LocalEventHandler<T> handler) => Remove(message, handler);

    /// <summary>
    /// T is part of the match: broadcasting the literal 5 infers int and does not reach listeners
    /// registered with long.
    /// </summary>
    public static void Broadcast<T>(EventName message, T a) =>
        Deliver(message, typeof(LocalEventHandler<T>), l => ((LocalEventHandler<T>)l)(a), () => Broadcast(message, a), logDropped: false);

    public static void AddListener<T, U>(EventName message, LocalEventHandler<T, U> handler) => Add(message, handler);

    public static void RemoveListener<T, U>(EventName message, LocalEventHandler<T, U> handler) => Remove(message, handler);

    public static void Broadcast<T, U>(EventName message, T a, U b) =>
        Deliver(message, typeof(LocalEventHandler<T, U>), l => ((LocalEventHandler<T, U>)l)(a, b), () => Broadcast(message, a, b), logDropped: false);

    public static void AddListener<T, U, V>(EventName message, LocalEventHandler<T, U, V> handler) => Add(message, handler);

    public static void RemoveListener<T, U, V>(EventName message, LocalEventHandler<T, U, V> handler) => Remove(message, handler);

    public static void Broadcast<T, U, V>(EventName message, T a, U b, V c) =>
        Deliver(message, typeof(LocalEventHandler<T, U, V>), l => ((LocalEventHandler<T, U, V>)l)(a, b, c), () => Broadcast(message, a, b, c), logDropped: false);

    public static void AddListener<T, U, V, W>(EventName message, LocalEventHandler<T, U, V, W> handler) => Add(message, handler);

    public static void RemoveListener<T, U, V, W>(EventName message, LocalEventHandler<T, U, V, W> handler) => Remove(message, handler);

    public static void Broadcast<T, U, V, W>(EventName message, T a, U b, V c, W d) =>
        Deliver(message, typeof(LocalEventHandler<T, U, V, W>), l => ((LocalEventHandler<T, U, V, W>)l)(a, b, c, d), () => Broadcast(message, a, b, c, d), logDropped: false);
}
