using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Net;
using System.Threading;
using LiteNetLib;
using Relay;
using Relay.Wire;

namespace LocalServices.Relay;

/// <summary>
/// A relay for local play and tests, reachable on 127.0.0.1 only. One thread owns all state: it polls the
/// socket's events and runs the rooms' tick clocks, so nothing is locked.
/// </summary>
public sealed partial class RelayServer : IDisposable
{
    private const int MaxInputBytes = 512;
    private const int MaxCommandBytes = 4096;

    private readonly RelayServerOptions _options;
    private readonly HashSet<string> _appIds;
    private readonly EventBasedNetListener _listener = new();
    private readonly Dictionary<int, RelayPeer> _peers = new();
    private readonly Dictionary<(string AppId, string Name), RelayRoom> _rooms = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly NetManager _net;
    private Thread? _thread;
    private volatile bool _stopping;
    private int _nextActor;
    private bool _sent;

    public RelayServer(RelayServerOptions options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _appIds = new HashSet<string>(options.AppIds, StringComparer.Ordinal);
        if (_appIds.Count == 0) throw new ArgumentException("the relay must serve at least one application id", nameof(options));
        _listener.ConnectionRequestEvent += OnConnectionRequest;
        _listener.PeerConnectedEvent += OnPeerConnected;
        _listener.PeerDisconnectedEvent += OnPeerDisconnected;
        _listener.NetworkReceiveEvent += OnReceive;
        _listener.NetworkReceiveUnconnectedEvent += OnUnconnected;
        _net = new NetManager(_listener)
        {
            IPv6Enabled = false,
            UpdateTime = 5,
            DisconnectTimeout = options.DisconnectTimeoutMs,
            UnconnectedMessagesEnabled = true,
        };
    }

    public int Port => _net.LocalPort;

    public IPEndPoint EndPoint => new(IPAddress.Loopback, Port);

    private double Now => _clock.Elapsed.TotalSeconds;

    public void Start()
    {
        if (_thread is not null) throw new InvalidOperationException("the relay is already running");
        if (!_net.Start(IPAddress.Loopback, IPAddress.IPv6None, _options.Port))
            throw new InvalidOperationException($"the relay could not bind 127.0.0.1:{_options.Port}");
        _thread = new Thread(Run) { IsBackground = true, Name = "relay" };
        _thread.Start();
    }

    private void Run()
    {
        while (!_stopping)
        {
            _net.PollEvents();
            double now = Now;
            foreach (RelayRoom room in _rooms.Values)
                if (room.Stream is not null) Clock(room, room.Stream, now);
            if (_sent)
            {
                _sent = false;
                _net.TriggerUpdate();
            }
            Thread.Sleep(1);
        }
    }

    private void Clock(RelayRoom room, LockstepStream stream, double now)
    {
        while (stream.ConfirmNext(now) is ConfirmedTick tick)
        {
            var w = new WireWriter(64);
            ConfirmedWire.Write(w, tick);
            byte[] bytes = w.ToArray();
            stream.History.Add(bytes);
            foreach (RelayPeer member in room.Members)
                if (member.InStream) SendRaw(member, bytes);
        }
    }

    private void OnConnectionRequest(ConnectionRequest request)
    {
        byte[] data = request.Data.GetRemainingBytes();
        string appId, version, nick;
        try
        {
            var r = new WireReader(data);
            if (r.Int() != Handshake.Magic)
            {
                request.RejectForce();
                return;
            }
            appId = r.Text();
            version = r.Text();
            nick = r.Text();
        }
        catch (WireException)
        {
            request.RejectForce();
            return;
        }
        if (!_appIds.Contains(appId))
        {
            request.Reject(new[] { (byte)DisconnectCause.InvalidAppId });
            return;
        }
        NetPeer peer = request.Accept();
        _peers[peer.Id] = new RelayPeer(peer, ++_nextActor, appId, version, nick);
    }

    private void OnPeerConnected(NetPeer peer)
    {
        if (!_peers.TryGetValue(peer.Id, out RelayPeer? state)) return;
        Send(state, new WireWriter(16).Byte((byte)Op.Welcome).Int(state.Actor).Double(Now));
    }

    private void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (!_peers.Remove(peer.Id, out RelayPeer? state)) return;
        if (state.Room is not null) RemoveMember(state, announceToSelf: false);
    }

    private void OnUnconnected(IPEndPoint remote, NetPacketReader reader, UnconnectedMessageType type)
    {
        byte[] data = reader.GetRemainingBytes();
        reader.Recycle();
        try
        {
            var r = new WireReader(data);
            if (r.Int() != Handshake.Magic) return;
            string appId = r.Text();
            r.Text();
            int sequence = r.Int();
            if (!_appIds.Contains(appId)) return;
            _net.SendUnconnectedMessage(new WireWriter(8).Byte((byte)Op.Pong).Int(sequence).ToArray(), remote);
            _sent = true;
        }
        catch (WireException)
        {
            // A stray datagram: no answer.
        }
    }

    private void Send(RelayPeer peer, WireWriter message) => SendRaw(peer, message.ToArray());

    private void SendRaw(RelayPeer peer, byte[] bytes)
    {
        peer.Peer.Send(bytes, DeliveryMethod.ReliableOrdered);
        _sent = true;
    }

    public void Dispose()
    {
        _stopping = true;
        _thread?.Join();
        _net.Stop(true);
    }
}
