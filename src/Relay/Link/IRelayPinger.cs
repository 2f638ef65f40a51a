using System;
using System.Net;

namespace Relay.Link;

/// <summary>Datagrams to relays without a connection: a ping out, its answer back inside <see cref="Poll"/>.</summary>
public interface IRelayPinger : IDisposable
{
    void Send(byte[] datagram, IPEndPoint to);

    /// <summary>Hands over the answers that arrived since the last call, on the caller's thread.</summary>
    void Poll();
}
