using System.Collections.Generic;
using System.Net;

namespace Relay.Link;

internal sealed class MemoryRelayListener(MemoryRelayNetwork network, IPEndPoint endPoint, IRelayListenerEvents events) : IRelayListener
{
    // every connection not yet ended that asked this listener, answered or not; guarded by the network's lock
    private readonly HashSet<MemoryRelayConnection> _connections = new();
    private int _nextId;
    private bool _closed;

    public IPEndPoint EndPoint { get; } = endPoint;

    public IRelayListenerEvents Events { get; } = events;

    public int Port => EndPoint.Port;

    /// <summary>Takes a new connection; false when the listener has closed. Under the network's lock.</summary>
    internal bool Add(MemoryRelayConnection connection)
    {
        if (_closed) return false;
        _connections.Add(connection);
        return true;
    }

    /// <summary>Under the network's lock.</summary>
    internal void Remove(MemoryRelayConnection connection) => _connections.Remove(connection);

    /// <summary>Under the network's lock.</summary>
    internal int NextId() => ++_nextId;

    public void SendUnconnected(byte[] datagram, IPEndPoint to) => network.PingerAt(to)?.Offer(EndPoint, datagram);

    // sends are in the clients' queues already
    public void Flush()
    {
    }

    public void Dispose()
    {
        network.Release(this);
        var gone = new List<IRelayPeer>();
        lock (network.Lock)
        {
            if (_closed) return;
            _closed = true;
            foreach (MemoryRelayConnection connection in (MemoryRelayConnection[])[.. _connections])
                if (connection.EndLocked(DisconnectCause.ServerClosed) is { } peer) gone.Add(peer);
            _connections.Clear();
        }
        foreach (IRelayPeer peer in gone) Events.Disconnected(peer);
    }
}
