using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using System.Net;
using Client.Battle.Hud;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer;
using Protocol;
using Xunit.Abstractions;

namespace Client.Tests.Battle;

/// <summary>Every game type offline through the session and the battle manager, on the headless host and the fake clock.</summary>
public sealed class ModeBattleTests
{
    readonly ITestOutputHelper _output;

    public ModeBattleTests(ITestOutputHelper output) => _output = output;

    [Theory]
    // a gem hunt has no clock: its seed is one whose bots end it within the bound
    [InlineData("gem", MsgDef.CSEndGameRandom, 1)]
    [InlineData("bounty", MsgDef.CSEndGameRandom, 5)]
    [InlineData("defense", MsgDef.CSEndGameRandom, 5)]
    [InlineData("lane", MsgDef.CSEndGameRandom, 5)]
    [InlineData("showdown-solo", MsgDef.CSEndGameShowdown, 5)]
    [InlineData("showdown-duo", MsgDef.CSEndDualGameShowdown, 5)]
    [InlineData("survival-solo", MsgDef.CSEndGameShowdown, 5)]
    [InlineData("survival-duo", MsgDef.CSEndDualGameShowdown, 5)]
    public void AModePlaysToGameOverSendsItsResultAndTheSettlementLeadsBack(string mode, int resultId, int seed)
    {
        using var played = new OfflineModeWorld(mode, seed: seed);
        // the wall only goes into the output, beside the frames the battle took
        var clock = Stopwatch.StartNew();
        played.StepUntil(() => played.Scene.Bots?.Attached is not null, 600, "the bots");
        // the player on seat 0, a level-5 bot on every other seat of the map, each with its trees
        List<DHumanGameTeamInfo> team = played.Scene.Battle.Team;
        Assert.Equal(OfflineModes.Seats(OfflineModes.Find(mode)!), team.Count);
        Assert.Equal(OfflineModes.LocalHumanId, team[0].humanId);
        Assert.All(team.Skip(1), e => Assert.True(e.humanId <= 0 && e.aiLevel == 5, $"seat {e.position} is no level-5 bot"));
        Assert.Equal(team.Count, played.Scene.Bots!.Attached!.Count);
        int frames = played.StepUntil(() => QtnGameMgr.isGameOver, 60 * 60 * 8, "the game over");
        _output.WriteLine($"{mode}: game over after {frames} frames, {clock.Elapsed.TotalSeconds:F1} s");
        Assert.DoesNotContain(played.World.Lines, l => l.Level >= Kit.Logging.LogLevel.Error);
        played.PumpUntil(() => played.Script.Results.Count + played.Script.RankResults.Count > 0, "the result at the server");
        Assert.Equal(resultId, played.Script.Results.Count > 0 ? MsgDef.CSEndGameRandom : played.Script.RankResults[0]);
        played.PumpUntil(() => PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName)?.ContinueButton?.ActiveSelf == true
            || PanelManager.Instance.GetPanel<ShowDown_BattleReward>(ShowDown_BattleReward.PanelName)?.ContinueButton?.ActiveSelf == true, "the banner");
        played.PumpUntil(() =>
        {
            SettlementPresses.PressShownContinue(played.World.Host);
            return played.World.BackToIntroCount == 1;
        }, "the way back through the settlement");
    }

    /// <summary>An offline battle earns nothing: its answer names the outcome only, and no reward page or drop shows on the way back.</summary>
    [Theory]
    [InlineData("gem", 1)]
    [InlineData("survival-solo", 5)]
    public void AnOfflineBattleSettlesWithoutARewardPage(string mode, int seed)
    {
        using var played = new OfflineModeWorld(mode, seed: seed);
        played.Script.Rewards = false;
        played.StepUntil(() => QtnGameMgr.isGameOver, 60 * 60 * 8, "the game over");
        bool rewards = false;
        played.PumpUntil(() =>
        {
            rewards |= PanelManager.Instance.GetPanel<BattleRewardPanel>(BattleRewardPanel.PanelName) is { GameObject.ActiveInHierarchy: true }
                || SettlementPresses.ShownAwardClose() is not null;
            SettlementPresses.PressShownContinue(played.World.Host);
            return played.World.BackToIntroCount == 1;
        }, "the way back through the settlement");
        Assert.False(rewards, "a reward page showed for a battle that earned nothing");
        Assert.False(QtnGameMgr.PaysAnything(played.Script.RankReply(1)));
    }

    /// <summary>
    /// A player who falls first in a last-one-standing battle sees its last place; Continue, pressed as a mouse
    /// presses it (down, held for some frames, up), moves the settlement on.
    /// </summary>
    [Fact]
    public void TheLastPlacesContinueAnswersAMouseClick()
    {
        using var played = new OfflineModeWorld("showdown-solo", localBot: false);
        played.StepUntil(() => QtnGameMgr.isGameOver, 60 * 60 * 8, "the game over");
        played.PumpUntil(() => PanelManager.Instance.GetPanel<ShowDown_BattleReward>(ShowDown_BattleReward.PanelName)?.ContinueButton?.ActiveSelf == true, "the place");
        ShowDown_BattleReward place = PanelManager.Instance.GetPanel<ShowDown_BattleReward>(ShowDown_BattleReward.PanelName)!;
        Assert.Equal("10", place.rankLabel!.Value);
        played.World.Host.Step(3);
        Held(played, place.ContinueButton!);
        Assert.Null(place.nextStepAction);
        Assert.False(place.ContinueButton!.ActiveSelf);
        // the steps after the place take the same clicks, all the way back
        played.PumpUntil(() =>
        {
            if (SettlementPresses.ShownContinue() is { } next)
            {
                played.World.Host.Step();
                Held(played, next);
            }
            return played.World.BackToIntroCount == 1;
        }, "the way back through the settlement by mouse clicks");
    }

    static void Held(OfflineModeWorld played, GameObject button)
    {
        System.Numerics.Vector2 at = Engine.Hosting.HeadlessHost.CenterOf(button);
        played.World.Host.Pointer.Move(at, Engine.Input.PointerDispatcher.MousePointerId);
        played.World.Host.Step();
        played.World.Host.Pointer.Down(at, Engine.Input.PointerDispatcher.MousePointerId);
        played.World.Host.Step(6);
        played.World.Host.Pointer.Up(at, Engine.Input.PointerDispatcher.MousePointerId);
        played.World.Host.Step(2);
    }

    [Theory]
    // an adventure gate reports its gate and goes back through its settlement; the tutorial's banner reports its end
    [InlineData("adventure", false, new[] { MsgDef.CSFinishGateBattle })]
    [InlineData("tutorial", true, new[] { MsgDef.CSFinishGuideMatch })]
    public void AnAdventureAndATutorialReachTheirGameOverAndReportTheirOwnEnd(string mode, bool banner, int[] sent)
    {
        // no tree plays the player's hero here: it fights the nearest foe as the simulation runner's script does
        using var played = new OfflineModeWorld(mode, localBot: false);
        // the row checks how the end is reported, not the story: without its guide tree the stand-in ends the tutorial
        // once its targets are down (the story is played through in TutorialPlayThroughTests)
        System.Action<string, System.Action<object?>> trees = Client.Battle.AI.NpcTrees.GetAI;
        Client.Battle.AI.NpcTrees.GetAI = (name, done) =>
        {
            if (name == Client.Battle.AI.QtnGuideBtInstanc.TreeName) done(null);
            else trees(name, done);
        };
        played.StepUntil(() => played.Scene.Battle.Game is not null, 600, "the game");
        QuantumGame game = played.Scene.Battle.Game!;
        var order = new List<int>();
        System.Action<msg_base> link = BattleServerLink.Send!;
        BattleServerLink.Send = m =>
        {
            order.Add(m._msgid());
            link(m);
        };
        game.PollInput = _ => FightThenLeave(game.VerifiedFrame!);
        // the player takes the first upgrade of each offer: a pending choice holds the next layer
        EventDispatcher.AddListener<List<QtnAdvMgr.ChooseInfo>>(BattleBusKeys.EV_AdvPopChooseBuff, offer => offer[0].Choose());
        int frames = played.StepUntil(() => QtnGameMgr.isGameOver, 60 * 60 * 6, "the game over");
        _output.WriteLine($"{mode}: game over after {frames} frames");
        if (banner)
        {
            played.PumpUntil(() => PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName)?.ContinueButton?.ActiveSelf == true, "the banner");
            Assert.Empty(order);
            played.World.Host.Click(PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName)!.ContinueButton!);
            played.PumpUntil(() => played.Script.GuideEnds.Count == 1, "the tutorial's end at the server");
            Assert.True(played.Script.GuideEnds[0]);
        }
        played.PumpUntil(() =>
        {
            SettlementPresses.PressShownContinue(played.World.Host);
            return played.World.BackToIntroCount == 1;
        }, "the way back");
        Assert.Equal(sent, order.Where(id => id != MsgDef.CSPing && id != MsgDef.CSServerTime));
        Assert.Empty(played.Script.Results);
    }

    [Fact]
    public void ATrialRunsAMinuteWithoutEndingByItself()
    {
        using var played = new OfflineModeWorld("trial");
        played.StepUntil(() => QtnGameMgr.VerifiedFrame is { Number: >= 20 * 60 }, 60 * 70, "a minute of the trial");
        Assert.False(QtnGameMgr.isGameOver);
        Assert.True(QtnGameMgr.GameVaild);
    }

    /// <summary>The nearest foe while the layer is on; once clear, the first exit's doorstep, and once it opens, the exit.</summary>
    static Sim.Core.Input FightThenLeave(Sim.Core.Frame f)
    {
        if (f.mapState is Sim.Core.MapState.Cmd_AllClear or Sim.Core.MapState.Cmd_Next) return AdventureHand.Play(f, 0, AdventureHand.Way.Fight);
        return SimRunner.PveMatches.AtNearestFoe(f, 0, 6);
    }
}
