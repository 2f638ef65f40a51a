/*
 * Sends unconnected datagrams from a socket of its own and hands back the answers. Answers wait in
 * the library until Poll, so the callback runs on the polling thread.
 */
using System;
using System.Net;
using LiteNetLib;

namespace Relay.Link;

internal sealed class UdpRelayPinger : IRelayPinger
{
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    private readonly Action<IPEndPoint, byte[]> _answered;

    private UdpRelayPinger(Action<IPEndPoint, byte[]> answered)
    {
        _answered = answered;
        _listener.NetworkReceiveUnconnectedEvent += OnAnswer;
        _net = new NetManager(_listener) { IPv6Enabled = false, UnconnectedMessagesEnabled = true, UpdateTime = 5 };
    }

    public static UdpRelayPinger? Open(Action<IPEndPoint, byte[]> answered)
    {
        var pinger = new UdpRelayPinger(answered);
        // Port 0 takes a free port from the system; null tells the caller that the socket did not
        // start.
        return pinger._net.Start(IPAddress.Any, IPAddress.IPv6None, 0) ? pinger : null;
    }

    public void Send(byte[] datagram, IPEndPoint to)
    {
        _net.SendUnconnectedMessage(datagram, to);
        _net.TriggerUpdate();
    }

    public void Poll() => _net.PollEvents();

    private void OnAnswer(IPEndPoint remote, NetPacketReader reader, UnconnectedMessageType type)
    {
        // Copied before the reader is recycled, so the callback's array stays its own.
        byte[] data = reader.GetRemainingBytes();
        reader.Recycle();
        _answered(remote, data);
    }

    public void Dispose() => _net.Stop();
}
