using System;
using System.Net;
using System.Threading;
using Relay.Link;
using Relay.Wire;

namespace LocalServices.Relay;

public sealed partial class RelayServer
{
    /// <summary>
    /// What the network tells the relay, on the network's threads: each arrival is weighed against its sender's gate
    /// before anything is copied, and what passes is handed to the relay's thread.
    /// </summary>
    private sealed class Arrivals(RelayServer relay) : IRelayListenerEvents
    {
        public void Requested(IRelayRequest request)
        {
            if (!relay._unconnected.Admit())
            {
                Interlocked.Increment(ref relay._dropped);
                request.Drop();
                return;
            }
            byte[] data = request.Handshake;
            relay.Post(() => relay.OnConnectionRequest(request, data));
        }

        public void Connected(IRelayPeer peer) => relay.Post(() => relay.OnPeerConnected(peer));

        public void Disconnected(IRelayPeer peer) => relay.Post(() => relay.OnPeerDisconnected(peer));

        public void Received(IRelayPeer peer, ReadOnlySpan<byte> message)
        {
            // a peer in no room yet is held to its share a second; what is past it is dropped unread
            if (!((peer.Tag as DatagramGate) ?? relay._strangers).Admit())
            {
                Interlocked.Increment(ref relay._dropped);
                return;
            }
            byte[] data = message.ToArray();
            relay.Post(() => relay.OnReceive(peer, data), urgent: data.Length == 0 || data[0] != (byte)Op.Input);
        }

        public void ReceivedUnconnected(IPEndPoint from, ReadOnlySpan<byte> datagram)
        {
            // pings come from nobody in particular, so they share one allowance
            if (!relay._unconnected.Admit())
            {
                Interlocked.Increment(ref relay._dropped);
                return;
            }
            byte[] data = datagram.ToArray();
            relay.Post(() => relay.OnUnconnected(from, data));
        }
    }
}
