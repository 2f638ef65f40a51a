using System;
using System.Collections.Generic;
using Relay.Link;

namespace LocalServices.Relay;

public sealed record RelayServerOptions
{
    /// <summary>Application ids this relay serves; a client with any other is refused at connect.</summary>
    public required IReadOnlyCollection<string> AppIds { get; init; }

    /// <summary>0 picks a free port.</summary>
    public int Port { get; init; }

    /// <summary>The IPv4 address to listen on; loopback unless the operator asked for a LAN address.</summary>
    public System.Net.IPAddress Host { get; init; } = System.Net.IPAddress.Loopback;

    /// <summary>How clients reach the relay: UDP unless a test puts the relay and its clients in one memory.</summary>
    public IRelayNetwork Network { get; init; } = new UdpRelayNetwork();

    /// <summary>A seat that sends nothing for longer than this is confirmed as not present.</summary>
    public int AbsentAfterMs { get; init; } = 3000;

    /// <summary>The socket library's own silence before it drops a peer; on the wall, whatever <see cref="Clock"/> says. The memory network has none.</summary>
    public int DisconnectTimeoutMs { get; init; } = DefaultDisconnectTimeoutMs;

    public const int DefaultDisconnectTimeoutMs = 5000;

    /// <summary>How far ahead of the confirmed tick a record may be; beyond it the record is refused.</summary>
    public int MaxTicksAhead { get; init; } = 512;

    /// <summary>How fast the relay's clock runs against the wall; clients with the same rate play a match faster. For tests.</summary>
    public double ClockRate { get; init; } = 1;

    /// <summary>
    /// Seconds on the relay's clock in place of the wall's times <see cref="ClockRate"/>, for a test that paces the
    /// clients and the relay alike; it may run slower than that rate, never faster.
    /// </summary>
    public Func<double>? Clock { get; init; }

    /// <summary>Told what each matched room's stream confirms; none keeps the streams in memory only.</summary>
    public IMatchRecorder? Recorder { get; init; }

    /// <summary>
    /// Datagrams a second a connected peer in no room yet may send; past it the rest of that second's are dropped
    /// before they are read. A client in a room (on its pass, for a matched one) never meets the limit.
    /// </summary>
    public int RoomlessDatagramsPerSecond { get; init; } = 5000;

    /// <summary>
    /// Datagrams a second from nobody connected (pings, connection requests) taken in all told; past it the rest of
    /// that second's are dropped before they are read, so a flood from strangers' ports costs the ticks nothing.
    /// </summary>
    public int StrangerDatagramsPerSecond { get; init; } = 2000;
}
