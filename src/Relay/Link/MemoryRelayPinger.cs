using System;
using System.Collections.Generic;
using System.Net;

namespace Relay.Link;

internal sealed class MemoryRelayPinger(MemoryRelayNetwork network, IPEndPoint endPoint, Action<IPEndPoint, byte[]> answered) : IRelayPinger
{
    private readonly Queue<(IPEndPoint From, byte[] Datagram)> _answers = new();

    public IPEndPoint EndPoint { get; } = endPoint;

    public void Send(byte[] datagram, IPEndPoint to)
    {
        ArgumentNullException.ThrowIfNull(to);
        // a datagram to a port nobody listens on is lost, as on the wire
        network.ListenerAt(to.Port)?.Events.ReceivedUnconnected(EndPoint, datagram);
    }

    /// <summary>Queues an answer; a pinger that reads none has its later ones lost, as datagrams are.</summary>
    internal void Offer(IPEndPoint from, byte[] datagram)
    {
        lock (network.Lock)
        {
            if (_answers.Count < network.Capacity) _answers.Enqueue((from, [.. datagram]));
        }
    }

    public void Poll()
    {
        (IPEndPoint From, byte[] Datagram)[] arrived;
        lock (network.Lock)
        {
            arrived = _answers.ToArray();
            _answers.Clear();
        }
        foreach ((IPEndPoint from, byte[] datagram) in arrived) answered(from, datagram);
    }

    public void Dispose() => network.Release(this);
}
