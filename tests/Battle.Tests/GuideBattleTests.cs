/*
 * Checks how tutorial, practice, trial and adventure battles end: what is sent to the server,
 * when, and whether the player goes back to the intro. Some tests call the ending code on a bare
 * BattleWorld, others step a whole OfflineModeWorld until the battle is valid. Sent messages and
 * returns to the intro are recorded by the world and read by the asserts. The endings run over
 * time behind a screen cover, so the host has to be stepped after the call. Much of the state is
 * static, which is why tests set the flags they depend on first.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Core;
using Client.Net;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Routines;
using Fixtures;
using Kit.Logging;
using Protocol;
using Sim.Core;
using Sim.Modes;

namespace Battle.Tests;

/// <summary>The tutorial and the practice battle's ends, the trial's way out and the adventure's result, on the fake clock.</summary>
public sealed class GuideBattleTests
{
    /// <summary>
    /// Registers the panel templates with this world's resources before taking the manager's switch
    /// panel, which is the cover the ending code fades in.
    /// </summary>
    static UISwitchPanel Cover(BattleWorld world)
    {
        PanelTemplates.RegisterAll(world.Host.Runtime.Resources);
        return PanelManager.Instance.m_switchPanel!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTutorialAndThePracticeReportTheirEndOnlyOnceTheCoverHasFadedIn(bool tutorial)
    {
        // The two endings differ in the bus event they raise but send the same message, so one
        // body serves both.
        EventKey told = tutorial ? BusKeys.EV_Point_GuideBattleEnd : BusKeys.EV_NewPlayerGuideBegin;
        using var world = new BattleWorld();
        UISwitchPanel cover = Cover(world);
        var coverAtSend = new List<UISwitchPanel.SwitchState>();
        // Notes the cover's state at the very moment of sending, which could not be told
        // afterwards, and still fills world.Sent because this replaces the link's sender.
        BattleServerLink.Send = m =>
        {
            coverAtSend.Add(cover.State);
            world.Sent.Add(m);
        };
        int heard = 0;
        EventDispatcher.AddListener(told, () => heard++);
        if (tutorial)
        {
            // The flag is raised by hand since no tutorial was entered here; finishing must drop
            // it at once, before any step.
            QtnGuideBattleMgr.inBattleGuide = true;
            QtnGuideBattleMgr.FinishBattleGuide();
            Assert.False(QtnGuideBattleMgr.inBattleGuide);
        }
        else
        {
            QtnGuideBattleMgr.PracticeOver();
        }

        // At 0.4 s the cover is still fading in and nothing may have been sent, raised or left; at
        // 0.7 s in all the fade is over and each has happened exactly once.
        world.Host.StepSeconds(0.4);
        Assert.Equal(UISwitchPanel.SwitchState.Covering, cover.State);
        Assert.Empty(world.Sent);
        Assert.Equal((0, 0), (heard, world.BackToIntroCount));
        world.Host.StepSeconds(0.3);
        CSFinishGuideMatch end = Assert.IsType<CSFinishGuideMatch>(Assert.Single(world.Sent));
        Assert.True(end.succ);
        // A single entry proves both the order, cover first and message second, and that the
        // message did not go out twice.
        Assert.Equal(new[] { UISwitchPanel.SwitchState.Covered }, coverAtSend);
        Assert.Equal((1, 1), (heard, world.BackToIntroCount));
    }

    [Fact]
    public void TheTutorialWelcomesOnceJoinedAndItsSkipEndsItWithoutAResult()
    {
        using var played = new OfflineModeWorld("tutorial", localBot: false, bots: false, link: false);
        var welcomes = new List<QtnGuideEvent>();
        // Listening starts before the first step, so a welcome raised while the battle loads is
        // counted as well.
        EventDispatcher.AddListener<QtnGuideEvent>(BattleBusKeys.EV_QtnGuideBattleDesc, welcomes.Add);
        // Waits for the guide HUD as well as a valid battle, because its skip button is clicked
        // below.
        played.StepUntil(() => QtnGameMgr.GameVaild && Engine.Core.GameObject.FindObjectsOfType<QtnGuideUI>().Count == 1, 600, "the tutorial's HUD");
        played.World.Host.StepSeconds(1);
        Assert.Equal(new[] { QtnGuideEvent.Welcom }, welcomes);
        Assert.True(QtnGuideBattleMgr.inBattleGuide);

        QtnGuideUI guide = Engine.Core.GameObject.FindObjectsOfType<QtnGuideUI>()[0];
        played.World.Host.Click(guide.skipButton!);
        played.World.Host.StepSeconds(1);
        Assert.True(QtnGameMgr.isGameOver);
        Assert.Equal(1, played.World.BackToIntroCount);
        // The logged flag is False, which tells a skipped tutorial from a finished one.
        Assert.True(played.World.Logged(LogLevel.Info, "  GotoEnter== guideBattleFinish: False"));
        Assert.False(QtnGuideBattleMgr.inBattleGuide);
        // Neither a random match's, a guide's nor a gate's result may go out after a skip.
        Assert.DoesNotContain(played.World.Sent, m => m is CSEndGameRandom or CSFinishGuideMatch or CSFinishGateBattle);
        // a skip after the end does nothing more
        QtnGameMgr.current?.SkipBattleGuide();
        Assert.True(QtnGameMgr.isGameOver);
    }

    [Fact]
    public void TheTutorialsTreeAnswersTheGuidesEventsAndStandsOnTheGroundWithAMarkOnItsPickup()
    {
        using var played = new OfflineModeWorld("tutorial", localBot: false, bots: false, link: false);
        // a headless battle has no content folder beside it; the checkout's trees stand in
        Client.Battle.AI.NpcTrees.ContentDirectory = BotWorld.ContentDirectory;
        played.StepUntil(() => QtnGameMgr.GameVaild && Client.Battle.AI.QtnGuideBtInstanc._instance is not null, 600, "the guide tree");
        // The returned true shows that a running tree took the event.
        Assert.True(Client.Battle.AI.QtnGuideBtInstanc.SendEvent(Client.Battle.AI.Variables.BTEventName.EV_None));

        // the mark keeps to the pickup's ground point while the HUD's canvas lays itself out
        played.World.Host.StepSeconds(1);
        Engine.Core.Transform mark = Client.Battle.AI.QtnGuideBtInstanc._instance!.Transform.Find(Client.Battle.AI.QtnGuideBtInstanc.PickupMark)!;
        // The same ground point in two systems: the view's (-8, 0, 6) is the simulation's (-8, 6),
        // so the simulation's second coordinate is the view's z and height has no place in it.
        Assert.Equal(new System.Numerics.Vector3(-8f, 0f, 6f), mark.Position);
        GameItem item = Assert.Single(Items(QtnGameMgr.CurrentFrame!));
        Assert.Equal(new Kit.Numerics.FPVector2((Kit.Numerics.FP)(-8), (Kit.Numerics.FP)6), item.Transform2D.Position);
        // the tree holds the controls while its story plays, and the stand-in leaves the tutorial's end to it
        Assert.True(QuantumLocalInput.disableInput);
        played.World.Host.StepSeconds(70);
        Assert.False(QtnGameMgr.isGameOver);
    }

    static unsafe List<GameItem> Items(Frame f)
    {
        var list = new List<GameItem>();
        // Next has to succeed before Current is read. Each item is copied out of the frame by
        // value, so the list holds no pointers into frame memory.
        var all = f.GetAllGameItems(false);
        while (all.Next()) list.Add(*all.Current);
        return list;
    }

    [Theory]
    [InlineData("gem", false)]
    [InlineData("trial", true)]
    public void LeavingATrialCoversTheScreenAndGoesBackButInAnyOtherBattleOnlyCovers(string mode, bool leaves)
    {
        using var played = new OfflineModeWorld(mode, localBot: false, bots: false, link: false);
        played.StepUntil(() => QtnGameMgr.GameVaild && QtnGameMgr.getMapConf, 600, "the battle");
        UISwitchPanel cover = PanelManager.Instance.m_switchPanel!;
        played.Scene.Manager.ExitProbation();
        // The call itself ends nothing; even a trial is over only once the steps below have let
        // the cover come in.
        Assert.False(QtnGameMgr.isGameOver);
        played.World.Host.StepSeconds(1);
        Assert.Equal(leaves, QtnGameMgr.isGameOver);
        Assert.Equal(leaves ? 1 : 0, played.World.BackToIntroCount);
        // In the trial the cover has moved on from Covered after the return, while in the gem
        // battle nothing lifts it, so it is still Covered after one second.
        Assert.Equal(leaves, cover.State != UISwitchPanel.SwitchState.Covered);
        Assert.DoesNotContain(played.World.Sent, m => m is CSEndGameRandom);
    }

    [Fact]
    public void AnAdventureGatesEndSendsItsGateResultAndNoTowerFloor()
    {
        using var world = new BattleWorld();
        AdventureAssistant.gateSn = 1001;
        AdventureAssistant.heroSn = 104;
        AdventureAssistant.skinSn = 104;
        // A tower floor is on record on purpose: it must not turn this gate's end into a tower
        // result.
        TowerMgr.Instance.passLayer = 3;
        // The flag is static, so a value left by an earlier battle would otherwise carry over into
        // this one.
        QtnGameMgr.m_isGameOver = false;
        // GameOver is a routine: Run starts it and the step below carries it on to the send.
        RoutineRunner.Run(QtnGameMgr.GameOver(new GameOverInfo { gameType = GameType.Adventure, winTeamID = 0, advMapIndex = 3 }, null));
        world.Host.StepSeconds(1);

        // no tower run entered this battle, so it is settled as a gate only
        var gate = Assert.IsType<CSFinishGateBattle>(Assert.Single(world.Sent));
        // The floor comes from advMapIndex 3, the win from winning team 0, and no rank is marked
        // as set because an adventure has no placing.
        Assert.Equal((1001, 104, 104, 3, true, false), (gate.gateSn, gate.heroSn, gate.skinSn, gate.floor, gate.win, gate.rankSpecified));
        Assert.True(AdventureAssistant.lastResult);
        // it stays for the settlement its answer opens
        Assert.Equal(0, world.BackToIntroCount);
        Assert.True(QtnGameMgr.current is null || QtnGameMgr.current.AwaitsGateAnswer);
    }

    [Theory]
    [InlineData(GameType.ShowDownSolo, -2, 3, true, false)]
    [InlineData(GameType.ShowDownMult, 1, 2, true, false)]
    [InlineData(GameType.Adventure, 0, 0, false, true)]
    [InlineData(GameType.Adventure, 1, 0, false, false)]
    public void AShowdownGateSendsItsPlaceAndNoWinAndTheOthersTheirWinHitPointsAndBuffs(GameType type, int winner, int rank, bool ranked, bool win)
    {
        Frame f = FrameFixture.Create();
        f.IsVerified = true;
        // The dictionaries are sorted by key, which fixes the order of the output: 1 and 2 give
        // the hit points 80 and 45, and the buffs are joined as key:value pairs, 301:2 before
        // 305:1.
        f.Match.BattleStatistic.layer_Hp[0] = new SortedDictionary<int, int> { [1] = 80, [2] = 45 };
        f.Match.BattleStatistic.buffer_lv[0] = new SortedDictionary<int, int> { [301] = 2, [305] = 1 };
        // With 0 passed last, the adventure row won by 0 counts as a win and the one won by 1 does
        // not; the showdown rows report no win whoever won.
        CSFinishGateBattle gate = QtnGameMgr.BuildGateResult(new GameOverInfo { gameType = type, winTeamID = winner, rank = rank, advMapIndex = 2 }, f.Match.BattleStatistic, 0);
        Assert.Equal((ranked, win, 2), (gate.rankSpecified, gate.win, gate.floor));
        if (ranked)
        {
            Assert.Equal(rank, gate.rank);
            Assert.Empty(gate.hps);
            Assert.False(gate.skillsSpecified);
        }
        else
        {
            Assert.Equal(new[] { 80, 45 }, gate.hps);
            Assert.Equal("301:2,305:1", gate.skills);
        }
        // The statistic may be null; a result is built all the same.
        Assert.Equal("", QtnGameMgr.BuildGateResult(new GameOverInfo { gameType = GameType.Adventure }, null, 0).skills);
    }
}
