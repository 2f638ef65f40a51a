using System;
using System.Collections.Generic;
using System.Net;
using System.Net.Sockets;
using LocalServices.GameServer;
using LocalServices.GameServer.Families.Match;
using LocalServices.Http;
using LocalServices.Relay;
using Relay.Link;

namespace LocalServices.Embedded;

/// <summary>
/// Every stand-in a local session needs, on loopback: the game server, the relay, and the version service with its
/// file store on the HTTP host. The merged configuration's server list carries the ports they really listen on.
/// </summary>
public sealed class EmbeddedServices : IDisposable
{
    readonly List<IDisposable> _started = new();

    EmbeddedServices(EmbeddedServicesOptions options)
    {
        try
        {
            GameServer = Bind(options.BasePort, 0, port => new LocalGameServer(options.GameServer with { Port = port, Host = options.Host }));
            _started.Add(GameServer);
            Relay = Bind(options.BasePort, 1, port =>
            {
                var relay = new RelayServer(new RelayServerOptions
                {
                    AppIds = new[] { options.RelayAppId },
                    Port = port,
                    Host = options.Host,
                    ClockRate = options.RelayClockRate,
                    Clock = options.RelayClock,
                    DisconnectTimeoutMs = options.RelayDisconnectTimeoutMs,
                    Network = options.RelayNetwork ?? new UdpRelayNetwork(),
                    // what a matched room confirms goes to the game server's store, for its referee
                    Recorder = GameServer.Battles,
                });
                try
                {
                    relay.Start();
                }
                catch (InvalidOperationException)
                {
                    relay.Dispose();
                    throw new SocketException((int)SocketError.AddressAlreadyInUse);
                }
                return relay;
            });
            _started.Add(Relay);
            // the two share this process, so the game server tells the relay whom it matched into each room
            foreach (IServerFamily family in GameServer.Options.Families)
            {
                if (family is not MatchFamily match) continue;
                match.RoomMatched = Relay.Expect;
                match.RoomNamed = Relay.Reserve;
            }
            if (options.VersionService)
            {
                Versions = Bind(options.BasePort, 2, port => new VersionService(new VersionServiceOptions
                {
                    Port = port,
                    Host = options.Host,
                    StoreFolder = options.StoreFolder,
                    RelayAppId = options.RelayAppId,
                    RelayAddress = Relay.EndPoint.ToString(),
                    Servers = { new VersionServiceServer(1, "local1", options.ServerName, GameServer.Port) },
                    Packages = new List<string>(options.Packages),
                    AndroidStore = options.AndroidStore,
                    CheckRes = options.CheckRes,
                    DeveloperMode = GameServer.Options.DeveloperMode,
                    RequestTimeout = options.HttpRequestTimeout,
                }));
                _started.Add(Versions);
                Http = Versions.Host;
            }
            else
            {
                // the sign-in service still needs a host of its own
                Http = Bind(options.BasePort, 2, port => new HttpStandIn(new HttpStandInOptions { Port = port, Host = options.Host, RequestTimeout = options.HttpRequestTimeout }));
                _started.Add(Http);
            }
            SignIn = new SignInService(Http, GameServer.Database);
            AdVerify = AdVerifyEndpoint.Attach(Http, GameServer.Options.AdRewards, GameServer.Database);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public LocalGameServer GameServer { get; }

    public RelayServer Relay { get; }

    /// <summary>The HTTP host: the version service's, or one of its own for the sign-in service alone.</summary>
    public HttpStandIn Http { get; }

    /// <summary>The sign-in web service on the HTTP host; its accounts live in the game server's database.</summary>
    public SignInService SignIn { get; }

    /// <summary>The ad network's verification on the HTTP host; it grants the game server's ad reward slots.</summary>
    public AdVerifyEndpoint AdVerify { get; }

    /// <summary>The version service, or null when the update is pointed at another one.</summary>
    public VersionService? Versions { get; }

    public IPEndPoint GameServerAddress => new(GameServer.Options.Host, GameServer.Port);

    /// <summary>Starts them all, or none: a pinned port that is taken throws <see cref="PortInUseException"/>.</summary>
    public static EmbeddedServices Start(EmbeddedServicesOptions options) => new(options);

    // a pinned base port puts the three services side by side; without one each picks a free port
    static T Bind<T>(int basePort, int offset, Func<int, T> start)
    {
        int port = basePort == 0 ? 0 : basePort + offset;
        try
        {
            return start(port);
        }
        catch (SocketException e) when (port != 0 && e.SocketErrorCode is SocketError.AddressAlreadyInUse or SocketError.AccessDenied)
        {
            throw new PortInUseException(port, e);
        }
    }

    public void Dispose()
    {
        for (int i = _started.Count - 1; i >= 0; i--) _started[i].Dispose();
        _started.Clear();
    }
}

/// <summary>What the embedded services listen on and serve.</summary>
public sealed record EmbeddedServicesOptions
{
    /// <summary>0 lets each service pick a free port; N pins the game server to N, the relay to N+1, the HTTP host to N+2.</summary>
    public int BasePort { get; init; }

    /// <summary>
    /// The one address all three listen on and the server list names. Loopback by default: anything else lets every
    /// machine that reaches it sign in, create players and fill rooms.
    /// </summary>
    public IPAddress Host { get; init; } = IPAddress.Loopback;

    /// <summary>Whether to run the version service; off when the update is pointed at another one.</summary>
    public bool VersionService { get; init; } = true;

    /// <summary>The version service's file store (the packaged content's "store" folder).</summary>
    public string? StoreFolder { get; init; }

    public string RelayAppId { get; init; } = "catarena-local";

    /// <summary>How fast the relay's clock runs against the wall; for tests that play a whole match.</summary>
    public double RelayClockRate { get; init; } = 1;

    /// <summary>The relay's clock in seconds in place of the wall's times the rate; for tests that pace a match.</summary>
    public Func<double>? RelayClock { get; init; }

    /// <summary>
    /// How long the relay's socket library hears nothing from a peer before it drops it. Its own timer on the wall,
    /// which no clock of the relay drives: a test gives minutes, so a process the machine starves is slow, not dropped.
    /// </summary>
    public int RelayDisconnectTimeoutMs { get; init; } = RelayServerOptions.DefaultDisconnectTimeoutMs;

    /// <summary>
    /// How the relay's clients reach it; UDP when null. A test gives the in-memory network its clients connect through,
    /// so nothing between them waits on a socket or on the wall.
    /// </summary>
    public IRelayNetwork? RelayNetwork { get; init; }

    /// <summary>How long the HTTP host waits on the wall for a whole request; a test gives minutes, as for the relay's timer.</summary>
    public TimeSpan HttpRequestTimeout { get; init; } = HttpStandInOptions.DefaultRequestTimeout;

    /// <summary>The game server's name in the server list, one per language, separated by ",".</summary>
    public string ServerName { get; init; } = "Local arena,本地竞技场";

    /// <summary>Application packages the version service names as due; none by default.</summary>
    public IReadOnlyList<string> Packages { get; init; } = System.Array.Empty<string>();

    /// <summary>The store page named for a new package; empty for none.</summary>
    public string AndroidStore { get; init; } = "";

    public string CheckRes { get; init; } = "true";

    /// <summary>The game server's own options; its port is set from <see cref="BasePort"/>.</summary>
    public LocalGameServerOptions GameServer { get; init; } = new();
}

/// <summary>A pinned port was taken by another program.</summary>
public sealed class PortInUseException : Exception
{
    public PortInUseException(int port, Exception inner)
        : base($"port {port} is in use", inner) => Port = port;

    public PortInUseException()
    {
    }

    public PortInUseException(string message)
        : base(message)
    {
    }

    public PortInUseException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public int Port { get; }
}
