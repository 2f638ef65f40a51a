/*
 * Runs a whole match hand-over in one process: a local game server pairs two raw clients as one
 * team, and the start message each receives leads its own session into a shared relay room. The
 * first side goes through the registered match handler, which works on static state, while the
 * second sets up its session by hand. Until steps the battle world while the servers answer, and
 * both sides then record a checksum per verified tick. The test finally compares room, seats,
 * start lines and those checksums.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Net;
using System.Threading;
using Client.Battle;
using Client.Battle.Session;
using Client.Lobby;
using Client.Net;
using Client.Net.Handlers;
using Client.Player;
using Fixtures;
using Kit.Frames;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;
using LocalServices.Relay;
using Protocol;
using Relay;
using Relay.Link;
using Sim.Core;

namespace Client.Tests.Battle;

/// <summary>
/// Two players matched by the stand-in as one team: each takes its room from its own start message (the first through
/// the match handler, as the client does), both meet on the relay and stay in step.
/// </summary>
public sealed class MatchHandOverTests
{
    /// <summary>
    /// The relay server accepts this id and the clients present it, so both must use the same
    /// constant.
    /// </summary>
    const string AppId = "test-app-id";

    // the clients meet the relay in memory, so nothing between them waits on a socket
    readonly MemoryRelayNetwork _network = new();

    /// <summary>
    /// Only the hk region is listed, so a session has to ask for that one; the seed gives each side
    /// its own run of extra latency.
    /// </summary>
    RoomClient RelayClient(IPEndPoint relay, int seed) => new(new RoomClientSettings
    {
        Network = _network,
        AppId = AppId,
        Regions = new Dictionary<RegionCode, IPEndPoint> { [RegionCode.hk] = relay },
        ExtraLatencyMaxMs = 4,
        LatencySeed = seed,
    });

    sealed class Side
    {
        public required QuantumRoomMgr Session;
        public required QtnGameMgr Manager;
        /// <summary>
        /// Checksum of each verified frame by tick number, filled from the game's callback and
        /// compared between the sides at the end.
        /// </summary>
        public readonly Dictionary<int, ulong> Checksums = new();
    }

    /// <summary>The stand-in's region -1 is the relay of this machine: the test channel points it at the relay server.</summary>
    Side Make(IPEndPoint relay, int seed, string name)
    {
        RoomClient client = RelayClient(relay, seed);
        var session = new QuantumRoomMgr(BattleWorld.AppIds, _ => new RelayRoomService(client))
        {
            TestChannel = true,
            debugRegionCode = RegionCode.hk,
            SessionSettings = () => new SessionConfig { TickRate = 200, InputDelay = 4, ChecksumInterval = 1 },
        };
        QtnGameMgr manager = BattleWorld.Manager(name);
        // Session and manager need each other: the session is given its manager before the manager
        // starts serving it.
        session.Manager = manager;
        manager.Serve(session);
        var side = new Side { Session = session, Manager = manager };
        QtnGameMgr.GameStarted += m =>
        {
            // GameStarted is static and is raised for both sides' managers, so without this check
            // one side would hook the other's game.
            if (!ReferenceEquals(m, manager)) return;
            m.Game!.Callbacks.TickVerified += (_, f) => side.Checksums[f.Number] = f.CalculateChecksum();
            int seat = m.LocalSeat;
            // The direction stays within 1 to 180, changes every 20 ticks and is 45 apart per
            // seat: seat 1 at tick 40 gives 1 + (2 + 45) = 48. Differing inputs make the two
            // simulations depend on what the relay delivers.
            m.Game.PollInput = tick => new Input { encodeMoveDir = (byte)(1 + (tick / 20 + seat * 45) % 180), encodeSlotID = Input.NoSlot };
        };
        return side;
    }

    static void Until(BattleWorld world, Func<bool> condition, string what)
    {
        // the game server answers over real sockets and the relay on its own thread; the wall bounds only a hung wait
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromMinutes(5)) throw new TimeoutException("gave up waiting for " + what);
            world.Host.Step();
            // their threads need the processor the frames would keep
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void TwoMatchedPlayersJoinTheirMatchRoomAndStayInStep()
    {
        using var world = new BattleWorld();
        using var relay = new RelayServer(new RelayServerOptions { AppIds = new[] { AppId }, Network = _network });
        relay.Start();
        long now = 0;
        var modes = PvpModes.FromTables().ConvertAll(MatchMode.Of);
        // Match time stands still until the test adds to now; Interlocked keeps the value whole
        // when another thread reads it.
        var family = new MatchFamily(modes) { ClockMs = () => Interlocked.Read(ref now) };
        var families = new List<IServerFamily>(GameFamilies.Standard());
        // The standard match family gives way to this one, whose clock and Advance the test
        // controls.
        families.RemoveAll(f => f is MatchFamily);
        families.Add(family);
        using var server = new LocalGameServer(new LocalGameServerOptions { Families = families });
        (long a, long b) = server.Database.InTransaction(tx =>
            (Humans.Create(tx, Accounts.Create(tx, "a", "pw", 0, null, 0), "a", 0, 0), Humans.Create(tx, Accounts.Create(tx, "b", "pw", 0, null, 0), "b", 0, 0)));
        using var clientA = new TestSupport.RawGameClient(server.Port);
        // Connections are looked up by number, so the first client must be connected before the
        // second is opened. Setting HumanId here ties the connection to its player without a login
        // exchange.
        server.WaitForConnection(0, TimeSpan.FromMinutes(2))!.Session.HumanId = a;
        using var clientB = new TestSupport.RawGameClient(server.Port);
        server.WaitForConnection(1, TimeSpan.FromMinutes(2))!.Session.HumanId = b;

        // The order matters: the second player joins with the id this answer returns, and both
        // confirm their heroes before the clock moves.
        string team = clientA.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = (int)GameMode.Gem }).tempTeamId;
        clientB.Ask<SCJoinTeamRandom>(new CSJoinTeamRandom { tempTeamId = team, modeType = (int)GameMode.Gem });
        clientA.Ask<SCHeroConfirmRandom>(new CSHeroConfirmRandom());
        clientB.Ask<SCHeroConfirmRandom>(new CSHeroConfirmRandom());
        // Ten seconds pass on the match clock before Advance, which acts on the time it finds; the
        // start messages are read only after that.
        Interlocked.Add(ref now, 10_000);
        family.Advance();
        SCStartGameRandom startA = clientA.ReadUntil<SCStartGameRandom>();
        SCStartGameRandom startB = clientB.ReadUntil<SCStartGameRandom>();
        Assert.Equal(startA.gameRoomId, startB.gameRoomId);

        var started = new List<string>();
        // SetSink hands back the sink it replaces, kept so the finally block can restore it. The
        // lock guards the list against lines logged from several threads.
        Action<Kit.Logging.LogLevel, string> before = Kit.Logging.Log.SetSink((_, line) =>
        {
            if (line.StartsWith("battle started ", StringComparison.Ordinal)) lock (started) started.Add(line);
        });
        Side sideA = Make(relay.EndPoint, 11, "QtnGameMgrA");
        Side sideB = Make(relay.EndPoint, 22, "QtnGameMgrB");
        UserManager.GetInstance().dHuman = new DHuman { id = a };
        // The handler finds its player and session through these statics, so both must name the
        // first side before the message is dispatched.
        QuantumRoomMgr.Session = sideA.Session;
        var handler = new SCRandom_matchHandler();
        handler.Register();
        try
        {
            MsgHandler.Call(MsgDef.SCStartGameRandom, startA);
            // Waiting here keeps the start lines in order, first player then second, as the
            // comparison at the end expects.
            Until(world, () => sideA.Session.Game is not null, "the first player's runner");
            // The statics still name the first player, so the second gets its team, human id and
            // room settings directly from its own start message.
            sideB.Session.TeamInfo = startB.humanGameTeamInfo;
            sideB.Session.LocalHumanId = b;
            sideB.Session.CreateRoomOrJoin(Settings.EnterBattleFrom.Main, null, ok =>
            {
                if (ok) sideB.Session.StartGame();
            }, SCRandom_matchHandler.PvpRoomConf(startB), null, 3);
            Until(world, () => sideB.Session.Game is not null, "the second player's runner");
            // At 200 ticks a second, 600 verified ticks are three seconds of battle on both sides.
            Until(world, () => sideA.Manager.Game!.Runner.VerifiedTick >= 600 && sideB.Manager.Game!.Runner.VerifiedTick >= 600, "600 verified ticks");
        }
        finally
        {
            // Handler and log sink are process-wide, so they are undone even when a wait times
            // out.
            handler.UnRigester();
            Kit.Logging.Log.SetSink(before);
        }

        Assert.Equal(startA.gameRoomId, sideA.Session.RoomName);
        Assert.Equal(sideA.Manager.LocalTeam, sideB.Manager.LocalTeam);
        // each manager knows its own seat from the start: the views take it before any hero view is bound
        Assert.Equal(
            new[] { (startA, a), (startB, b) }.Select(s => s.Item1.humanGameTeamInfo.First(t => t.humanId == s.Item2).position),
            new[] { sideA.Manager.LocalSeat, sideB.Manager.LocalSeat });
        // each client's own start line names the room both share, and its own seat in it
        Assert.Equal(
            new[] { (startA, a), (startB, b) }.Select(s => s.Item1.humanGameTeamInfo.First(t => t.humanId == s.Item2).position).Select(seat => $"room={startA.gameRoomId} mode=Gem map={startA.gameMapId} seat={seat} team={sideA.Manager.LocalTeam}"),
            started.Select(line => line["battle started ".Length..]));
        int common = 0;
        foreach ((int tick, ulong sum) in sideA.Checksums)
        {
            // One side may have verified ticks the other has not reached, so only shared ticks are
            // compared.
            if (!sideB.Checksums.TryGetValue(tick, out ulong other)) continue;
            Assert.Equal(sum, other);
            common++;
        }
        // Without a minimum the loop would also pass when the two sides had no tick in common.
        Assert.True(common >= 500, $"only {common} ticks compared");
    }
}
