/*
 * Runs battle sessions through joining, loading and play, then checks what the sessions and
 * managers hold. Make ties a relay client, session and manager into a Side, and Side.Start joins
 * the room and starts the game; the GameStarted handler then records checksums and first positions
 * and supplies the input. The two-client test shares an in-memory network and a clock moved by
 * hand, while Until steps the frames. The other tests use a client with no relay address and play
 * offline. Session and manager have to be linked before the start, because the handler recognises
 * its game by the manager.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Net;
using System.Threading;
using Client.Battle;
using Client.Battle.Session;
using Client.Lobby;
using Fixtures;
using Kit.Core;
using Kit.Frames;
using Kit.Logging;
using LocalServices.Relay;
using Relay;
using Relay.Link;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Tests.Battle;

public sealed class BattleFlowTests
{
    const string AppId = "release-app-id";

    /// <summary>
    /// A null relay leaves the region table empty, which is enough for the offline tests. A given
    /// relay is listed under hk alone, so a request meant to reach it has to name that region.
    /// </summary>
    static RoomClient Client(IPEndPoint? relay, int latencyMaxMs = 0, int seed = 1, Func<double>? clock = null, IRelayNetwork? network = null) => new(new RoomClientSettings
    {
        Network = network ?? new UdpRelayNetwork(),
        AppId = AppId,
        Regions = relay is null ? new Dictionary<RegionCode, IPEndPoint>() : new Dictionary<RegionCode, IPEndPoint> { [RegionCode.hk] = relay },
        ExtraLatencyMaxMs = latencyMaxMs,
        LatencySeed = seed,
        Clock = clock,
    });

    /// <summary>
    /// The relay's and its clients' clock, moved by the test one tick per frame: on the wall's clock a loaded machine
    /// runs the frames so far apart that every input is sent after its tick was confirmed, while this way each input
    /// leaves as many frames ahead of its tick as the input delay has ticks, whatever the load.
    /// </summary>
    sealed class MatchClock
    {
        /// <summary>
        /// Whole microseconds in a long, so that the relay's thread can read the time atomically
        /// while the test's thread advances it.
        /// </summary>
        long _micros;

        public double Now() => Interlocked.Read(ref _micros) / 1e6;

        /// <summary>
        /// Rounding keeps each step exact and the sum free of drift: a tick of 1/200 s adds 5000. A
        /// step below half a microsecond would add nothing.
        /// </summary>
        public void Advance(double seconds) => Interlocked.Add(ref _micros, (long)Math.Round(seconds * 1e6));
    }

    /// <summary>One client: its relay client, session and battle manager; the match handler's request starts it.</summary>
    sealed class Side
    {
        public required RoomClient Relay;
        public required QuantumRoomMgr Session;
        public required QtnGameMgr Manager;
        /// <summary>
        /// Keyed by verified tick, so two clients that have got differently far can still be
        /// compared tick for tick.
        /// </summary>
        public readonly Dictionary<int, ulong> Checksums = new();
        /// <summary>
        /// The first verified position of each seat's hero, written once and never overwritten;
        /// Walked measures against it.
        /// </summary>
        public readonly Dictionary<int, Kit.Numerics.FPVector2> FirstSeen = new();
        public int GameStarts;

        public void Start(QuantumRoomMgr.RuntimeConfigSmart request)
        {
            // The game is started from the join's callback and only when the join succeeded, so
            // callers have to step frames until Session.Game appears.
            Session.CreateRoomOrJoin(Settings.EnterBattleFrom.Main, null, ok =>
            {
                if (ok) Session.StartGame();
            }, request, null, 3);
        }
    }

    /// <summary>
    /// The input delay is a fifth of the tick rate but at least 4 ticks: 4 at the default 20 ticks
    /// a second and 40 at 200, both 200 ms. A rate below 20 would keep the 4 ticks and so wait
    /// longer than 200 ms.
    /// </summary>
    static Side Make(RoomClient relay, long humanId, int tickRate = 20)
    {
        // The room service wraps the relay client passed in, so a test can go on asking that same
        // client about its socket and room.
        var session = new QuantumRoomMgr(BattleWorld.AppIds, _ => new RelayRoomService(relay))
        {
            TeamInfo = BattleWorld.Team(0, 3),
            LocalHumanId = humanId,
            // the same 200 ms of input delay at every tick rate: a seat whose input comes after its tick is confirmed
            // gets its previous one, and at 200 ticks a second four ticks are less than one frame of a loaded machine
            SessionSettings = () => new SessionConfig { TickRate = tickRate, InputDelay = System.Math.Max(4, tickRate / 5), ChecksumInterval = 1 },
        };
        QtnGameMgr manager = BattleWorld.Manager("QtnGameMgr" + humanId);
        session.Manager = manager;
        manager.Serve(session);
        var side = new Side { Relay = relay, Session = session, Manager = manager };
        // The event is static and reports other managers' starts too, so the handler drops those
        // that are not its own. It is attached before Start, which lets GameStarts count from the
        // first game on.
        QtnGameMgr.GameStarted += m =>
        {
            if (!ReferenceEquals(m, manager)) return;
            side.GameStarts++;
            // Hooked anew at each start, since a second battle under the same manager brings a new
            // game object.
            m.Game!.Callbacks.TickVerified += (_, f) =>
            {
                side.Checksums[f.Number] = f.CalculateChecksum();
                // A seat without a hero in this frame yields null and is tried again at the next
                // verified tick.
                foreach (int s in new[] { 0, 3 })
                    if (!side.FirstSeen.ContainsKey(s) && HeroAt(f, s) is { } at) side.FirstSeen[s] = at;
            };
            // The input poll's part: each seat walks its own way, turning now and then.
            int seat = m.LocalSeat;
            // The direction stays within 1 to 180, which fits the byte, and moves on by one every
            // 20 ticks. At tick 0 seat 0 sends 1 and seat 3 sends 1 + 135 = 136; at tick 900 seat
            // 3 has wrapped round to 1.
            m.Game.PollInput = tick => new Input { encodeMoveDir = (byte)(1 + (tick / 20 + seat * 45) % 180), encodeSlotID = Input.NoSlot };
        };
        return side;
    }

    // A machine busy with other suites runs the two paced clients well below their tick rate, so the patience is
    // generous and the give-up says how far the wait got.
    static void Until(BattleWorld world, Func<bool> condition, string what, Func<string>? state = null, Action? everyFrame = null)
    {
        // the relay answers on its own thread; the wall bounds only a hung wait
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The condition is tested before any frame, so one that already holds costs no step.
        while (!condition())
        {
            // The state text is built only when giving up, so it may be costly, but it must not
            // throw on a half-started side.
            if (clock.Elapsed > TimeSpan.FromMinutes(5)) throw new TimeoutException("gave up waiting for " + what + (state is null ? string.Empty : " (" + state() + ")"));
            // Runs before the step, so the frame already sees the advanced clock.
            everyFrame?.Invoke();
            world.Host.Step();
            // the relay's thread needs the processor the frames would keep
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void TwoClientsMeetOnTheRelayStartTheirRunnersHandOverTheirRecordsAndStayInStep()
    {
        const int tickRate = 200;
        using var world = new BattleWorld();
        var clock = new MatchClock();
        void Tick() => clock.Advance(1.0 / tickRate);
        // the clients meet the relay in memory, so nothing between them waits on a socket
        var network = new MemoryRelayNetwork();
        using var server = new RelayServer(new RelayServerOptions { AppIds = new[] { AppId }, Clock = clock.Now, Network = network });
        server.Start();
        // Both clients share the relay's clock and network. Their different seeds give each its
        // own sequence of extra latencies, up to 6 ms.
        Side a = Make(Client(server.EndPoint, latencyMaxMs: 6, seed: 11, clock: clock.Now, network: network), 1000, tickRate: tickRate);
        Side b = Make(Client(server.EndPoint, latencyMaxMs: 6, seed: 22, clock: clock.Now, network: network), 1003, tickRate: tickRate);
        QuantumRoomMgr.RuntimeConfigSmart request = BattleWorld.PvpRequest((int)RegionCode.hk, "9001", 2);
        a.Start(request);
        Until(world, () => a.Session.Game is not null, "the first client's runner", everyFrame: Tick);
        // The second client builds its own request for the same room 9001 and joins only once the
        // first one's runner is up.
        b.Start(BattleWorld.PvpRequest((int)RegionCode.hk, "9001", 2));
        Until(world, () => b.Session.Game is not null, "the second client's runner", everyFrame: Tick);

        // At 200 ticks a second, 2000 verified ticks are ten seconds of the hand-moved clock. Both
        // games exist after the waits above, which is what lets the condition and the state text
        // dereference them.
        Until(world, () => a.Manager.Game!.Runner.VerifiedTick >= 2000 && b.Manager.Game!.Runner.VerifiedTick >= 2000 && Walked(a) && Walked(b),
            "2000 verified ticks with both heroes away from where they were first seen",
            () => $"verified ticks {a.Manager.Game!.Runner.VerifiedTick} and {b.Manager.Game!.Runner.VerifiedTick}, walked {Walked(a)} and {Walked(b)}",
            Tick);

        Assert.Equal(1, a.GameStarts);
        Assert.Equal(1, b.GameStarts);
        // One configuration for the room: the one the master wrote.
        Assert.Equal(a.Session.runtimeConfig!.Seed, b.Session.runtimeConfig!.Seed);
        // Seats 0 and 3 sit in opposite teams, so each manager has to report its own side and not
        // the room owner's.
        Assert.Equal(0, a.Manager.LocalTeam);
        Assert.Equal(1, b.Manager.LocalTeam);
        int common = 0;
        foreach ((int tick, ulong sum) in a.Checksums)
        {
            // A tick that only one client verified has no counterpart and is passed over; the
            // count below keeps the comparison from passing on too few ticks.
            if (!b.Checksums.TryGetValue(tick, out ulong other)) continue;
            Assert.Equal(sum, other);
            common++;
        }
        // Leaves room for about 200 of the 2000 ticks to be missing on one side.
        Assert.True(common >= 1800, $"only {common} ticks compared");
        foreach (Side side in new[] { a, b })
        {
            Frame verified = side.Manager.Game!.VerifiedFrame!;
            Assert.Null(verified.Match.StartError);
            foreach (int seat in new[] { 0, 3 })
            {
                Assert.NotNull(HeroAt(verified, seat));
                // No frame has run since the wait ended, so Walked still holds: both seats have a
                // first position and a hero away from it.
                Assert.NotEqual(side.FirstSeen[seat], HeroAt(verified, seat));
            }
            Assert.Equal("cat0", verified.GetPlayerData(PlayerRef.FromIndex(0))?.hName);
            Assert.Equal("cat3", verified.GetPlayerData(PlayerRef.FromIndex(3))?.hName);
            Assert.False(side.Manager.Desynced);
        }
        // The sessions go first, while the relay server and the world they use are still alive;
        // those two are disposed on leaving the method.
        a.Session.Dispose();
        b.Session.Dispose();
    }

    /// <summary>
    /// False until the game has a verified frame and both heroes have been seen. It compares two
    /// positions, not a path, so a hero standing exactly on its first spot counts as not walked.
    /// </summary>
    static bool Walked(Side side) =>
        side.Manager.Game?.VerifiedFrame is { } f
        && new[] { 0, 3 }.All(seat => side.FirstSeen.TryGetValue(seat, out Kit.Numerics.FPVector2 first) && HeroAt(f, seat) is { } now && now != first);

    /// <summary>
    /// Scans the frame's units for the seat and returns the position by value, so no pointer into
    /// the frame outlives the call. Null means no unit holds that seat.
    /// </summary>
    static unsafe Kit.Numerics.FPVector2? HeroAt(Frame f, int seat)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (heroes.Current->SeatInfo.seat == seat) return heroes.Current->Transform2D.Position;
        return null;
    }

    /// <summary>
    /// Three ways into an offline game: the local region, no region on the test channel, and a
    /// trial. The trial request is built from map and name only, so its region argument goes
    /// unused.
    /// </summary>
    [Theory]
    [InlineData(RuntimeConfig.GameNature.PVP, RegionCode.local, false)]
    [InlineData(RuntimeConfig.GameNature.PVP, RegionCode.none, true)]
    [InlineData(RuntimeConfig.GameNature.Trial, RegionCode.local, false)]
    public void ALocalRegionRequestRunsOfflineWithoutASocketAndTheManagerPlaysTheGemMatch(RuntimeConfig.GameNature nature, RegionCode region, bool testChannel)
    {
        using var world = new BattleWorld();
        RoomClient relay = Client(null);
        Side side = Make(relay, 1000);
        side.Session.TestChannel = testChannel;
        QuantumRoomMgr.RuntimeConfigSmart request = nature == RuntimeConfig.GameNature.PVP
            ? BattleWorld.PvpRequest((int)region, "9001", 1)
            : QuantumRoomMgr.RuntimeConfigSmart.GetTrialConf(BattleWorld.GemMap, "cat");
        side.Start(request);
        world.Host.StepUntil(() => side.Session.Game is not null, 30);
        QtnGameMgr.SetLocalPlayerGameObject(new HeroView(0));
        world.Host.StepSeconds(3);

        Assert.False(relay.OpenedSocket);
        Assert.True(relay.OfflineMode);
        Assert.True(side.Session.runtimeConfig!.isOffline);
        Assert.Equal(1, side.GameStarts);
        Frame f = side.Manager.Game!.VerifiedFrame!;
        // Three seconds at 20 ticks a second are about 60 ticks; the bound of 50 allows for the
        // start and the input delay.
        Assert.True(f.Number >= 50);
        Assert.Equal("cat0", f.GetPlayerData(PlayerRef.FromIndex(0))?.hName);
        Assert.True(QtnGameMgr.GameVaild);
        side.Session.Dispose();
    }

    [Fact]
    public void OnTheBotProxyClientFourLiveBotsSetTheTreeTickTo016Seconds()
    {
        using var world = new BattleWorld();
        Side side = Make(Client(null), 1000);
        // One human and four bots.
        side.Session.TeamInfo = BattleWorld.Team(0).GetRange(0, 5);
        side.Start(BattleWorld.PvpRequest((int)RegionCode.local, "9001", 1));
        world.Host.StepUntil(() => side.Session.Game is not null, 30);
        world.Host.StepSeconds(1);

        Assert.Equal(4, side.Manager.currBotCount);
        Assert.Equal(0.16f, side.Manager.GetComponent<Engine.BehaviorTrees.BehaviorTickDriver>()!.UpdateInterval, 4);
        // Once the client is no longer the bots' proxy, the next frame reports -1, distinct from a
        // count of 0 bots, and switches the tree driver off.
        side.Manager.IsBotProxyClient = _ => false;
        world.Host.Step();
        Assert.Equal(-1, side.Manager.currBotCount);
        Assert.False(side.Manager.GetComponent<Engine.BehaviorTrees.BehaviorTickDriver>()!.Enabled);
        side.Session.Dispose();
    }

    [Fact]
    public void ANewRequestWhileABattleRunsEndsThatSessionAndStartsTheNewOne()
    {
        using var world = new BattleWorld();
        RoomClient relay = Client(null);
        Side side = Make(relay, 1000);
        side.Start(BattleWorld.PvpRequest((int)RegionCode.local, "9001", 1));
        world.Host.StepUntil(() => side.Session.Game is not null, 30);
        QuantumGame first = side.Session.Game!;
        Assert.False(side.Session.NetReset);

        side.Start(BattleWorld.PvpRequest((int)RegionCode.local, "9002", 1));
        // The session may have no game between the two battles, so the wait asks for one that is
        // both present and different from the first.
        world.Host.StepUntil(() => side.Session.Game is not null && !ReferenceEquals(side.Session.Game, first), 60);

        // Both battles run under the same manager, so the one handler from Make counts the two
        // starts.
        Assert.Equal(2, side.GameStarts);
        Assert.Equal("9002", side.Session.RoomName);
        Assert.True(relay.InRoom);
        Assert.Empty(world.Dialogs);
        side.Session.Dispose();
    }

    [Fact]
    public void LoadingProgressOnlyRisesInTheOrderOfTheFlowAndEndsWithTheFinish()
    {
        using var world = new BattleWorld();
        // Built by hand rather than by Make, because here the manager must not exist until the
        // preload has loaded its scene.
        var session = new QuantumRoomMgr(BattleWorld.AppIds, _ => new RelayRoomService(Client(null))) { TeamInfo = BattleWorld.Team(0, 3), LocalHumanId = 1000 };
        QtnGameMgr? manager = null;
        // The map preload loads the battle scene, whose manager then starts; the runner waits for the preload.
        MapLoader.Steps = (loader, map, subMap) => LoadScene();
        System.Collections.IEnumerator LoadScene()
        {
            // Ten empty frames hold the manager back, so that the five steps further down end
            // while the preload is still running.
            for (int i = 0; i < 10; i++) yield return null;
            manager = BattleWorld.Manager();
            session.Manager = manager;
            manager.Serve(session);
        }
        var preload = MapLoader.Init(MapLoader.PreLoadType.Dota, BattleWorld.GemMap);
        session.CreateRoomOrJoin(Settings.EnterBattleFrom.Main, null, ok => session.StartGame(), BattleWorld.PvpRequest((int)RegionCode.local, "9001", 1), preload, 3);
        world.Host.Step(5);
        // A runner here would mean that the session had not waited for the preload.
        Assert.Null(session.Game);
        world.Host.StepUntil(() => session.Game is not null, 60);
        Assert.Equal(LoadResourceState.Finish, preload.loadResourceState);
        world.Host.Step(5);
        QtnGameMgr.SetLocalPlayerGameObject(new HeroView(0));
        world.Host.Step(5);

        var texts = world.Progress.Select(p => p.Text).ToList();
        Assert.Equal(new[] { "UI_Intro_Loading_Tip4", "UI_Intro_Loading_Tip3", "UI_Intro_Loading_Tip4" }, texts.Take(3));
        // Tip4 appears twice in the texts, so the targets are what tells the first announcement
        // from the third.
        Assert.Equal(new[] { 0.2f, 0.5f, 0.7f }, world.Progress.Take(3).Select(p => p.To));
        Assert.Equal("finish", texts[^1]);
        Assert.Single(texts, "finish");
        // The bound leaves out the last entry, the finish, whose target need not rise; the entry
        // before it must already have reached 1.
        for (int i = 1; i < world.Progress.Count - 1; i++) Assert.True(world.Progress[i].To > world.Progress[i - 1].To, $"announcement {i} did not rise");
        Assert.Equal(1f, world.Progress[^2].To, 3);
        session.Dispose();
    }

    [Fact]
    public void AChecksumMismatchMarksTheBattleDesyncedTellsThePlayerOnceAndKeepsTheReport()
    {
        using var world = new BattleWorld();
        world.Texts(("UI_Battle_Desync", "Out of step with the other players at tick {0}."));
        var notices = new List<string>();
        Side side = Make(Client(null), 1000);
        QtnGameMgr.ShowNotice = notices.Add;
        side.Start(BattleWorld.PvpRequest((int)RegionCode.local, "9001", 1));
        world.Host.StepUntil(() => side.Session.Game is not null, 30);
        QuantumGame game = side.Manager.Game!;

        // Two mismatches are raised by hand. The first fixes the tick, the report and the single
        // notice; the second, at 160, reaches only the log.
        game.Callbacks.RaiseChecksumError(game, 150);
        game.Callbacks.RaiseChecksumError(game, 160);

        Assert.True(side.Manager.Desynced);
        Assert.Equal(150, side.Manager.DesyncTick);
        Assert.Contains(" DESYNC: 150: ", side.Manager.DesyncReport);
        Assert.Equal(new[] { "Out of step with the other players at tick 150." }, notices);
        Assert.True(world.Logged(LogLevel.Error, " DESYNC: 160: "));
        side.Session.Dispose();
    }
}
