using System;
using System.Net;

namespace Relay.Link;

/// <summary>
/// How the relay's clients and the relay reach each other: UDP through the socket library, or one process's memory.
/// Only messages cross it; what they mean is the room client's and the relay's business.
/// </summary>
public interface IRelayNetwork
{
    /// <summary>
    /// Starts a connection to the relay at <paramref name="relay"/>, offering <paramref name="handshake"/>; null when no
    /// local end could be opened. What arrives is handed over only inside <see cref="IRelayConnection.Poll"/>.
    /// </summary>
    /// <param name="silenceMs">How long the relay may stay silent before the connection ends as timed out.</param>
    IRelayConnection? Connect(IPEndPoint relay, byte[] handshake, int silenceMs, Action<byte[]> received, Action<DisconnectCause> ended);

    /// <summary>An end that sends and hears datagrams without connecting, for region pings; null when none could be opened.</summary>
    IRelayPinger? OpenPinger(Action<IPEndPoint, byte[]> answered);

    /// <summary>Listens on <paramref name="port"/> of <paramref name="host"/> (0 picks a free port); null when the port cannot be had.</summary>
    /// <param name="silenceMs">How long a peer may stay silent before it is dropped.</param>
    IRelayListener? Listen(IPAddress host, int port, int silenceMs, IRelayListenerEvents events);
}
