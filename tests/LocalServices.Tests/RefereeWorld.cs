using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Net;
using Client.Content;
using Kit.Frames;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;
using LocalServices.Referee;
using LocalServices.Relay;
using Protocol;
using Relay;
using Relay.Link;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>
/// A game server with a referee and a relay beside it, the relay's clock running fast, in a data folder that outlives a restart,
/// and players who match into one gem battle and play it on the relay as the game's clients do: the room's master
/// writes the configuration, each client sends its seat's record and the script's moves, and reads its own result
/// off its own simulation.
/// </summary>
internal sealed class RefereeWorld : IDisposable
{
    public const string AppId = "referee-test";
    public const int TickRate = 20;

    // the relay's clock and its clients' run this much faster than the wall, so a battle of minutes plays in seconds
    public const double Rate = 20;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "referee-" + Guid.NewGuid().ToString("N"));
    private readonly List<RawGameClient> _raw = new();
    private readonly List<Side> _sides = new();
    // connections the running server has accepted, in order
    private int _accepted;

    public RefereeWorld()
    {
        Directory.CreateDirectory(_folder);
        Start();
    }

    public long Now;
    public LocalGameServer Server { get; private set; } = null!;
    public RelayServer Relay { get; private set; } = null!;

    // the players' clients meet the relay in memory, across its restarts too
    private readonly MemoryRelayNetwork _relayNetwork = new();
    public MatchFamily Family { get; private set; } = null!;
    public BattleResultScript Script { get; private set; } = null!;
    public BattleReferee Referee { get; private set; } = null!;

    public string DatabasePath => Path.Combine(_folder, "game-server.db");

    private void Start()
    {
        Family = new MatchFamily(MatchModes.Sample) { ClockMs = () => Now, StepDelayMs = 2000 };
        Referee = new BattleReferee(() => new MatchContent(RepositoryRoot.Find()));
        var families = new List<IServerFamily>(GameFamilies.Standard());
        families.RemoveAll(f => f is MatchFamily);
        families.Insert(3, Family);
        Script = families.OfType<BattleResultScript>().Single();
        Script.Referee = Referee;
        Server = new LocalGameServer(new LocalGameServerOptions { Families = families, DatabasePath = DatabasePath });
        Relay = new RelayServer(new RelayServerOptions { AppIds = new[] { AppId }, ClockRate = Rate, Recorder = Server.Battles, Network = _relayNetwork });
        Relay.Start();
        _accepted = 0;
        Family.RoomMatched = Relay.Expect;
        Family.RoomNamed = Relay.Reserve;
    }

    /// <summary>Stops everything but the data folder, as a crash of the services would, and starts them again on it.</summary>
    public void Restart()
    {
        foreach (Side side in _sides) side.Dispose();
        _sides.Clear();
        foreach (RawGameClient c in _raw) c.Dispose();
        _raw.Clear();
        Relay.Dispose();
        Server.Dispose();
        Referee.Dispose();
        Start();
    }

    /// <summary>A client logged in to a new character, or to the one it had before a restart.</summary>
    public (RawGameClient Client, long Human) Player(string name, long? existing = null)
    {
        long human = existing ?? Server.Database.InTransaction(tx => Humans.Create(tx, Accounts.Create(tx, name, "pw", 0, null, 0), name, 0, 0));
        var client = new RawGameClient(Server.Port);
        _raw.Add(client);
        Server.WaitForConnection(_accepted++, TimeSpan.FromMinutes(2))!.Session.HumanId = human;
        return (client, human);
    }

    public (long Trophies, long Gold, long Battles, long Wins) Record(long human) =>
        Server.Database.InTransaction(tx => tx.QueryOne(
            "SELECT trophies, gold, battle_count, win_count FROM humans WHERE id = $id",
            r => Tuple.Create(r.GetInt64(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3)), ("$id", human)))!.ToValueTuple();

    /// <summary>Both players ask for a match at once and are seated in one room; its start as each was told it.</summary>
    public (SCStartGameRandom A, SCStartGameRandom B) Match(RawGameClient a, RawGameClient b)
    {
        a.Ask<SCStartMatchRandom>(new CSMatchAlone { modeType = 1 });
        b.Ask<SCStartMatchRandom>(new CSMatchAlone { modeType = 1 });
        for (int i = 0; i < 6; i++)
        {
            Now += 2000;
            Family.Advance();
        }
        return (a.ReadUntil<SCStartGameRandom>(), b.ReadUntil<SCStartGameRandom>());
    }

    /// <summary>One player's battle client: its relay connection, its simulation and the result its simulation reached.</summary>
    internal sealed class Side : IDisposable
    {
        public required RoomClient Client;
        public required int Seat;
        public required long Human;
        public required List<DHumanGameTeamInfo> Entries;
        public RelayRunner<Frame, Input>? Relay;
        public SimulationRunner? Runner;
        public RuntimeConfig? Config;

        public bool Ended => Runner is not null && MatchEnd.IsOver(Runner.Frames.Verified);

        public void Dispose()
        {
            Relay?.Dispose();
            Runner?.Dispose();
            Client.Dispose();
        }
    }

    /// <summary>The player's client enters the matched room on its own pass.</summary>
    public Side Enter(RawGameClient raw, long human, SCStartGameRandom start)
    {
        var client = new RoomClient(new RoomClientSettings
        {
            AppId = AppId,
            Regions = new Dictionary<RegionCode, IPEndPoint> { [RegionCode.hk] = Relay.EndPoint },
            ClockRate = Rate,
            Network = _relayNetwork,
        })
        { NickName = human.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        var side = new Side { Client = client, Seat = start.humanGameTeamInfo.Single(e => e.humanId == human).position, Human = human, Entries = start.humanGameTeamInfo };
        _sides.Add(side);
        Assert.True(client.Connect(RegionCode.hk, RelayVersions.Battle));
        Until(() => client.IsConnected, "the relay connection");
        Assert.True(client.JoinOrCreateRoom(start.gameRoomId, new RoomOptions { MaxPlayers = 20 },
            new RoomPass(human, RoomPass.TicketFor(human, start.gameRoomId, raw.Key))));
        Until(() => client.InRoom, "the matched room");
        return side;
    }

    /// <summary>
    /// Raises "START" with this client's own configuration (the master's is the one used) and, once the room has one,
    /// starts the side's simulation on it with the roster the server's entries make.
    /// </summary>
    public void Begin(Side side, int seed, Kit.Assets.AssetDatabase assets)
    {
        byte[] own = RuntimeConfig.ToByteArray(RuntimeConfig.ForMatch(seed, RuntimeConfig.GameNature.PVP, MatchModes.Sample[0].MapId, isOffline: false));
        Until(() => MatchStart.Raise(side.Client, own), "START");
        Assert.True(MatchStart.TryGetConfig(side.Client, out byte[] shared));
        var config = RuntimeConfig.FromByteArray(shared);
        config.isOffline = false;
        var simulation = new SimulationConfig();
        var runner = new SimulationRunner(new FrameContext(assets), SystemSetup.CreateSystems(config, simulation),
            new SessionConfig { TickRate = TickRate, PlayerCount = 20 }, config, simulation);
        foreach (DHumanGameTeamInfo entry in side.Entries) runner.Match.AddRuntimePlayer(RefereeSeats.Build(entry, MatchModes.Sample[0].MapId));
        var relay = new RelayRunner<Frame, Input>(side.Client, runner, side.Seat, SimulationRunner.EncodeInput, SimulationRunner.DecodeInput)
        {
            PollInput = _ => GemSeats.ScriptInput(runner.Frames.Verified, side.Seat)
        };
        (side.Runner, side.Relay, side.Config) = (runner, relay, config);
        relay.Start();
        relay.SendPlayerData(RuntimePlayer.ToByteArray(RefereeSeats.Build(side.Entries.Single(e => e.position == side.Seat), MatchModes.Sample[0].MapId)));
    }

    /// <summary>Services the sides and their simulations until the condition holds.</summary>
    public void Play(Func<bool> until, string what, params Side[] sides)
    {
        // the relay and the referee run on their own threads over real sockets; the wall bounds only a hung battle
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!until())
        {
            if (clock.Elapsed > TimeSpan.FromMinutes(4)) throw new TimeoutException("gave up waiting for " + what);
            foreach (Side side in sides)
            {
                side.Client.Service();
                side.Relay?.Update();
            }
            // the sockets' threads need the processor this loop would keep
            System.Threading.Thread.Sleep(1);
        }
    }

    public void Until(Func<bool> condition, string what)
    {
        // the stand-ins answer over real sockets; the wall bounds only a hung wait
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromMinutes(2)) throw new TimeoutException("gave up waiting for " + what);
            foreach (Side side in _sides) side.Client.Service();
            // the sockets' threads need the processor this loop would keep
            System.Threading.Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        foreach (Side side in _sides) side.Dispose();
        foreach (RawGameClient c in _raw) c.Dispose();
        Relay.Dispose();
        Server.Dispose();
        Referee.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
