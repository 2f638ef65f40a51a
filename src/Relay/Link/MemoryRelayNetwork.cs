using System;
using System.Collections.Generic;
using System.Net;

namespace Relay.Link;

/// <summary>
/// The relay's network inside one process, for tests: a client's messages reach the relay when the client sends
/// them, the relay's reach a client only when that client polls, so a test's frames pace delivery as they pace the
/// clocks. Nothing is lost and nothing times out on the wall; each way of a connection holds at most
/// <see cref="Capacity"/> unread messages, and a reliable message past that ends the connection, seen at both ends.
/// The address is not looked at: every port is on the one host.
/// </summary>
public sealed class MemoryRelayNetwork : IRelayNetwork
{
    /// <summary>Unread messages each way of a connection at most: minutes of a battle's confirmed ticks.</summary>
    public const int DefaultCapacity = 64 * 1024;

    // clear of the ports tests pin on purpose, and listeners apart from the clients' own ends
    private const int FirstListenerPort = 41000;
    private const int FirstClientPort = 51000;

    private readonly Dictionary<int, MemoryRelayListener> _listeners = new();
    private readonly Dictionary<IPEndPoint, MemoryRelayPinger> _pingers = new();
    private int _nextListenerPort = FirstListenerPort;
    private int _nextClientPort = FirstClientPort;

    public MemoryRelayNetwork(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        Capacity = capacity;
    }

    public int Capacity { get; }

    /// <summary>Guards every connection, listener and pinger of this network.</summary>
    internal object Lock => _listeners;

    public IRelayConnection? Connect(IPEndPoint relay, byte[] handshake, int silenceMs, Action<byte[]> received, Action<DisconnectCause> ended)
    {
        ArgumentNullException.ThrowIfNull(relay);
        ArgumentNullException.ThrowIfNull(handshake);
        MemoryRelayListener? listener;
        lock (Lock) _listeners.TryGetValue(relay.Port, out listener);
        var connection = new MemoryRelayConnection(this, listener, [.. handshake], received, ended);
        connection.Request();
        return connection;
    }

    public IRelayPinger? OpenPinger(Action<IPEndPoint, byte[]> answered)
    {
        lock (Lock)
        {
            var pinger = new MemoryRelayPinger(this, new IPEndPoint(IPAddress.Loopback, _nextClientPort++), answered);
            _pingers.Add(pinger.EndPoint, pinger);
            return pinger;
        }
    }

    public IRelayListener? Listen(IPAddress host, int port, int silenceMs, IRelayListenerEvents events)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(events);
        lock (Lock)
        {
            if (port == 0)
            {
                while (_listeners.ContainsKey(_nextListenerPort)) _nextListenerPort++;
                port = _nextListenerPort++;
            }
            else if (_listeners.ContainsKey(port))
            {
                return null;
            }
            var listener = new MemoryRelayListener(this, new IPEndPoint(host, port), events);
            _listeners.Add(port, listener);
            return listener;
        }
    }

    internal MemoryRelayListener? ListenerAt(int port)
    {
        lock (Lock) return _listeners.GetValueOrDefault(port);
    }

    internal MemoryRelayPinger? PingerAt(IPEndPoint endPoint)
    {
        lock (Lock) return _pingers.GetValueOrDefault(endPoint);
    }

    internal void Release(MemoryRelayListener listener)
    {
        lock (Lock)
        {
            if (_listeners.TryGetValue(listener.EndPoint.Port, out MemoryRelayListener? held) && held == listener) _listeners.Remove(listener.EndPoint.Port);
        }
    }

    internal void Release(MemoryRelayPinger pinger)
    {
        lock (Lock) _pingers.Remove(pinger.EndPoint);
    }
}
