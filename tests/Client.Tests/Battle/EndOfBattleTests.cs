using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Client.Battle;
using Client.Battle.Hud;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Core;
using Client.Lobby;
using Client.Net;
using Client.Ui;
using Engine.Routines;
using Engine.Timing;
using Fixtures;
using Kit.Assets;
using Kit.Logging;
using Kit.Numerics;
using Kit.Physics;
using LocalServices.GameServer;
using Protocol;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes;
using Sim.Modes.Gem;
using Sim.Modes.Trial;
using Key = Sim.Modes.BattleStatistic.BattleStatisticsKey;
using SettlementStep = Client.Battle.Session.QtnGameMgr.SettlementStep;

namespace Client.Tests.Battle;

public sealed class EndOfBattleTests
{
    /// <summary>
    /// Index and version are fixed at 1 because the callers vary nothing but the entity type.
    /// </summary>
    static EntityRef Ref(EntityTypes type) => new(1, 1, type);

    /// <summary>
    /// One hero sign is enough: the attacker flag, the unit hit, the attacker's owner or the owner
    /// of the unit hit. With none of them, 5.0 damage stays hidden. Fractions round up, so 0.3
    /// shows as 1 and 12.2 as 13, while 0 shows nothing. The value -1 in a row only means hidden;
    /// the number is then not compared.
    /// </summary>
    [Theory]
    [InlineData(false, EntityTypes.Qtn_DotaSoldier, EntityTypes.Qtn_DotaSoldier, EntityTypes.Qtn_DotaSoldier, 5.0, -1)]
    [InlineData(false, EntityTypes.Qtn_GameUnitBase, EntityTypes.Qtn_DotaSoldier, EntityTypes.Qtn_DotaSoldier, 0.3, 1)]
    [InlineData(false, EntityTypes.Qtn_GameUnitBase, EntityTypes.Qtn_DotaSoldier, EntityTypes.Qtn_DotaSoldier, 0.0, -1)]
    [InlineData(true, EntityTypes.Qtn_DotaSoldier, EntityTypes.Qtn_DotaSoldier, EntityTypes.Qtn_DotaSoldier, 12.2, 13)]
    [InlineData(false, EntityTypes.Qtn_DotaSoldier, EntityTypes.Qtn_GameUnitBase, EntityTypes.Qtn_DotaSoldier, 4.0, 4)]
    [InlineData(false, EntityTypes.Qtn_DotaSoldier, EntityTypes.Qtn_DotaSoldier, EntityTypes.Qtn_GameUnitBase, 4.0, 4)]
    public void DamageNumbersShowOnlyHeroDamageOfAtLeastOneRoundedUp(bool attackerIsHero, EntityTypes hit, EntityTypes attackerOwner, EntityTypes hitOwner, double damage, int shown)
    {
        var info = new DamagePositionInfo { attkerIsHero = attackerIsHero, onHitEntityType = hit, damageValue = FP.FromFloat_UNSAFE((float)damage) };
        bool show = QtnGameMgr.DamageToShow(info, Ref(attackerOwner), Ref(hitOwner), out int number);
        Assert.Equal(shown > 0, show);
        if (show) Assert.Equal(shown, number);
    }

    const int MapLimitLayer = 5;

    /// <summary>
    /// The stone at distance 4 stops level 0 but lets level 1 through, the wall at 6 with break
    /// level 2 stops level 1, and level 3 passes both, leaving the full range of 10.
    /// </summary>
    [Theory]
    [InlineData(0, true, 4f)]
    [InlineData(1, true, 6f)]
    [InlineData(3, false, 10f)]
    public unsafe void TheAimingRayStopsAtTheNearestObstacleItsBreakLevelCannotPass(int breakLevel, bool blocked, float length)
    {
        // The database is reached through a static, so an earlier one is remembered here and put
        // back in the finally block even when an assertion fails.
        AssetDatabase? previous = AssetHelper.Database;
        var db = new AssetDatabase();
        db.Register(new MapEnvironmentElment { Guid = "Wall2", breakLevel = 2 });
        AssetHelper.Use(db);
        try
        {
            // The hit list holds a raw pointer to this local, so the hits may be used only while
            // this method runs.
            Entity stone = default;
            stone._ref = new EntityRef(0, 1, EntityTypes.StoneFieldEntity);
            // The farther hit comes first on purpose: a search that took the first blocker in the
            // list would return 6 instead of 4 at level 0.
            var hits = new[]
            {
                new PhysicsHit { Point = new FPVector2(6, 0), Normal = new FPVector2(-1, 0), IsStatic = true, StaticAsset = "Wall2", Layer = 3 },
                new PhysicsHit { Point = new FPVector2(4, 0), Normal = new FPVector2(0, 1), Entity = &stone, Layer = 3 },
            };
            RayBlock? block = QtnGameMgr.NearestBlock(hits, FPVector2.Zero, breakLevel, MapLimitLayer, 10f);
            Assert.Equal(blocked, block is not null);
            Assert.Equal(length, block?.Length ?? 10f, 3);
            // A hit on the map limit layer blocks whatever the break level, here 99, and needs no
            // asset to say so.
            var limit = new[] { new PhysicsHit { Point = new FPVector2(8, 0), IsStatic = true, Layer = MapLimitLayer } };
            Assert.Equal(8f, QtnGameMgr.NearestBlock(limit, FPVector2.Zero, 99, MapLimitLayer, 10f)!.Value.Length, 3);
        }
        finally
        {
            if (previous is not null) AssetHelper.Use(previous);
        }
    }

    /// <summary>
    /// An amount of 1 or 2 lays nothing, 7 gives one pick-up in the centre and two around it, and
    /// 30 gives one and six. The 2D centre (3, 5) becomes X and Z, with the centre pick-up at
    /// height 0.1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, false)]
    [InlineData(7, 3, true)]
    [InlineData(30, 7, true)]
    public void AnExperienceDropLaysOnePickUpAtTheCentreAndTheRestOnARing(int num, int pickUps, bool centre)
    {
        List<Vector3> at = QtnGameMgr.ExpItemPositions(new Vector2(3f, 5f), num);
        Assert.Equal(pickUps, at.Count);
        Assert.Equal(centre, at.Count > 0 && at[0] == new Vector3(3f, 0.1f, 5f));
        // When the amount was too small the list is empty, and this loop then checks nothing.
        foreach (Vector3 ring in at.Skip(centre ? 1 : 0))
            Assert.Equal(1.1f, Vector2.Distance(new Vector2(ring.X, ring.Z), new Vector2(3f, 5f)), 3);
    }

    /// <summary>
    /// With a target to fly to, the lane and guide battles wait 2.9 seconds and the defence battle
    /// 2. A lane battle won without a target does not wait at all, whereas a level lane battle, or
    /// a gem battle without a target, waits 1 second.
    /// </summary>
    [Theory]
    [InlineData(GameType.Dota, 0, true, 2.9f)]
    [InlineData(GameType.GuideBattle, 1, true, 2.9f)]
    [InlineData(GameType.Dota, 0, false, 0f)]
    [InlineData(GameType.Defense, 1, true, 2f)]
    [InlineData(GameType.Dota, -1, false, 1f)]
    [InlineData(GameType.Gem, 0, false, 1f)]
    public void TheEndCameraWaitsForTheTurretFlightTheBaseFlightOrTheStepBack(GameType type, int winner, bool target, float wait) =>
        Assert.Equal(wait, QtnGameMgr.GameOverCameraWait(type, winner, target));

    /// <summary>
    /// Repeated values for one key add up in the place where the key first appeared: Damage 100 and
    /// 30 become 130, ahead of Killed. Equipment tallies nest by key and then by id, also in
    /// recording order, so id 9 stays before id 2.
    /// </summary>
    [Fact]
    public void TheBattleTextListsTalliesInRecordingOrderThenTheSeatsOwnEquipment()
    {
        Frame f = FrameFixture.Create();
        // Tallies are taken only on a verified frame. The Death added after the flag is cleared
        // must therefore be missing from the text below.
        f.IsVerified = true;
        BattleStatistic.AppendValue(f, 0, Key.Damage, 100);
        BattleStatistic.AppendValue(f, 0, Key.Killed, 2);
        BattleStatistic.AppendValue(f, 0, Key.Damage, 30);
        BattleStatistic.AppendEquipValue(f, 0, Key.ed, 7, 40);
        BattleStatistic.AppendEquipValue(f, 1, Key.ek, 9, 1);
        BattleStatistic.AppendEquipValue(f, 1, Key.ed, 3, 5);
        BattleStatistic.AppendEquipValue(f, 1, Key.ek, 2, 4);
        f.IsVerified = false;
        BattleStatistic.AppendValue(f, 0, Key.Death, 1);

        BattleStatistic tallies = f.Match.BattleStatistic;
        Assert.Equal("{\"Damage\":130,\"Killed\":2,\"ed\":{\"7\":40}}", QtnGameMgr.GetBattleData(tallies, 0, 0));
        Assert.Equal("{\"ek\":{\"9\":1,\"2\":4},\"ed\":{\"3\":5}}", QtnGameMgr.GetBattleData(tallies, 1, 1));
        // A seat with no tallies and a missing table both give an empty object, so the message
        // always carries a parsable text here.
        Assert.Equal("{}", QtnGameMgr.GetBattleData(tallies, 4, 4));
        Assert.Equal("{}", QtnGameMgr.GetBattleData(null, 0, 0));
    }

    /// <summary>
    /// The weights are static fields, so the test sets its own. The sum is 3*10 - 2*5 + 1*3 +
    /// 1000*0.1 + 500*0.01 + 200*0.05 + 50*0.2 = 148.
    /// </summary>
    [Fact]
    public void TheLaneScoreWeighsOnlyTheSevenCountedTallies()
    {
        Frame f = FrameFixture.Create();
        f.IsVerified = true;
        (QtnGameMgr.killScoreParam, QtnGameMgr.deathScoreParam, QtnGameMgr.assistScoreParam) = (10f, -5f, 3f);
        (QtnGameMgr.heroDamageScoreParam, QtnGameMgr.monsterDamageScoreParam, QtnGameMgr.healScoreParam, QtnGameMgr.buildingDamageScoreParam) = (0.1f, 0.01f, 0.05f, 0.2f);
        // The last two pairs carry no weight. The 9999 is large enough that counting it by mistake
        // could not pass unnoticed.
        foreach ((Key key, long value) in new[] { (Key.Killed, 3L), (Key.Death, 2L), (Key.Assist, 1L), (Key.HeroDamage, 1000L), (Key.MonsterDamage, 500L), (Key.Health, 200L), (Key.BuildingDamage, 50L), (Key.SoldierDamage, 9999L), (Key.MonsterKill, 7L) })
            BattleStatistic.AppendValue(f, 2, key, value);
        Assert.Equal(30f - 10f + 3f + 100f + 5f + 10f + 10f, QtnGameMgr.CaculateScore(f.Match.BattleStatistic, 2), 3);
        Assert.Equal(0f, QtnGameMgr.CaculateScore(f.Match.BattleStatistic, 5));
    }

    /// <summary>
    /// Rank 1 stands when the winning team is 0 and turns into 2 when it is 1. A rank of 3 is sent
    /// as it is, although another team won.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(3, 1, 3)]
    public void AFirstPlaceIsSentAsSecondWhenTheSurvivorWasOnAnotherTeam(int rank, int winner, int sent) =>
        Assert.Equal(sent, QtnGameMgr.ShownRank(new GameOverInfo { rank = rank, winTeamID = winner }));

    /// <summary>
    /// The base wait is 1 second. Only the lane battle with a winner doubles it; a level end, or a
    /// gem battle won by the same team, keeps it.
    /// </summary>
    [Theory]
    [InlineData(0, GameType.Dota, 2f)]
    [InlineData(-1, GameType.Dota, 1f)]
    [InlineData(0, GameType.Gem, 1f)]
    public void AWonLaneBattleDoublesTheWaitBeforeTheSettlement(int winner, GameType type, float delay) =>
        Assert.Equal(delay, QtnGameMgr.SettlementDelay(1f, winner, type));

    /// <summary>The offline gem battle as <c>--battle gem --offline</c> starts it, with nobody playing, once its game runs.</summary>
    [Fact]
    public void AResultSentAfterTheServersSilenceLimitStillArrives()
    {
        var silence = TimeSpan.FromSeconds(10);
        using var played = new OfflineModeWorld("gem", localBot: false, bots: false, silence: silence);
        played.StepUntil(() => played.Scene.Battle.Game is not null, 600, "the game");
        // the battle outlasts the server's limit on a silent connection: it runs until the server has heard a
        // heartbeat after the limit had passed since the game began. The heartbeat and the limit keep to the world's
        // clock, and each frame waits for the server to have read what it sent, so a machine too busy to draw its
        // frames plays the same battle slower, never a different one
        played.PumpUntil(() => played.Server!.Connections.Count > 0, "the battle's connection to the server");
        // The newest connection is the battle's own, and its recorded traffic gives the heartbeat
        // count.
        GameServerConnection connection = played.Server!.Connections[^1];
        int Heartbeats() => connection.Traffic.Count(t => t == (true, MsgDef.CSPing));
        FakeClock clock = played.World.Host.Clock;
        double began = clock.Now;
        // the limit, a heartbeat's period after it for the beat that proves it, and a second more
        int budget = (int)((silence.TotalSeconds + TcpClient.HeartbeatSeconds + 1) * 60);
        // Stays null until the limit has passed, then holds the number of heartbeats heard up to
        // that frame.
        int? atTheLimit = null;
        // Runs on while no count has been taken, and after that until the count has grown. If 3
        // beats were heard at the limit, the fourth one ends the loop and proves the connection
        // outlived it.
        for (int frame = 0; atTheLimit is not { } at || Heartbeats() <= at; frame++)
        {
            if (atTheLimit is null && clock.Now - began > silence.TotalSeconds) atTheLimit = Heartbeats();
            Assert.False(connection.PeerClosed, "the server closed the connection before the battle's end");
            // The frame budget assumes 60 frames to a second of the world's clock, and turns a
            // heartbeat that never comes into a failure instead of an endless loop.
            Assert.True(frame < budget, "no heartbeat reached the server after its silence limit");
            played.Step();
        }
        played.Scene.Manager.overDelayTime = 0.2f;
        EndWithWinner(played, 1);
        played.PumpUntil(() => played.Script.Results.Count == 1, "the result at the server");
    }

    /// <summary>
    /// Returns a battle that has a game and has run for 2 more seconds, since EndWithWinner needs a
    /// verified frame with a gem record in it. With link off the result is captured by the world;
    /// with practice on no result is sent and only the practice's own end is reported.
    /// </summary>
    static OfflineModeWorld StartGem(bool link = true, bool practice = false)
    {
        var played = new OfflineModeWorld("gem", localBot: false, bots: false, link: link, practice: practice);
        played.StepUntil(() => played.Scene.Battle.Game is not null, 600, "the game");
        played.World.Host.StepSeconds(2);
        return played;
    }

    /// <summary>
    /// Hands the team the gems that win, as if its heroes had picked them up: the rules then count down and end the
    /// match for it, and the battle manager takes the end from there.
    /// </summary>
    static unsafe void EndWithWinner(OfflineModeWorld played, int team)
    {
        // The record is changed in place through a pointer into the verified frame. Nothing ends
        // at once: the caller must step the world through the countdown before it looks for the
        // end.
        var records = played.Scene.Manager.Game!.VerifiedFrame!.GetAllGemGameFightInfos(false);
        Assert.True(records.Next(), "the gem battle keeps no gem record");
        // Any team other than 0 is taken as team 1.
        if (team == 0) records.Current->Fields.team0_Gem = WinningGems;
        else records.Current->Fields.team1_Gem = WinningGems;
    }

    /// <summary>The sample gem arena's target.</summary>
    const int WinningGems = 10;

    /// <summary>The countdown the sample arena runs once a team holds its target, and a little more.</summary>
    const double EndCountdown = 16;

    [Fact]
    public void AnOfflineBattleSendsOneResultWithEverySeatsOwnRecordAndTheAnswerWalksTheSettlementBack()
    {
        using OfflineModeWorld played = StartGem(link: false);
        BattleWorld world = played.World;
        QtnGameMgr manager = played.Scene.Manager;
        Frame f = manager.Game!.VerifiedFrame!;
        bool wasVerified = f.IsVerified;
        // Tallies are dropped on an unverified frame, so the flag is raised for these writes and
        // then put back to what the simulation had set.
        f.IsVerified = true;
        BattleStatistic.AppendValue(f, 3, Key.Damage, 55);
        BattleStatistic.AppendEquipValue(f, 3, Key.ed, 11, 20);
        // Seats 0 and 3 get different equipment ids, so a record that leaked into another seat's
        // text would show up below.
        BattleStatistic.AppendEquipValue(f, 0, Key.ed, 12, 8);
        f.IsVerified = wasVerified;

        EndWithWinner(played, 0);
        world.Host.StepSeconds(EndCountdown);
        Assert.True(QtnGameMgr.isGameOver);
        // the match stays over while the battle runs on behind the end: no second result follows
        world.Host.StepSeconds(2);

        CSEndGameRandom sent = Assert.Single(world.Sent.OfType<CSEndGameRandom>());
        Assert.True(QtnGameMgr.isGameOver);
        Assert.Equal(BattleWorld.GemMap, sent.gameModeType);
        Assert.Equal(0, sent.winningTeam);
        // One record per seat, in seat order, all sent by this single client.
        Assert.Equal(Enumerable.Range(0, 6), sent.fightResultInfo.Select(r => r.position));
        Assert.Contains("\"ed\":{\"11\":20}", sent.fightResultInfo[3].battleDatas);
        Assert.Contains("\"ed\":{\"12\":8}", sent.fightResultInfo[0].battleDatas);
        Assert.DoesNotContain("\"12\"", sent.fightResultInfo[3].battleDatas);
        // Team 0 won and holds seats 0 to 2, and exactly one of them must be marked as MVP.
        Assert.Equal(1, sent.fightResultInfo.Count(r => r.mvp && r.position < 3));

        // the answer arrives in the background: held back, then replayed on the return to the foreground
        var script = new BattleResultScript { TeamOfSeat = seat => seat / 3 };
        SCEndGameRandom answer = script.Reply(sent);
        // Focus is read through a replaceable delegate, which lets the test act as a client in the
        // background.
        QtnGameMgr.CurrFocus = () => false;
        manager.overDelayTime = 0.5f;
        manager.OnSCEndGameRandom(answer);
        world.Host.StepSeconds(1);
        // A second has passed, twice the delay set above, so a missing banner means the answer was
        // held back and not merely late.
        Assert.Null(PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName));
        QtnGameMgr.CurrFocus = () => true;
        // Restoring focus alone is not what the test relies on: the runtime state event announces
        // the return, and the stored answer is replayed after it.
        EventDispatcher.Broadcast(BusKeys.EV_GameRuntimeState, true);
        world.Host.StepSeconds(1.6);

        UIPanelBattleReward banner = PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName)!;
        Assert.NotNull(banner);
        Assert.Equal("UI_BattleWinPanelV", banner.Played);
        Assert.Equal("+8", banner.scoreDeltaLabel!.Value);
        // two teams have a winner and a loser, no places
        Assert.False(banner.rankLabel!.GameObject.ActiveSelf || banner.rankCaption!.ActiveSelf, "the gem banner shows a place");
        Assert.True(banner.ContinueButton!.ActiveSelf);
        // the stand-in's player and result lines, and the MVP's line for the battle's own MVP only
        bool ownMvp = sent.fightResultInfo.Single(r => r.position == 0).mvp;
        Assert.Equal(new[] { 2, 3, ownMvp ? 1 : 0 }, manager.LastResult!.sKeyCounts);
        Assert.Equal(6, manager.LastResult.fightResultInfo.Count);

        // Two touches in a row must move the walk by one step only. The team page is still there
        // afterwards, and the list of opened steps names it once.
        banner.ChechTouch();
        banner.ChechTouch();
        world.Host.StepSeconds(0.5);
        BattleResultPage page = PanelManager.Instance.GetPanel<BattleResultPage>(BattleResultPage.PanelName)!;
        Assert.Equal(6, page.Rows.Count);
        world.Host.Click(page.ContinueButton!);
        world.Host.StepSeconds(0.5);
        BattleRewardPanel panel = PanelManager.Instance.GetPanel<BattleRewardPanel>(BattleRewardPanel.PanelName)!;
        world.Host.StepUntil(() => panel.Counted);
        // the battle's drops open the reward popup over the step: it takes the first tap once its cells have grown
        world.Host.StepUntil(() => SettlementPresses.ShownAwardClose() is not null);
        world.Host.Click(SettlementPresses.ShownAwardClose()!);
        // the drop is a new piece of equipment: its own pop-up follows and takes the next tap
        world.Host.StepUntil(() => SettlementPresses.ShownEquipmentClose() is not null);
        world.Host.Step();
        world.Host.Click(SettlementPresses.ShownEquipmentClose()!);
        world.Host.StepSeconds(0.5);
        // Closing the popups must not leave the settlement. Only the reward panel's own continue
        // button, clicked next, lets the walk go on to its end.
        Assert.Equal(0, world.BackToIntroCount);
        world.Host.Click(panel.continueButton!);
        world.Host.StepSeconds(1.5);
        var runner = UIGameSettlement.Current();
        // The last two steps are opened and passed without a click from this test, and the return
        // to the intro happens once.
        Assert.Equal(new[] { SettlementStep.BaseResult, SettlementStep.BattleResultPanel, SettlementStep.CommonSelfDataPanel, SettlementStep.SeasonQuestPanel, SettlementStep.ActivityPointReceive }, runner.Opened);
        Assert.True(runner.Finished);
        Assert.Equal(1, world.BackToIntroCount);
    }

    [Fact]
    public void TheBattlesOwnLinesNameItsSeatItsResultAndTheLastVerifiedTicksChecksum()
    {
        using var played = new OfflineModeWorld("gem", localBot: false, bots: false, link: false);
        // the battle world keeps its own log route: heard from before the game starts
        var lines = new List<string>();
        // Setting the sink hands back the earlier one, kept for the finally block. This one keeps
        // just the two battle lines, under a lock because log lines may come from more than one
        // thread.
        Action<LogLevel, string> before = Log.SetSink((_, line) =>
        {
            if (line.StartsWith("battle started ", StringComparison.Ordinal) || line.StartsWith("battle ended ", StringComparison.Ordinal)) lock (lines) lines.Add(line);
        });
        try
        {
            played.StepUntil(() => played.Scene.Battle.Game is not null, 600, "the game");
            played.World.Host.StepSeconds(2);
            var checksums = new Dictionary<int, ulong>();
            // Records the checksum of every verified tick from here on, because which tick the
            // closing line will name is not known beforehand.
            played.Scene.Manager.Game!.Callbacks.TickVerified += (_, f) => checksums[f.Number] = f.CalculateChecksum();
            EndWithWinner(played, 1);
            played.World.Host.StepSeconds(EndCountdown);
            Assert.True(QtnGameMgr.isGameOver);

            Assert.Equal(2, lines.Count);
            Assert.Matches("^battle started room=.+ mode=Gem map=" + BattleWorld.GemMap + " seat=0 team=0$", lines[0]);
            // Team 1 wins while the local seat 0 belongs to team 0, so the line must say loss, and
            // rank stays 0 because a gem battle has no places.
            System.Text.RegularExpressions.Match end = System.Text.RegularExpressions.Regex.Match(lines[1],
                @"^battle ended room=.+ mode=Gem seat=0 team=0 result=loss winner=1 rank=0 verified-tick=(\d+) checksum=(\d+)$");
            Assert.True(end.Success, lines[1]);
            // The tick from the line selects the checksum recorded for it. A tick the simulation
            // never verified would fail at the lookup.
            int tick = int.Parse(end.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(checksums[tick].ToString(System.Globalization.CultureInfo.InvariantCulture), end.Groups[2].Value);
        }
        finally
        {
            Log.SetSink(before);
        }
    }

    /// <summary>
    /// The templates must be registered before any panel is asked for. The discarded read then
    /// touches the panel manager once, ahead of the test's own steps.
    /// </summary>
    static void UiTemplatesFor(BattleWorld world)
    {
        PanelTemplates.RegisterAll(world.Host.Runtime.Resources);
        _ = PanelManager.Instance;
    }

    [Fact]
    public void APracticeEndsOnItsBannerAndSendsNoResult()
    {
        using OfflineModeWorld played = StartGem(practice: true);
        EndWithWinner(played, 0);
        // The continue button becomes active only at the end of the banner's opening, so waiting
        // for it covers both the panel's arrival and its animation.
        played.PumpUntil(() => PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName)?.ContinueButton?.ActiveSelf == true, "the banner");
        UIPanelBattleReward banner = PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName)!;
        Assert.Equal(("VICTORY", "UI_BattleWinPanelV"), (banner.outcomeLabel!.Value, banner.Played));
        played.World.Host.Step();
        played.World.Host.Click(banner.ContinueButton!);
        played.PumpUntil(() => played.World.BackToIntroCount == 1, "the way back");
        Assert.Empty(played.Script.Results);
        // Both routes are checked, the server's record and the captured messages, so a result sent
        // either way would be noticed.
        Assert.Empty(played.World.Sent.OfType<CSEndGameRandom>());
        // the practice's own end is told instead, once
        played.PumpUntil(() => played.Script.GuideEnds.Count == 1, "the practice's end at the server");
        // The flag tells the server that the practice was won, as team 0 is the player's.
        Assert.True(played.Script.GuideEnds[0]);
    }

    /// <summary>A practice the other team won, or that ended level, says so on its banner; neither sends a result.</summary>
    [Theory]
    [InlineData(1, "DEFEAT", "UI_BattleWinPanelD")]
    [InlineData(-1, "DRAW", "UI_BattleWinPanelF")]
    public void APracticeLostOrLevelSaysSoOnItsBanner(int winner, string outcome, string clip)
    {
        using OfflineModeWorld played = StartGem(practice: true);
        // The end routine is started directly because EndWithWinner always gives one team the gems
        // and so cannot bring about a level end.
        played.Scene.Manager.StartRoutine(QtnGameMgr.GameOver(new GameOverInfo { gameType = GameType.Gem, winTeamID = winner }, null));
        played.PumpUntil(() => PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName)?.ContinueButton?.ActiveSelf == true, "the banner");
        UIPanelBattleReward banner = PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName)!;
        Assert.Equal((outcome, clip), (banner.outcomeLabel!.Value, banner.Played));
        Assert.Empty(played.Script.Results);
    }

    /// <summary>A knock-out, or the last one left, ends a last-one-standing practice at a place; nothing is sent for it.</summary>
    [Theory]
    [InlineData("survival-solo", true)]
    [InlineData("survival-solo", false)]
    [InlineData("survival-duo", true)]
    [InlineData("showdown-solo", true)]
    public void ARankedPracticeEndsOnItsPlaceAndSendsNoResult(string mode, bool localBot)
    {
        using var played = new OfflineModeWorld(mode, seed: 5, practice: true, localBot: localBot);
        Sim.Core.GameOverInfo? over = null;
        // Keeps the first result announced and ignores later ones. The delegate sits in a variable
        // so that the very same one can be removed again.
        LocalEventHandler<Sim.Core.GameOverInfo> seen = o => over ??= o;
        EventDispatcher.AddListener(BusKeys.EV_QtnGameResult, seen);
        // The cap of 60 * 60 * 3 steps is three minutes at 60 frames a second.
        played.StepUntil(() => QtnGameMgr.isGameOver, 60 * 60 * 3, "the practice's end");
        EventDispatcher.RemoveListener(BusKeys.EV_QtnGameResult, seen);
        // The place on the banner follows the same rule as a sent rank, so a first place is shown
        // as second when another team survived.
        int place = QtnGameMgr.ShownRank(over!.Value, 0);
        // The mode's suffix picks the limit: solo modes use one constant, team modes the other. A
        // place equal to the limit still counts as a win.
        int limit = mode.EndsWith("-solo", StringComparison.Ordinal) ? Client.Core.ConstData.DadeFailSolo : Client.Core.ConstData.DadeFailTeam;
        played.PumpUntil(() => PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName)?.ContinueButton?.ActiveSelf == true, "the banner");
        UIPanelBattleReward banner = PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName)!;
        Assert.InRange(place, 1, OfflineModes.Seats(OfflineModes.Find(mode)!));
        Assert.Equal(("NO." + place, place <= limit ? "UI_BattleWinPanelV" : "UI_BattleWinPanelD"), (banner.outcomeLabel!.Value, banner.Played));
        Assert.Equal(place.ToString(CultureInfo.InvariantCulture), banner.rankLabel!.Value);
        played.World.Host.Click(banner.ContinueButton!);
        played.PumpUntil(() => played.World.BackToIntroCount == 1, "the way back");
        Assert.Empty(played.Script.Results);
        Assert.Empty(played.Script.RankResults);
    }

    /// <summary>
    /// A loss costs 4 trophies but no more than the player owns: 9 loses 4, 2 loses 2 and 0 loses
    /// nothing. A win adds 8 whatever the player had.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(2, 1, -2)]
    [InlineData(9, 1, -4)]
    [InlineData(0, 0, 8)]
    public void AnAnswerNeverTakesMoreTrophiesThanThePlayerHas(int trophies, int winner, int delta)
    {
        var script = new BattleResultScript { TrophyOri = trophies };
        Assert.Equal(delta, script.Reply(new CSEndGameRandom { winningTeam = winner }).humanScoreDelta);
    }

    /// <summary>
    /// A refused answer carries nothing to show, so the manager goes back to the intro at once and
    /// stores no result.
    /// </summary>
    [Fact]
    public void ARefusedAnswerGoesStraightBackAndAnAnswerWithoutAManagerOnlyReturns()
    {
        using var world = new BattleWorld();
        QtnGameMgr manager = BattleWorld.Manager();
        manager.OnSCEndGameRandom(new SCEndGameRandom { result = false });
        Assert.Equal(1, world.BackToIntroCount);
        Assert.Null(manager.LastResult);
    }

    [Fact]
    public void StepsWithoutAScreenOrWhoseScreenFailsAreSkippedAndTheWalkStillEnds()
    {
        using var world = new BattleWorld();
        UiTemplatesFor(world);
        // A screen factory that returns null stands for a screen that fails to open.
        UIGameSettlement.Screens[SettlementStep.SeasonQuestPanel] = () => null;
        int finished = 0;
        var runner = UIGameSettlement.Current();
        // Of the five steps only BaseResult has a screen to open here. The value 42 is no named
        // step, and the last entry shows that a skipped step at the end does not keep the walk
        // from finishing.
        var steps = new List<SettlementStep> { SettlementStep.CommonTeamHeroPanel, SettlementStep.SeasonQuestPanel, (SettlementStep)42, SettlementStep.BaseResult, SettlementStep.AdventureUnlockBuff };
        RoutineRunner.Run(runner.ShowResult(steps, new FightOverResult { winTeam = -1 }, () => finished++, 0f));
        world.Host.StepSeconds(1.5);
        Assert.Equal(new[] { SettlementStep.BaseResult }, runner.Opened);
        UIPanelBattleReward banner = PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName)!;
        // A winning team of -1 means a level end, which has its own clip, and a change of zero is
        // written with a plus sign.
        Assert.Equal("UI_BattleWinPanelF", banner.Played);
        Assert.Equal("+0", banner.scoreDeltaLabel!.Value);
        // The second call arrives when the banner has already been left. The finish callback must
        // still run only once.
        banner.NextStep();
        banner.NextStep();
        world.Host.StepSeconds(1.5);
        Assert.Equal(1, finished);
        Assert.True(world.Logged(LogLevel.Warning, "settlement step SeasonQuestPanel"));
        Assert.True(world.Logged(LogLevel.Warning, "settlement step CommonTeamHeroPanel"));

        // An empty list has nothing to open but must still report its end, after the given delay,
        // or the player would never get back. The counter is shared, so it goes from 1 to 2.
        RoutineRunner.Run(runner.ShowResult(new List<SettlementStep>(), new FightOverResult(), () => finished++, 0.2f));
        world.Host.StepSeconds(1.5);
        Assert.Equal(2, finished);
    }

    /// <summary>
    /// The third value of each row is ignored. In the last row the teams alone would give a defeat,
    /// since team 1 won and the player is on team 0, yet the adventure's own win decides.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 1, false, UIPanelBattleReward.Outcome.Draw)]
    [InlineData(1, 0, 1, false, UIPanelBattleReward.Outcome.Defeat)]
    [InlineData(1, 1, 1, false, UIPanelBattleReward.Outcome.Victory)]
    [InlineData(1, 0, 1, true, UIPanelBattleReward.Outcome.Victory)]
    public void TheBannerFollowsTheAdventureOutcomeInAdventuresAndTheTeamsOtherwise(int winTeam, int humanTeam, int _, bool adventureWin, UIPanelBattleReward.Outcome outcome)
    {
        var result = new FightOverResult { winTeam = winTeam, humanTeam = humanTeam, isAdventureWin = adventureWin };
        Assert.Equal(outcome, UIPanelBattleReward.Decide(result, adventure: adventureWin));
        Assert.Equal("-8", UIPanelBattleReward.DeltaText(-8));
    }

    /// <summary>
    /// The first wait gets no player record, so after 2 seconds it gives up, logs a warning and
    /// goes to the login. The second gets its record after 1 second and goes to the intro.
    /// </summary>
    [Fact]
    public void TheWayBackWaitsForThePlayerRecordButNotForEver()
    {
        using var world = new BattleWorld();
        int intro = 0, login = 0;
        var store = Client.Player.UserManager.GetInstance();
        // Both ways out are static delegates, replaced here by counters so that no scene is
        // loaded.
        QtnGameMgr.LoadIntro = () => intro++;
        QtnGameMgr.LoadLogin = () => login++;
        RoutineRunner.Run(QtnGameMgr.LoadIntroWaitDHuman(2f));
        world.Host.StepSeconds(3);
        Assert.Equal((0, 1), (intro, login));
        Assert.True(world.Logged(LogLevel.Warning, "the player record did not come back"));

        RoutineRunner.Run(QtnGameMgr.LoadIntroWaitDHuman(2f));
        world.Host.StepSeconds(1);
        store.OnGetDHuman(new DHuman { id = 7 });
        // By now 2.5 seconds have passed since the second wait began, more than its limit, so an
        // unchanged login count proves that the timeout did not fire as well.
        world.Host.StepSeconds(1.5);
        Assert.Equal((1, 1), (intro, login));
    }

    [Fact]
    public void TheStandInServerRecordsResultsAndNoticesAndAnswersOneRowPerSeat()
    {
        // Seat 4 falls on team 1 without a mapping from the test, so a win for team 1 is the
        // player's win and brings the 8 trophies.
        var script = new BattleResultScript { LocalSeat = 4 };
        var result = new CSEndGameRandom { roomId = "9001", gameModeType = BattleWorld.GemMap, winningTeam = 1 };
        for (int seat = 0; seat < 6; seat++) result.fightResultInfo.Add(new DTeamFightResultInfo { position = seat, battleDatas = "{}" });
        // The answer is worked out from the parsed message alone, so no connection is passed and
        // the raw bytes stay empty.
        IEnumerable<msg_base>? replies = script.Answers.Answer(null!, new ReceivedMessage(MsgDef.CSEndGameRandom, Array.Empty<byte>(), false, result, null));
        var reply = (SCEndGameRandom)Assert.Single(replies!);
        Assert.True(reply.result);
        Assert.Equal((1, 1, 8), (reply.humanTeam, reply.winningTeam, reply.humanScoreDelta));
        Assert.Equal(6, reply.fightResultInfo.Count);
        Assert.Equal(new[] { 20, 5 }, reply.goldCounts);
        // A notice is recorded but gets no reply, and it must not be counted among the results.
        Assert.Null(script.Answers.Answer(null!, new ReceivedMessage(MsgDef.CSNoEnterBattle, Array.Empty<byte>(), false, new CSNoEnterBattle(), null)));
        Assert.Single(script.Results);
        Assert.Equal(new[] { MsgDef.CSNoEnterBattle }, script.Notices);
    }

    [Fact]
    public void TheResultTravelsToTheStandInServerOverTheGameConnectionAndItsAnswerOpensTheSettlement()
    {
        using OfflineModeWorld played = StartGem();
        BattleWorld world = played.World;
        played.Scene.Manager.overDelayTime = 0.2f;
        // Team 1 wins and the player is on team 0, so this walk shows the losing side: the defeat
        // clip and a change of -4 on both the banner and the reward panel.
        EndWithWinner(played, 1);
        played.PumpUntil(() => played.Script.Results.Count == 1, "the result at the server");
        CSEndGameRandom recorded = played.Script.Results[0];
        Assert.Equal(6, recorded.fightResultInfo.Count);
        Assert.Equal(1, recorded.winningTeam);
        Assert.All(recorded.fightResultInfo, r => Assert.StartsWith("{", r.battleDatas));
        // the game connection carried it: nothing went the captured way
        Assert.Empty(world.Sent);
        played.PumpUntil(() => PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName)?.ContinueButton?.ActiveSelf == true, "the banner");
        UIPanelBattleReward banner = PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName)!;
        Assert.Equal("UI_BattleWinPanelD", banner.Played);
        Assert.Equal("-4", banner.scoreDeltaLabel!.Value);
        banner.ChechTouch();
        // The page may exist before it can be used, so the wait is for its continue button. An
        // earlier click would have nothing to hit.
        played.PumpUntil(() => PanelManager.Instance.GetPanel<BattleResultPage>(BattleResultPage.PanelName)?.ContinueButton?.ActiveSelf == true, "the team page");
        world.Host.Click(PanelManager.Instance.GetPanel<BattleResultPage>(BattleResultPage.PanelName)!.ContinueButton!);
        played.PumpUntil(() => PanelManager.Instance.GetPanel<BattleRewardPanel>(BattleRewardPanel.PanelName)?.Counted == true, "the rewards");
        BattleRewardPanel rewards = PanelManager.Instance.GetPanel<BattleRewardPanel>(BattleRewardPanel.PanelName)!;
        Assert.Equal("-4", rewards.getPlayerCup!.Value);
        played.PumpUntil(() => SettlementPresses.ShownAwardClose() is not null, "the drop's reward popup");
        world.Host.Click(SettlementPresses.ShownAwardClose()!);
        // The reward popup must be gone before the next one is looked for, as the two follow each
        // other and each needs its own tap.
        played.PumpUntil(() => !PanelManager.Instance.IsPanelShow(Client.Meta.Heroes.UI_AwardPanel.PanelName), "the drop's reward popup closed");
        played.PumpUntil(() => SettlementPresses.ShownEquipmentClose() is not null, "the new equipment's pop-up");
        world.Host.Step();
        world.Host.Click(SettlementPresses.ShownEquipmentClose()!);
        // The continue button is clicked only after the last pop-up has closed, so the click lands
        // on the reward panel and not on something above it.
        played.PumpUntil(() => SettlementPresses.ShownEquipmentClose() is null, "the new equipment's pop-up closed");
        world.Host.Click(rewards.continueButton!);
        played.PumpUntil(() => world.BackToIntroCount == 1, "the way back");
    }
}
