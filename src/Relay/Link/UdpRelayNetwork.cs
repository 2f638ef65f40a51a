/*
 * Opens the UDP connection, pinger and listener, each of which runs its own socket manager, and
 * maps delivery kinds for those that send to peers. Each open call returns null when its socket
 * does not start.
 */
using System;
using System.Net;
using LiteNetLib;

namespace Relay.Link;

/// <summary>The relay over UDP, as players reach it: the socket library, its resends, its time-outs on the wall.</summary>
public sealed class UdpRelayNetwork : IRelayNetwork
{
    public IRelayConnection? Connect(IPEndPoint relay, byte[] handshake, int silenceMs, Action<byte[]> received, Action<DisconnectCause> ended)
    {
        ArgumentNullException.ThrowIfNull(relay);
        return UdpRelayConnection.Open(relay, handshake, silenceMs, received, ended);
    }

    public IRelayPinger? OpenPinger(Action<IPEndPoint, byte[]> answered) => UdpRelayPinger.Open(answered);

    public IRelayListener? Listen(IPAddress host, int port, int silenceMs, IRelayListenerEvents events) =>
        UdpRelayListener.Open(host, port, silenceMs, events);

    /// <summary>
    /// Only Unreliable is sent unreliably; a value outside the enum falls to ReliableOrdered, the
    /// stricter choice.
    /// </summary>
    internal static DeliveryMethod Method(RelayDelivery delivery) =>
        delivery == RelayDelivery.Unreliable ? DeliveryMethod.Unreliable : DeliveryMethod.ReliableOrdered;
}
