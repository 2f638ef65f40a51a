using System;
using System.Collections.Generic;
using Protocol;

namespace LocalServices.GameServer;

/// <summary>How the stand-in game server keys, reads and answers its connections.</summary>
public sealed record LocalGameServerOptions
{
    /// <summary>0 picks a free port; read it back from <see cref="LocalGameServer.Port"/>.</summary>
    public int Port { get; init; }

    /// <summary>The address to listen on; loopback unless the operator asked for a LAN address.</summary>
    public System.Net.IPAddress Host { get; init; } = System.Net.IPAddress.Loopback;

    /// <summary>
    /// How clients reach the server: real sockets, or a test's in-memory network shared with the client it runs, so
    /// that neither waits on a socket the machine may be too busy to serve.
    /// </summary>
    public Protocol.Transport.IByteStreamTransport Transport { get; init; } = Protocol.Transport.SocketTransport.Shared;

    /// <summary>Ids of the client messages whose bodies arrive enciphered.</summary>
    public IReadOnlyCollection<int> EncryptMsgIds { get; init; } = Array.Empty<int>();

    public KeyDelivery KeyDelivery { get; init; } = KeyDelivery.Whole;

    /// <summary>The key of the connection with this index (0 for the first); random 16 bytes when not set.</summary>
    public Func<int, byte[]>? KeyFor { get; init; }

    /// <summary>Sent right after the key frame (in the same write for <see cref="KeyDelivery.WithFirstMessage"/>).</summary>
    public msg_base? FirstMessage { get; init; }

    /// <summary>Extra replies per received message, after the built-in ping and server-time answers; null for none.</summary>
    public ServerScript? Script { get; init; }

    /// <summary>The database file; null keeps the players in memory only, for as long as the server runs.</summary>
    public string? DatabasePath { get; init; }

    /// <summary>The message families that answer clients, registered (and their tables migrated) in this order.</summary>
    public IReadOnlyList<IServerFamily> Families { get; init; } = Array.Empty<IServerFamily>();

    /// <summary>The server clock in milliseconds, for server-time replies and the stand-in's day.</summary>
    // a lambda, so each reply reads the clock anew: a method group of UtcNow would bind the moment the options were made
    public Func<long> ClockMs { get; init; } = static () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>
    /// The zone whose midnight on <see cref="ClockMs"/> starts the stand-in's day (<see cref="LocalGameServer.Day"/>):
    /// the daily quests, the shop's daily boxes and refreshes start again there. The server machine's own by default.
    /// </summary>
    public TimeZoneInfo DayZone { get; init; } = TimeZoneInfo.Local;

    /// <summary>Developer mode: game-master chat commands act (for their sender's own account only) and the item-send test request adds to the bag.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>What each rewarded-video slot grants.</summary>
    public AdRewardSlots AdRewards { get; init; } = new();

    /// <summary>Open connections at most; one more is closed as soon as it is accepted.</summary>
    public int MaxConnections { get; init; } = 256;

    /// <summary>
    /// Open connections from one address at most: past it the address's idlest connection that has not logged in makes
    /// way for the new one, and with none such the new one is closed, so one address cannot fill the server.
    /// </summary>
    public int MaxConnectionsPerAddress { get; init; } = 32;

    /// <summary>
    /// Of <see cref="MaxConnections"/>, the seats only logged-in connections may take (a quarter of them at most): once
    /// the rest are all taken by connections still to log in, each new one closes the idlest of those, so a flood of
    /// idle connects neither crowds out the players already in nor keeps a new one from logging in.
    /// </summary>
    public int LoggedInShare { get; init; } = 64;

    /// <summary>
    /// How long a new connection has to log in; null never closes one for it. On a server with no login to answer
    /// its first frame stands for the login.
    /// </summary>
    public TimeSpan? LoginTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// How long a logged-in connection may go without a frame before it is closed (the client's heartbeat comes every
    /// 3.9 s); null never closes one for it.
    /// </summary>
    public TimeSpan? HeartbeatTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The clock the login and heartbeat deadlines run on, in milliseconds that never go back. A test gives the
    /// client's own clock, so that a machine too busy to draw its frames stretches the client's heartbeat and the
    /// server's patience alike instead of closing a client that is only slow.
    /// </summary>
    public Func<long> IdleClockMs { get; init; } = static () => Environment.TickCount64;

    /// <summary>How long one write may wait on a client that reads nothing before that client is dropped.</summary>
    public TimeSpan SendTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// For tests that look back at what was said: every connection keeps its frames (<see cref="GameServerConnection.Received"/>)
    /// and traffic log, and a closed connection stays listed in <see cref="LocalGameServer.Connections"/>. Off, a
    /// connection keeps nothing it has answered and leaves the list when it closes.
    /// </summary>
    public bool KeepHistory { get; init; }

    /// <summary>The seed of the server's one generator for draws and spins (<see cref="LocalGameServer.Random"/>); null seeds it from the time.</summary>
    public int? RandomSeed { get; init; }
}
