using System;
using System.Collections.Generic;

namespace Relay.Link;

/// <summary>
/// One connection of the memory network, both ends: the client's as itself, the relay's as its <see cref="Peer"/>.
/// Its state is guarded by the network's lock; the listener's events are told outside it.
/// </summary>
internal sealed class MemoryRelayConnection : IRelayConnection
{
    private enum Phase
    {
        Asking,
        Open,
        Ended,
    }

    private readonly MemoryRelayNetwork _network;
    private readonly MemoryRelayListener? _listener;
    private readonly byte[] _handshake;
    private readonly Action<byte[]> _received;
    private readonly Action<DisconnectCause> _ended;
    // the relay's messages until the client polls; the end, if any, is told after them
    private readonly Queue<byte[]> _inbound = new();
    // the client's messages until it flushes or polls
    private readonly Queue<byte[]> _outbound = new();
    // one flush at a time hands the client's messages over in the order they were sent
    private readonly object _flushing = new();
    private Phase _phase = Phase.Asking;
    private Peer? _peer;
    private DisconnectCause? _end;
    private bool _endTold;

    public MemoryRelayConnection(MemoryRelayNetwork network, MemoryRelayListener? listener, byte[] handshake, Action<byte[]> received, Action<DisconnectCause> ended)
    {
        _network = network;
        _listener = listener;
        _handshake = handshake;
        _received = received ?? throw new ArgumentNullException(nameof(received));
        _ended = ended ?? throw new ArgumentNullException(nameof(ended));
    }

    private object Lock => _network.Lock;

    /// <summary>Asks the listener, on the caller's thread; with nobody listening the client hears it unreachable.</summary>
    public void Request()
    {
        lock (Lock)
        {
            if (_listener is null || !_listener.Add(this))
            {
                EndLocked(DisconnectCause.Unreachable);
                return;
            }
        }
        _listener.Events.Requested(new Asking(this));
    }

    public void Send(byte[] message, RelayDelivery delivery)
    {
        ArgumentNullException.ThrowIfNull(message);
        Peer? gone;
        lock (Lock)
        {
            // as on the wire, what a client sends before the relay accepted it is lost
            if (_phase != Phase.Open) return;
            if (_outbound.Count < _network.Capacity)
            {
                _outbound.Enqueue([.. message]);
                return;
            }
            if (delivery == RelayDelivery.Unreliable) return;
            gone = EndLocked(DisconnectCause.Timeout);
        }
        Tell(gone);
    }

    public void Flush()
    {
        lock (_flushing)
        {
            byte[][] sent;
            Peer peer;
            lock (Lock)
            {
                if (_phase != Phase.Open || _outbound.Count == 0) return;
                sent = _outbound.ToArray();
                _outbound.Clear();
                peer = _peer!;
            }
            foreach (byte[] message in sent) _listener!.Events.Received(peer, message);
        }
    }

    public void Poll()
    {
        Flush();
        byte[][] arrived;
        DisconnectCause? end = null;
        lock (Lock)
        {
            arrived = _inbound.ToArray();
            _inbound.Clear();
            if (_end is { } cause && !_endTold)
            {
                _endTold = true;
                end = cause;
            }
        }
        foreach (byte[] message in arrived) _received(message);
        if (end is { } told) _ended(told);
    }

    public void Dispose()
    {
        Peer? gone;
        lock (Lock)
        {
            // the client that closes its end hears nothing more from it
            _endTold = true;
            _inbound.Clear();
            gone = EndLocked(DisconnectCause.ClientRequested);
        }
        Tell(gone);
    }

    /// <summary>
    /// Ends the connection with <paramref name="cause"/> for the client, after what it has not read yet; the relay's
    /// end, when it was open, is returned to be told outside the lock. Under the network's lock.
    /// </summary>
    internal Peer? EndLocked(DisconnectCause cause)
    {
        if (_phase == Phase.Ended) return null;
        bool wasOpen = _phase == Phase.Open;
        _phase = Phase.Ended;
        _end ??= cause;
        _outbound.Clear();
        _listener?.Remove(this);
        return wasOpen ? _peer : null;
    }

    private void Tell(Peer? gone)
    {
        if (gone is not null) _listener!.Events.Disconnected(gone);
    }

    private Peer Accept()
    {
        Peer peer;
        bool ended;
        lock (Lock)
        {
            if (_peer is not null) return _peer;
            _peer = peer = new Peer(this, _listener!.NextId());
            if (_phase == Phase.Asking) _phase = Phase.Open;
            // a client that gave up before the answer (or a listener closed meanwhile) still has its connection released
            ended = _phase == Phase.Ended;
        }
        _listener.Events.Connected(peer);
        if (ended) _listener.Events.Disconnected(peer);
        return peer;
    }

    private void Reject(DisconnectCause reason)
    {
        lock (Lock)
        {
            if (_peer is null && _phase == Phase.Asking) EndLocked(reason);
        }
    }

    /// <summary>The relay's end of the connection.</summary>
    internal sealed class Peer(MemoryRelayConnection connection, int id) : IRelayPeer
    {
        private volatile object? _tag;

        public int Id { get; } = id;

        public object? Tag { get => _tag; set => _tag = value; }

        public void Send(byte[] message, RelayDelivery delivery)
        {
            ArgumentNullException.ThrowIfNull(message);
            Peer? gone;
            lock (connection.Lock)
            {
                if (connection._phase != Phase.Open) return;
                if (connection._inbound.Count < connection._network.Capacity)
                {
                    connection._inbound.Enqueue([.. message]);
                    return;
                }
                // a client that reads nothing for so long is let go rather than held in memory without end
                if (delivery == RelayDelivery.Unreliable) return;
                gone = connection.EndLocked(DisconnectCause.Timeout);
            }
            connection.Tell(gone);
        }

        public void Disconnect()
        {
            Peer? gone;
            lock (connection.Lock) gone = connection.EndLocked(DisconnectCause.ServerClosed);
            connection.Tell(gone);
        }
    }

    private sealed class Asking(MemoryRelayConnection connection) : IRelayRequest
    {
        public byte[] Handshake => connection._handshake;

        public IRelayPeer Accept() => connection.Accept();

        public void Reject(DisconnectCause reason) => connection.Reject(reason);

        public void Drop() => connection.Reject(DisconnectCause.Refused);
    }
}
