namespace Client.Core;

public static partial class EventDispatcher
{
    public static void AddListener(EventName message, LocalEventHandler handler) => Add(message, handler);

    public static void RemoveListener(EventName message, LocalEventHandler handler) => Remove(message, handler);

    public static void Broadcast(EventName message) =>
        Deliver(message, typeof(LocalEventHandler), new Call0(message), logDropped: true);

    public static void AddListener<T>(EventName message, LocalEventHandler<T> handler) => Add(message, handler);

    public static void RemoveListener<T>(EventName message, LocalEventHandler<T> handler) => Remove(message, handler);

    public static void Broadcast<T>(EventName message, T a) =>
        Deliver(message, typeof(LocalEventHandler<T>), new Call1<T>(message, a), logDropped: false);

    public static void AddListener<T, U>(EventName message, LocalEventHandler<T, U> handler) => Add(message, handler);

    public static void RemoveListener<T, U>(EventName message, LocalEventHandler<T, U> handler) => Remove(message, handler);

    public static void Broadcast<T, U>(EventName message, T a, U b) =>
        Deliver(message, typeof(LocalEventHandler<T, U>), new Call2<T, U>(message, a, b), logDropped: false);

    public static void AddListener<T, U, V>(EventName message, LocalEventHandler<T, U, V> handler) => Add(message, handler);

    public static void RemoveListener<T, U, V>(EventName message, LocalEventHandler<T, U, V> handler) => Remove(message, handler);

    public static void Broadcast<T, U, V>(EventName message, T a, U b, V c) =>
        Deliver(message, typeof(LocalEventHandler<T, U, V>), new Call3<T, U, V>(message, a, b, c), logDropped: false);

    public static void AddListener<T, U, V, W>(EventName message, LocalEventHandler<T, U, V, W> handler) => Add(message, handler);

    public static void RemoveListener<T, U, V, W>(EventName message, LocalEventHandler<T, U, V, W> handler) => Remove(message, handler);

    public static void Broadcast<T, U, V, W>(EventName message, T a, U b, V c, W d) =>
        Deliver(message, typeof(LocalEventHandler<T, U, V, W>), new Call4<T, U, V, W>(message, a, b, c, d), logDropped: false);

    // The arguments travel in structs rather than closures, so a broadcast delivered at once allocates nothing;
    // only one queued behind a busy delivery is boxed, by the delegate that replays it.
    interface ICall
    {
        void Invoke(System.Delegate listener);

        void Replay();
    }

    readonly struct Call0(EventName message) : ICall
    {
        public void Invoke(System.Delegate listener) => ((LocalEventHandler)listener)();

        public void Replay() => Broadcast(message);
    }

    readonly struct Call1<T>(EventName message, T a) : ICall
    {
        public void Invoke(System.Delegate listener) => ((LocalEventHandler<T>)listener)(a);

        public void Replay() => Broadcast(message, a);
    }

    readonly struct Call2<T, U>(EventName message, T a, U b) : ICall
    {
        public void Invoke(System.Delegate listener) => ((LocalEventHandler<T, U>)listener)(a, b);

        public void Replay() => Broadcast(message, a, b);
    }

    readonly struct Call3<T, U, V>(EventName message, T a, U b, V c) : ICall
    {
        public void Invoke(System.Delegate listener) => ((LocalEventHandler<T, U, V>)listener)(a, b, c);

        public void Replay() => Broadcast(message, a, b, c);
    }

    readonly struct Call4<T, U, V, W>(EventName message, T a, U b, V c, W d) : ICall
    {
        public void Invoke(System.Delegate listener) => ((LocalEventHandler<T, U, V, W>)listener)(a, b, c, d);

        public void Replay() => Broadcast(message, a, b, c, d);
    }
}
