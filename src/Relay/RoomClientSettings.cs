using System;
using System.Collections.Generic;
using System.Net;
using Relay.Link;

namespace Relay;

/// <summary>Where and as whom a room client connects. The application id comes from the server list, never from code.</summary>
public sealed record RoomClientSettings
{
    public required string AppId { get; init; }

    /// <summary>The relay address of each region this client may use.</summary>
    public IReadOnlyDictionary<RegionCode, IPEndPoint> Regions { get; init; } = new Dictionary<RegionCode, IPEndPoint>();

    /// <summary>How the client reaches the relays: UDP unless a test puts its client and relay in one memory.</summary>
    public IRelayNetwork Network { get; init; } = new UdpRelayNetwork();

    /// <summary>How long the relay may stay silent before the connection counts as lost.</summary>
    public int DisconnectTimeoutMs { get; init; } = 5000;

    /// <summary>Extra delay added to every packet each way, drawn per packet; order is kept. For tests and soak runs.</summary>
    public int ExtraLatencyMinMs { get; init; }
    public int ExtraLatencyMaxMs { get; init; }
    public int LatencySeed { get; init; } = 1;

    /// <summary>How fast this client's clock runs against the wall; a relay with the same rate plays a match faster. For tests.</summary>
    public double ClockRate { get; init; } = 1;

    /// <summary>
    /// Seconds on this client's clock in place of the wall's times <see cref="ClockRate"/>; a test that shares one with
    /// the relay can hold a match to its own pace. Called from the client's thread and the socket's.
    /// </summary>
    public Func<double>? Clock { get; init; }
}
