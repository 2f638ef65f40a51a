using System;
using System.Net;

namespace Relay.Link;

/// <summary>
/// What reaches the relay, told on the network's own threads (the socket's, or the sending client's in memory): an
/// implementation only weighs and copies what it is given and hands the work to the relay's thread.
/// </summary>
public interface IRelayListenerEvents
{
    void Requested(IRelayRequest request);

    /// <summary>An accepted peer is connected; told once, after its <see cref="IRelayRequest.Accept"/>.</summary>
    void Connected(IRelayPeer peer);

    /// <summary>A connected peer is gone, whichever end closed it; told once.</summary>
    void Disconnected(IRelayPeer peer);

    /// <summary>A message from a connected peer; <paramref name="message"/> is valid during the call only.</summary>
    void Received(IRelayPeer peer, ReadOnlySpan<byte> message);

    /// <summary>A datagram from nobody connected; valid during the call only.</summary>
    void ReceivedUnconnected(IPEndPoint from, ReadOnlySpan<byte> datagram);
}
