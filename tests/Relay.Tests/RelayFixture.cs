using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Net;
using System.Threading;
using LocalServices.Relay;
using Relay.Link;

namespace Relay.Tests;

/// <summary>
/// A local relay and clients pointed at it as region hk; they meet in memory unless the test's subject is the socket,
/// and then on a free loopback port.
/// </summary>
public sealed class RelayFixture : IDisposable
{
    public const string AppId = "test-app-0000";
    // a guard against a hung relay, not a measure of a slow one: the relay and its clients answer in real time on a
    // machine every other suite shares
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    // the socket library's own silence before it drops a peer runs on the wall, which no clock of the test drives: a
    // process the machine starves for seconds must be slow, not dropped
    private const int Silence = 5 * 60 * 1000;

    private readonly List<RoomClient> _clients = new();

    private readonly Func<double>? _clock;

    /// <param name="clock">One clock for the relay and every client in place of the wall's.</param>
    /// <param name="recorder">Told what matched rooms confirm, as the game server is.</param>
    /// <param name="network">How the relay and its clients meet; a fresh memory network when null.</param>
    public RelayFixture(int absentAfterMs = 3000, Func<double>? clock = null, IMatchRecorder? recorder = null, IRelayNetwork? network = null)
    {
        _clock = clock;
        Network = network ?? new MemoryRelayNetwork();
        Server = new RelayServer(new RelayServerOptions { AppIds = new[] { AppId }, AbsentAfterMs = absentAfterMs, Clock = clock, Recorder = recorder, DisconnectTimeoutMs = Silence, Network = Network });
        Server.Start();
    }

    /// <summary>A relay whose clients reach it over UDP on loopback, for the tests whose subject is the socket.</summary>
    public static RelayFixture OverUdp(int absentAfterMs = 3000) => new(absentAfterMs, network: new UdpRelayNetwork());

    public IRelayNetwork Network { get; }

    public RelayServer Server { get; }

    public RoomClientSettings Settings(int latencyMaxMs = 0, int seed = 1, string appId = AppId) => new()
    {
        AppId = appId,
        Regions = new Dictionary<RegionCode, IPEndPoint> { [RegionCode.hk] = Server.EndPoint },
        ExtraLatencyMinMs = 0,
        ExtraLatencyMaxMs = latencyMaxMs,
        LatencySeed = seed,
        Clock = _clock,
        DisconnectTimeoutMs = Silence,
        Network = Network,
    };

    public RoomClient Client(string nick, int latencyMaxMs = 0, int seed = 1, string appId = AppId)
    {
        var client = new RoomClient(Settings(latencyMaxMs, seed, appId)) { NickName = nick };
        _clients.Add(client);
        return client;
    }

    /// <summary>Services every client (and runs the step) until the condition holds; fails after a generous wait.</summary>
    public void Until(Func<bool> condition, Action? step = null, string what = "the condition")
    {
        // the relay answers on its own thread (over real sockets, for some tests); the wall bounds only a hung wait
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Patience) throw new TimeoutException($"gave up waiting for {what}");
            foreach (RoomClient client in _clients) client.Service();
            step?.Invoke();
            // the relay's thread (and the sockets') need the processor this loop would keep
            Thread.Sleep(1);
        }
    }

    public RoomClient Connected(string nick, int latencyMaxMs = 0, int seed = 1, string version = RelayVersions.Battle)
    {
        RoomClient client = Client(nick, latencyMaxMs, seed);
        Assert.True(client.Connect(RegionCode.hk, version));
        Until(() => client.IsConnected, what: nick + " to connect");
        return client;
    }

    public RoomClient InRoom(string nick, string room, int maxPlayers = 2, int latencyMaxMs = 0, int seed = 1)
    {
        RoomClient client = Connected(nick, latencyMaxMs, seed);
        Assert.True(client.JoinOrCreateRoom(room, new RoomOptions { MaxPlayers = maxPlayers }));
        Until(() => client.InRoom, what: nick + " to join " + room);
        return client;
    }

    public void Dispose()
    {
        foreach (RoomClient client in _clients) client.Dispose();
        Server.Dispose();
    }
}
