using System;

namespace LocalServices.Http;

/// <summary>What the HTTP stand-in listens on and how long and how much it waits for from one client.</summary>
public sealed record HttpStandInOptions
{
    /// <summary>The port to listen on; 0 picks a free one.</summary>
    public int Port { get; init; }

    /// <summary>The address to listen on, and the one its links name; loopback unless the operator asked for a LAN address.</summary>
    public System.Net.IPAddress Host { get; init; } = System.Net.IPAddress.Loopback;

    /// <summary>How long a client has to send its whole request; one still unfinished then is answered 408 and closed.</summary>
    public TimeSpan RequestTimeout { get; init; } = DefaultRequestTimeout;

    public static readonly TimeSpan DefaultRequestTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The most bytes of request line and headers; a longer head is answered 431.</summary>
    public int MaxHeaderBytes { get; init; } = 16384;

    /// <summary>
    /// Open connections at most. A quarter of them are kept for requests that have arrived whole: once the rest are all
    /// still sending theirs, each new connection closes the idlest of those; past every seat one more is answered 503.
    /// </summary>
    public int MaxConnections { get; init; } = 64;

    /// <summary>Open connections from one address at most: past it the address's idlest one still sending makes way, or the new one gets 503.</summary>
    public int MaxConnectionsPerAddress { get; init; } = 32;
}
