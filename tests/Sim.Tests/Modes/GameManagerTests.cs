/*
 * Checks how a match is set up from its roster, how seats are handed to clients, and how the end
 * of a mode stops the simulation. Most tests build a ModeMatch, optionally change the runner in
 * beforeStart, step some ticks and read the verified frame. MapBase stubs stand in for a mode
 * where only the ending matters. Log sinks and event handlers are static, so the tests that set
 * them put them back in a finally block.
 */
using System.Collections.Generic;
using System.Linq;
using Fixtures;
using Kit.Core;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Modes.Gem;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public unsafe class GameManagerTests
{
    /// <summary>
    /// Copies the hero structs out of the frame, because pointers cannot be list elements or go
    /// through LINQ. The list is a snapshot: it must be taken again after a step, and writing to it
    /// does not change the match.
    /// </summary>
    private static List<Qtn_GameUnitBase> Heroes(Frame f)
    {
        var heroes = new List<Qtn_GameUnitBase>();
        var all = f.GetAllQtn_GameUnitBases(false);
        while (all.Next()) heroes.Add(*all.Current);
        return heroes;
    }

    [Fact]
    public void AFourSeatTableGivesFourBotDrivenHeroesAtTheirSpawns()
    {
        // Integer division pairs the seats into teams 0, 0, 1, 1, and the parity alternates 101
        // and 104, so seat 3 is on team 1 with 104.
        var roster = Enumerable.Range(0, 4).Select(s => ModeMatch.Seat(s, s / 2, s % 2 == 0 ? 101 : 104)).ToList();
        using var match = new ModeMatch(roster);
        List<Qtn_GameUnitBase> heroes = Heroes(match.Verified);
        Assert.Equal(new byte[] { 0, 1, 2, 3 }, heroes.Select(h => h.SeatInfo.seat).OrderBy(s => s));
        foreach (Qtn_GameUnitBase hero in heroes)
        {
            // No client sent player data, so the heroes are driven by bots, are marked as away and
            // disconnected, and carry no valid player reference.
            Assert.True(hero.BotDataComponent.trusteeshipWithBot);
            Assert.True(hero.PlayerNetState.playerAfk && hero.PlayerNetState.playerDis);
            Assert.False(hero.Fields.playerRef.IsValid);
            Assert.Equal(SlotType.RageAbility, hero.AbilityComponent.slotInfos(1).sType);
            Assert.True(hero.HPInfo.hp > FP._0 && hero.HPInfo.hp == hero.HPInfo.maxHp);
        }
        Qtn_GameUnitBase seat3 = heroes.Single(h => h.SeatInfo.seat == 3);
        Assert.Equal(new FPVector2(-5, FP.Parse("16.25")), seat3.Transform2D.Position);
        Assert.Equal(1, seat3.TeamInfo.teamID);
    }

    [Fact]
    public void ASeatGoesOnlyToTheRecordTheRosterHasForIt()
    {
        var roster = new List<RuntimePlayer> { ModeMatch.Seat(0, 0), ModeMatch.Seat(1, 0), ModeMatch.Seat(2, 1) };
        // Player 1 claims seat 0 under another name; player 2 sends seat 2's own record.
        RuntimePlayer impostor = ModeMatch.Seat(0, 0, name: "not cat0");
        // Player data is queued before the start and the result is read after a further tick. The
        // impostor's record differs from roster[0] only in its name, so this shows that matching
        // the seat number alone is not enough.
        using var match = new ModeMatch(roster, beforeStart: runner =>
        {
            runner.SetPlayerData(0, RuntimePlayer.ToByteArray(roster[0]), 1);
            runner.SetPlayerData(1, RuntimePlayer.ToByteArray(impostor), 2);
            runner.SetPlayerData(2, RuntimePlayer.ToByteArray(roster[2]), 3);
        });
        match.Step();
        List<Qtn_GameUnitBase> heroes = Heroes(match.Verified);
        Qtn_GameUnitBase Seat(int s) => heroes.Single(h => h.SeatInfo.seat == s);
        Assert.Equal(PlayerRef.FromIndex(0), Seat(0).Fields.playerRef);
        Assert.False(Seat(0).BotDataComponent.trusteeshipWithBot);
        // The refused claim leaves player 1 without a hero: seat 1 is not given to it as a
        // substitute and stays with the bot.
        Assert.False(Seat(1).Fields.playerRef.IsValid);
        Assert.True(Seat(1).BotDataComponent.trusteeshipWithBot);
        Assert.Equal(PlayerRef.FromIndex(2), Seat(2).Fields.playerRef);
    }

    [Fact]
    public void ASecondClientCannotTakeAHeroAlreadyHandedOver()
    {
        var roster = new List<RuntimePlayer> { ModeMatch.Seat(0, 0), ModeMatch.Seat(1, 1) };
        using var match = new ModeMatch(roster, beforeStart: runner =>
        {
            // Both clients send identical bytes, so comparing records cannot tell them apart. The
            // hero has to stay with player index 0, which claimed it first.
            runner.SetPlayerData(0, RuntimePlayer.ToByteArray(roster[0]), 1);
            runner.SetPlayerData(1, RuntimePlayer.ToByteArray(roster[0]), 2);
        });
        match.Step();
        Assert.Equal(PlayerRef.FromIndex(0), Heroes(match.Verified).Single(h => h.SeatInfo.seat == 0).Fields.playerRef);
    }

    /// <summary>
    /// A mode that reports its end whenever it is asked. Updates then counts how many ticks got
    /// through before the match stopped, and isPractise is false here so that a true value in the
    /// event must come from elsewhere.
    /// </summary>
    private sealed class EndsAtOnce : MapBase
    {
        public int Updates;
        public override void Update(Frame f) => Updates++;
        public override bool GameStarted(Frame f) => true;

        public override bool GameOver(Frame f, out GameOverInfo overInfo)
        {
            overInfo = new GameOverInfo { gameType = GameType.Gem, winTeamID = 1, isPractise = false };
            return true;
        }
    }

    /// <summary>
    /// Counts how often the game over signal arrives, by being placed among the systems of a frame.
    /// </summary>
    private sealed class GameOverListener : Kit.Frames.SystemBase, ISignalGameOver
    {
        public int Raised;
        public void GameOver(Frame f) => Raised++;
    }

    [Theory]
    [InlineData(RuntimeConfig.GameNature.PVP, false)]
    [InlineData(RuntimeConfig.GameNature.Trial, true)]
    public void AModeThatEndsPausesTheListedSystemsAndAnnouncesTheResult(RuntimeConfig.GameNature nature, bool practise)
    {
        using var match = new ModeMatch(nature: nature);
        var mode = new EndsAtOnce();
        // The mode is swapped after the match has been built, so the normal setup has already run
        // and only the ending is replaced.
        match.Verified.Match.mapBase = mode;
        var events = new List<GameOverInfo>();
        // This is one static slot, not a subscription list, so the assignment replaces whatever
        // was there and the finally block must clear it.
        Kit.Events.EventBase.OnAnyRaised = e => { if (e is EventGameOver over) events.Add(over.overInfo); };
        try
        {
            match.Step(3);
        }
        finally
        {
            Kit.Events.EventBase.OnAnyRaised = null;
        }
        Frame f = match.Verified;
        // Three ticks were stepped but the mode was updated once, so the first ending stops later
        // updates. The single event below confirms that the result is not announced again on ticks
        // two and three.
        Assert.Equal(1, mode.Updates);
        GameOverInfo info = Assert.Single(events);
        // The stub always reports isPractise as false, so the expected true for Trial shows that
        // the flag is set from the match's nature before the event is raised.
        Assert.Equal((GameType.Gem, 1, practise), (info.gameType, info.winTeamID, info.isPractise));
        // Systems are switched by their position in the frame's list, hence the lookup by type.
        // The second list guards the other side: ending a match must not stop the whole
        // simulation.
        foreach (System.Type paused in new[] { typeof(PhysicsSystemPre), typeof(GameTimer), typeof(VorlenMgr), typeof(InputSystem), typeof(AICommandSystem), typeof(CommonAISystem) })
            Assert.False(f.SystemIsEnabled(Index(f, paused)), paused.Name);
        foreach (System.Type running in new[] { typeof(NpcSystem), typeof(MapMonsterSystem), typeof(NavMeshMgr), typeof(AbilitySystem) })
            Assert.True(f.SystemIsEnabled(Index(f, running)), running.Name);
        Assert.All(Heroes(f), h => Assert.Equal(-1, h.AbilityComponent.currentAbility));
    }

    [Fact]
    public void TheGameOverSignalReachesTheSystemsThatListen()
    {
        var listener = new GameOverListener();
        var systems = new Kit.Frames.SystemBase[] { new GameTimer(), new VorlenMgr(), listener };
        using var match = new ModeMatch();
        // The frame is built by hand with three systems, so the test sets the mode and the
        // verified mark itself. Updating only the system at index 1 shows that VorlenMgr detects
        // the end, raises the signal and disables itself.
        Frame f = FrameFixture.Create(systems);
        f.Match.mapBase = new EndsAtOnce();
        f.IsVerified = true;
        systems[1].Update(f);
        Assert.Equal(1, listener.Raised);
        Assert.False(f.SystemIsEnabled(1));
        // This frame does not belong to the match above, so the test releases it.
        f.Free();
    }

    /// <summary>
    /// Compares exact types, so a derived system does not match, and throws when nothing is found
    /// so that a missing system cannot pass for a disabled one.
    /// </summary>
    private static int Index(Frame f, System.Type type)
    {
        for (int i = 0; i < f.Systems.Count; i++)
            if (f.Systems[i].GetType() == type) return i;
        throw new System.InvalidOperationException(type.Name);
    }

    /// <summary>
    /// Seat 6 is the first one past a map with positions 0 to 5, and skin 999 has no hero config.
    /// The text is the part of the start error that must name the cause.
    /// </summary>
    public static IEnumerable<object[]> BadRosters()
    {
        yield return new object[] { new[] { ModeMatch.Seat(0, 0), ModeMatch.Seat(6, 1) }, "outside the map's 6 positions" };
        yield return new object[] { new[] { ModeMatch.Seat(0, 0), ModeMatch.Seat(1, 0, skin: 999) }, "no hero config for skin 999" };
    }

    [Theory]
    [MemberData(nameof(BadRosters))]
    public void ABadRosterEndsTheMatchOnItsFirstTickWithOneReport(RuntimePlayer[] roster, string reason)
    {
        var lines = new List<string>();
        // SetSink returns the earlier sink, which is restored below. The sink is installed before
        // the match is built so that a report made during its start is caught too, and other log
        // lines are ignored.
        System.Action<LogLevel, string> previous = Log.SetSink((level, text) => { if (text.StartsWith("the match cannot start")) lines.Add(text); });
        try
        {
            using var match = new ModeMatch(roster);
            // Five ticks give a repeated report the chance to show up; exactly one line must have
            // been logged by then.
            match.Step(5);
            Assert.Contains(reason, match.Verified.Match.StartError);
            Assert.Empty(Heroes(match.Verified));
            Assert.True(SimRunner.GemMatch.IsOver(match.Verified));
            Assert.Single(lines);
        }
        finally
        {
            Log.SetSink(previous);
        }
    }

    [Fact]
    public void ARecordFiledUnderAnotherSeatIsRefused()
    {
        using var match = new ModeMatch();
        // The slot is 3 but the record says seat 4, a mismatch a roster list cannot express, so
        // the table is edited directly and the check is called by hand.
        match.Verified.Match.seatRuntimePlayer[3] = ModeMatch.Seat(4, 1);
        Assert.Contains("under seat 3", MatchStart.CheckRoster(match.Verified));
    }

    [Fact]
    public void AMapConfigOfAnotherModeIsReportedBeforeTheMatch()
    {
        // Covers a config of the wrong type, a usable one and one with the speed left unset. A
        // null result means the config is accepted, and any text is the reason for refusing it.
        var wrong = new Sim.Modes.Bounty.Config.MapBountyConfAsset();
        Assert.Contains("not a gem config", new GemMap().ValidateConfig(wrong));
        Assert.Null(new GemMap().ValidateConfig(new Sim.Modes.Gem.Config.MapGemConfAsset { gemMoveSpeed = 4 }));
        Assert.Contains("no gem move speed", new GemMap().ValidateConfig(new Sim.Modes.Gem.Config.MapGemConfAsset()));
    }

    [Fact]
    public void TheMatchTablesStartEmptyWhenTheMatchStarts()
    {
        // Puts leftovers into three match tables before the start, as if an earlier match had
        // filled them.
        using var match = new ModeMatch(beforeStart: runner =>
        {
            runner.Match.BattleStatistic.seat_BattleStatistic[3] = new() { [BattleStatistic.BattleStatisticsKey.Killed] = 9 };
            runner.Match.AbilityEquipItemSn.AddAbilityEquipItemSn(424242, 1);
            runner.Match.times["stale"] = default;
        });
        MatchContext tables = match.Verified.Match;
        Assert.Null(tables.BattleStatistic.GetData(3));
        Assert.False(tables.AbilityEquipItemSn.TryGetEquipItemSn(424242, out _));
        Assert.False(tables.times.ContainsKey("stale"));
        // The mode's own timer must be there although the stale one is gone, so the clearing
        // cannot come after the mode has registered its timers.
        Assert.True(tables.times.ContainsKey(GemMap.LoopTimer));
    }
}
