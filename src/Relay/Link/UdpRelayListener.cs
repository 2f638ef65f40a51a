using System;
using System.Net;
using System.Runtime.CompilerServices;
using LiteNetLib;

namespace Relay.Link;

/// <summary>
/// The relay's UDP end. The socket library tells its events on its own threads (unsynced), which is where the relay
/// weighs each datagram before anything is copied.
/// </summary>
internal sealed class UdpRelayListener : IRelayListener
{
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    private readonly IRelayListenerEvents _events;
    // one wrapper per connection, whichever thread meets the library's peer first
    private readonly ConditionalWeakTable<NetPeer, Peer> _peers = new();

    private UdpRelayListener(int silenceMs, IRelayListenerEvents events)
    {
        _events = events;
        _listener.ConnectionRequestEvent += request => _events.Requested(new Request(this, request));
        _listener.PeerConnectedEvent += peer => _events.Connected(Wrap(peer));
        _listener.PeerDisconnectedEvent += (peer, _) => _events.Disconnected(Wrap(peer));
        _listener.NetworkReceiveEvent += (peer, reader, _, _) =>
        {
            _events.Received(Wrap(peer), reader.RawData.AsSpan(reader.Position, reader.AvailableBytes));
            reader.Recycle();
        };
        _listener.NetworkReceiveUnconnectedEvent += (remote, reader, _) =>
        {
            _events.ReceivedUnconnected(new IPEndPoint(remote.Address, remote.Port), reader.RawData.AsSpan(reader.Position, reader.AvailableBytes));
            reader.Recycle();
        };
        _net = new NetManager(_listener)
        {
            IPv6Enabled = false,
            // Every arrival and every send triggers an update at once, so the periodic one only keeps time for pings,
            // timeouts and resends, and waking for it less often is most of what an idle relay costs.
            UpdateTime = 20,
            DisconnectTimeout = silenceMs,
            UnconnectedMessagesEnabled = true,
            UnsyncedEvents = true,
        };
    }

    public static UdpRelayListener? Open(IPAddress host, int port, int silenceMs, IRelayListenerEvents events)
    {
        var listener = new UdpRelayListener(silenceMs, events);
        return listener._net.Start(host, IPAddress.IPv6None, port) ? listener : null;
    }

    public int Port => _net.LocalPort;

    public void SendUnconnected(byte[] datagram, IPEndPoint to) => _net.SendUnconnectedMessage(datagram, to);

    public void Flush() => _net.TriggerUpdate();

    private Peer Wrap(NetPeer peer) => _peers.GetValue(peer, static p => new Peer(p));

    public void Dispose() => _net.Stop(true);

    private sealed class Peer(NetPeer peer) : IRelayPeer
    {
        private volatile object? _tag;

        public int Id => peer.Id;

        public object? Tag { get => _tag; set => _tag = value; }

        public void Send(byte[] message, RelayDelivery delivery) => peer.Send(message, UdpRelayNetwork.Method(delivery));

        public void Disconnect() => peer.Disconnect();
    }

    private sealed class Request(UdpRelayListener owner, ConnectionRequest request) : IRelayRequest
    {
        private byte[]? _handshake;

        // copied only when asked for, so a request turned away unread costs no copy
        public byte[] Handshake => _handshake ??= request.Data.GetRemainingBytes();

        public IRelayPeer Accept() => owner.Wrap(request.Accept());

        public void Reject(DisconnectCause reason) => request.Reject(new[] { (byte)reason });

        public void Drop() => request.RejectForce();
    }
}
