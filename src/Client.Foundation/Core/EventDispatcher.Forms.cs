/*
 * Gives the event bus its typed surface for zero to four arguments. Listener calls pass the key's
 * id to the untyped Add and Remove, while Broadcast hands Deliver the exact delegate type it
 * expects and a CallN struct holding the arguments. Deliver either invokes that struct on each
 * listener or, when a delivery is already running, queues its Replay, which enters Broadcast again
 * later. The forms taking an EventName wrap it in a key and follow the same path.
 */
namespace Client.Core;

public static partial class EventDispatcher
{
    /// <summary>
    /// The first listener fixes the delegate type for its id until the list empties; a handler of
    /// another type is dropped silently, and so is a null one.
    /// </summary>
    public static void AddListener(EventKey key, LocalEventHandler handler) => Add(key.Id, handler);

    /// <summary>
    /// Takes off the last listener equal to the handler, so one added twice needs two removals.
    /// Delivery runs over a snapshot, so a listener removed during it is still called that time.
    /// </summary>
    public static void RemoveListener(EventKey key, LocalEventHandler handler) => Remove(key.Id, handler);

    /// <summary>
    /// The only arity that logs a debug line for each listener dropped because its owner was
    /// destroyed; the others drop them silently.
    /// </summary>
    public static void Broadcast(EventKey key) =>
        Deliver(key.Id, typeof(LocalEventHandler), new Call0(key.Id), logDropped: true);

    public static void AddListener<T>(EventKey<T> key, LocalEventHandler<T> handler) => Add(key.Id, handler);

    public static void RemoveListener<T>(EventKey<T> key, LocalEventHandler<T> handler) => Remove(key.Id, handler);

    /// <summary>
    /// The match uses the static T, not the runtime type of a: a string raised through an
    /// EventKey&lt;object&gt; reaches LocalEventHandler&lt;object&gt; listeners only.
    /// </summary>
    public static void Broadcast<T>(EventKey<T> key, T a) =>
        Deliver(key.Id, typeof(LocalEventHandler<T>), new Call1<T>(key.Id, a), logDropped: false);

    public static void AddListener<T, U>(EventKey<T, U> key, LocalEventHandler<T, U> handler) => Add(key.Id, handler);

    public static void RemoveListener<T, U>(EventKey<T, U> key, LocalEventHandler<T, U> handler) => Remove(key.Id, handler);

    /// <summary>
    /// Argument order is part of the type, so a listener for int then string does not match a raise
    /// of string then int.
    /// </summary>
    public static void Broadcast<T, U>(EventKey<T, U> key, T a, U b) =>
        Deliver(key.Id, typeof(LocalEventHandler<T, U>), new Call2<T, U>(key.Id, a, b), logDropped: false);

    public static void AddListener<T, U, V>(EventKey<T, U, V> key, LocalEventHandler<T, U, V> handler) => Add(key.Id, handler);

    public static void RemoveListener<T, U, V>(EventKey<T, U, V> key, LocalEventHandler<T, U, V> handler) => Remove(key.Id, handler);

    public static void Broadcast<T, U, V>(EventKey<T, U, V> key, T a, U b, V c) =>
        Deliver(key.Id, typeof(LocalEventHandler<T, U, V>), new Call3<T, U, V>(key.Id, a, b, c), logDropped: false);

    public static void AddListener<T, U, V, W>(EventKey<T, U, V, W> key, LocalEventHandler<T, U, V, W> handler) => Add(key.Id, handler);

    public static void RemoveListener<T, U, V, W>(EventKey<T, U, V, W> key, LocalEventHandler<T, U, V, W> handler) => Remove(key.Id, handler);

    public static void Broadcast<T, U, V, W>(EventKey<T, U, V, W> key, T a, U b, V c, W d) =>
        Deliver(key.Id, typeof(LocalEventHandler<T, U, V, W>), new Call4<T, U, V, W>(key.Id, a, b, c, d), logDropped: false);

    // The bare-id forms are thin forwards for code holding an id rather than its key: the payload is then whatever the
    // caller passes, checked only on delivery, where a listener of another type never hears it. The client itself
    // raises and listens through the keys alone.

    public static void AddListener(EventName message, LocalEventHandler handler) => AddListener(new EventKey(message), handler);

    public static void RemoveListener(EventName message, LocalEventHandler handler) => RemoveListener(new EventKey(message), handler);

    /// <summary>
    /// If the id's listeners take a payload, their delegate type differs and none is called.
    /// </summary>
    public static void Broadcast(EventName message) => Broadcast(new EventKey(message));

    public static void AddListener<T>(EventName message, LocalEventHandler<T> handler) => AddListener(new EventKey<T>(message), handler);

    public static void RemoveListener<T>(EventName message, LocalEventHandler<T> handler) => RemoveListener(new EventKey<T>(message), handler);

    /// <summary>
    /// T is often inferred from the argument: passing 1 raises an int, which a
    /// LocalEventHandler&lt;long&gt; never hears. Name T when the literal's type differs from the
    /// payload's.
    /// </summary>
    public static void Broadcast<T>(EventName message, T a) => Broadcast(new EventKey<T>(message), a);

    public static void AddListener<T, U>(EventName message, LocalEventHandler<T, U> handler) => AddListener(new EventKey<T, U>(message), handler);

    public static void RemoveListener<T, U>(EventName message, LocalEventHandler<T, U> handler) => RemoveListener(new EventKey<T, U>(message), handler);

    public static void Broadcast<T, U>(EventName message, T a, U b) => Broadcast(new EventKey<T, U>(message), a, b);

    public static void AddListener<T, U, V>(EventName message, LocalEventHandler<T, U, V> handler) => AddListener(new EventKey<T, U, V>(message), handler);

    public static void RemoveListener<T, U, V>(EventName message, LocalEventHandler<T, U, V> handler) => RemoveListener(new EventKey<T, U, V>(message), handler);

    public static void Broadcast<T, U, V>(EventName message, T a, U b, V c) => Broadcast(new EventKey<T, U, V>(message), a, b, c);

    public static void AddListener<T, U, V, W>(EventName message, LocalEventHandler<T, U, V, W> handler) => AddListener(new EventKey<T, U, V, W>(message), handler);

    public static void RemoveListener<T, U, V, W>(EventName message, LocalEventHandler<T, U, V, W> handler) => RemoveListener(new EventKey<T, U, V, W>(message), handler);

    public static void Broadcast<T, U, V, W>(EventName message, T a, U b, V c, W d) => Broadcast(new EventKey<T, U, V, W>(message), a, b, c, d);

    // The arguments travel in structs rather than closures, so a broadcast delivered at once allocates nothing;
    // only one queued behind a busy delivery is boxed, by the delegate that replays it.
    interface ICall
    {
        /// <summary>
        /// Deliver checks the list's delegate type before calling this, and adding keeps a list to
        /// one type, so the casts in the structs below hold.
        /// </summary>
        void Invoke(System.Delegate listener);

        /// <summary>
        /// Runs once the current delivery has ended. The listener list is read then, not when the
        /// call was queued, so listeners added in between hear it and removed ones do not.
        /// </summary>
        void Replay();
    }

    readonly struct Call0(EventName message) : ICall
    {
        public void Invoke(System.Delegate listener) => ((LocalEventHandler)listener)();

        /// <summary>
        /// If a listener of A raises B and then C, and B's listener raises D, the order is A, B, C,
        /// D, because D joins the queue behind C.
        /// </summary>
        public void Replay() => Broadcast(new EventKey(message));
    }

    readonly struct Call1<T>(EventName message, T a) : ICall
    {
        public void Invoke(System.Delegate listener) => ((LocalEventHandler<T>)listener)(a);

        /// <summary>
        /// The arguments are those given at the raise. A reference is held as it is, so changes
        /// made to its object before the replay are seen by the listeners.
        /// </summary>
        public void Replay() => Broadcast(new EventKey<T>(message), a);
    }

    readonly struct Call2<T, U>(EventName message, T a, U b) : ICall
    {
        public void Invoke(System.Delegate listener) => ((LocalEventHandler<T, U>)listener)(a, b);

        public void Replay() => Broadcast(new EventKey<T, U>(message), a, b);
    }

    readonly struct Call3<T, U, V>(EventName message, T a, U b, V c) : ICall
    {
        public void Invoke(System.Delegate listener) => ((LocalEventHandler<T, U, V>)listener)(a, b, c);

        public void Replay() => Broadcast(new EventKey<T, U, V>(message), a, b, c);
    }

    readonly struct Call4<T, U, V, W>(EventName message, T a, U b, V c, W d) : ICall
    {
        /// <summary>
        /// Each listener receives the same four arguments, so a mutable object among them is shared
        /// along the list.
        /// </summary>
        public void Invoke(System.Delegate listener) => ((LocalEventHandler<T, U, V, W>)listener)(a, b, c, d);

        public void Replay() => Broadcast(new EventKey<T, U, V, W>(message), a, b, c, d);
    }
}
