/*
 * Holds a client's one UDP connection to a relay, on a socket library manager of its own. Open
 * starts the socket and sends the connect request with the handshake. Socket events wait in the
 * library until Poll, so both owner callbacks run on the thread that polls. Dispose clears the
 * manager and the peer, after which Poll, Send and Flush do nothing.
 */
using System;
using System.Net;
using LiteNetLib;

namespace Relay.Link;

internal sealed class UdpRelayConnection : IRelayConnection
{
    private readonly EventBasedNetListener _listener = new();
    private readonly Action<byte[]> _received;
    private readonly Action<DisconnectCause> _ended;
    private NetManager? _net;
    private NetPeer? _peer;

    private UdpRelayConnection(Action<byte[]> received, Action<DisconnectCause> ended)
    {
        _received = received;
        _ended = ended;
        _listener.NetworkReceiveEvent += OnReceive;
        _listener.PeerDisconnectedEvent += OnPeerDisconnected;
    }

    public static UdpRelayConnection? Open(IPEndPoint relay, byte[] handshake, int silenceMs, Action<byte[]> received, Action<DisconnectCause> ended)
    {
        var connection = new UdpRelayConnection(received, ended);
        var net = new NetManager(connection._listener)
        {
            IPv6Enabled = false,
            UpdateTime = 5,
            DisconnectTimeout = silenceMs,
            MaxConnectAttempts = 10,
            ReconnectDelay = 300,
        };
        // A relay on this machine is reached from a loopback socket; other addresses need one
        // bound to every interface. Port 0 lets the system pick a free port.
        IPAddress bind = IPAddress.IsLoopback(relay.Address) ? IPAddress.Loopback : IPAddress.Any;
        if (!net.Start(bind, IPAddress.IPv6None, 0)) return null;
        connection._net = net;
        connection._peer = net.Connect(relay, handshake);
        // Sends the connect request now instead of at the next 5 ms update.
        net.TriggerUpdate();
        return connection;
    }

    public void Poll() => _net?.PollEvents();

    public void Send(byte[] message, RelayDelivery delivery) => _peer?.Send(message, UdpRelayNetwork.Method(delivery));

    public void Flush() => _net?.TriggerUpdate();

    private void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        // The bytes are copied out before Recycle hands the reader back to the library's pool, so
        // the owner may keep the array.
        byte[] bytes = reader.GetRemainingBytes();
        reader.Recycle();
        _received(bytes);
    }

    private void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        // Dispose clears _peer, so a disconnect delivered after it fails this check and _ended is
        // not called.
        if (!ReferenceEquals(peer, _peer)) return;
        _ended(info.Reason switch
        {
            DisconnectReason.ConnectionRejected => ReadRejection(info),
            DisconnectReason.ConnectionFailed => DisconnectCause.Unreachable,
            DisconnectReason.Timeout => DisconnectCause.Timeout,
            DisconnectReason.RemoteConnectionClose => DisconnectCause.ServerClosed,
            DisconnectReason.DisconnectPeerCalled => DisconnectCause.ClientRequested,
            _ => DisconnectCause.Unreachable,
        });
    }

    private static DisconnectCause ReadRejection(DisconnectInfo info)
    {
        // The relay rejects with a single byte holding the cause. A rejection with no data, or
        // with a number DisconnectCause does not define, reads as Refused.
        if (info.AdditionalData is null || info.AdditionalData.AvailableBytes < 1) return DisconnectCause.Refused;
        byte code = info.AdditionalData.GetByte();
        return Enum.IsDefined((DisconnectCause)code) ? (DisconnectCause)code : DisconnectCause.Refused;
    }

    public void Dispose()
    {
        if (_net is null) return;
        _net.Stop(true);
        _net = null;
        _peer = null;
    }
}
