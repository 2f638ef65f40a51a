using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Net;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Timing;
using Engine.Ui;
using Fixtures;
using Kit.Numerics;
using Protocol;
using Sim.Core;
using Xunit.Abstractions;

namespace Client.Tests.Battle;

/// <summary>
/// An offline adventure gate played from its start to its end against the stand-in: the first upgrade picked on its
/// card, the cover over the move to the next layer, a death revived for coins the stand-in takes, and a second death
/// that ends the gate with its gate result and the gate's settlement.
/// </summary>
public sealed unsafe class AdventurePlayThroughTests
{
    const int FirstLayer = 3001, SecondLayer = 3002;

    readonly ITestOutputHelper _output;

    public AdventurePlayThroughTests(ITestOutputHelper output) => _output = output;

    static Qtn_GameUnitBase* Hero() => QtnGameMgr.VerifiedFrame is { } f ? Sim.Modes.AI.GetUnitBase(f, QtnGameMgr.localSeat) : null;

    static bool HeroDown() => Hero() is var h && h != null && h->HPInfo.hp <= FP._0;

    static bool HeroUp() => Hero() is var h && h != null && h->HPInfo.hp > FP._0;

    [Fact]
    public void AnAdventureRunsThroughAChoiceAMapChangeABoughtReviveAndASecondDeathToItsResults()
    {
        using var played = new OfflineModeWorld("adventure", localBot: false);
        played.World.Texts(("Game_Adventure_ResultFloor", "Defeated on floor {0}"));
        played.StepUntil(() => played.Scene.Battle.Game is not null, 600, "the game");
        QuantumGame game = played.Scene.Battle.Game!;
        var way = AdventureHand.Way.Idle;
        game.PollInput = _ => AdventureHand.Play(game.VerifiedFrame, QtnGameMgr.localSeat, way);
        var sent = new List<int>();
        System.Action<msg_base> link = BattleServerLink.Send!;
        BattleServerLink.Send = m =>
        {
            sent.Add(m._msgid());
            link(m);
        };

        // the run starts with one upgrade to choose: its offer comes up on three cards, and a press on one sends it
        UIChooseBuff offer = GameObject.FindObjectsOfType<UIChooseBuff>().Single();
        played.StepUntil(() => offer.panel!.ActiveSelf && offer.currPrefabs.Count(c => c.GameObject.ActiveSelf && c.rollLeft == 0f) == 3, 60 * 10, "the first offer");
        QtnAdvMgr adventure = QtnAdvMgr.current!;
        Assert.Equal(3, adventure.chooseList.Select(c => c.abilityID).Distinct().Count());
        QtnAdvMgr.ChooseInfo picked = offer.currPrefabs[2].info!;
        played.World.Host.Click(offer.currPrefabs[2].button!.GameObject);
        played.StepUntil(() => Hero()->LevelAbleCom.chooseBuffCount == 0, 60, "the choice in the simulation");
        Assert.Same(picked, adventure.allChooseInfos.Single());
        Assert.NotNull(QtnAdvMgr.cmd);
        played.World.Host.Step();
        Assert.False(offer.panel!.ActiveSelf);

        // the layer cleared, the hero walks out; the cover comes up over the switch and goes once the next layer stands
        way = AdventureHand.Way.Fight;
        Image cover = adventure.transSceneImg!;
        float most = 0f;
        played.StepUntil(() =>
        {
            if (cover.GameObject.ActiveSelf) most = System.Math.Max(most, cover.Color.A);
            return QtnGameMgr.VerifiedFrame!.RuntimeConfig!.mapID == SecondLayer && QtnGameMgr.VerifiedFrame.mapState == MapState.Cmd_StartFight;
        }, 60 * 60, "the second layer's fight");
        played.StepUntil(() => !cover.GameObject.ActiveSelf, 60, "the cover gone");
        _output.WriteLine($"cover: most alpha {most}");
        Assert.Equal(1f, most, 2);

        // the hero walks into the layer's boss and stays until it falls; the revive offer counts down with its price
        way = AdventureHand.Way.Touch;
        int fall = played.StepUntil(HeroDown, 60 * 150, "the hero's fall");
        UIBattleBuyLife revive = UIBattleBuyLife.current!;
        played.StepUntil(() => revive.GameObject.ActiveSelf && revive.fullTime > 0, 10, "the revive offer");
        Assert.Equal(("100", CurrencyAssistantCoin, true), (revive.price!.Value, revive.costType, revive.afordable));
        played.World.Host.Step(30);
        Assert.InRange(revive.countDownCircle!.FillAmount, 0.85f, 0.99f);

        // the answer crosses loopback in real time: the battle holds still meanwhile
        float scale = Time.TimeScale;
        Time.TimeScale = 0f;
        played.PumpUntil(() => played.Scene.LinkReady, "the game-server link");
        played.World.Host.Click(FindButton(revive, UIBattleBuyLife.BuyButtonName));
        // the countdown holds while the bought life is asked for
        Assert.True(adventure.pauseCd);
        float held = adventure.currCountdown;
        played.PumpUntil(() => UserManager.instance!.rebornInfo is { rebornCount: 1 }, "the stand-in's revive");
        Time.TimeScale = scale;
        played.World.Host.Step(10);
        Assert.Equal(held, adventure.currCountdown);
        played.StepUntil(HeroUp, 60, "the hero back on its feet");
        Assert.Equal((1, OfflineGold - 100), (played.Script.OfflineRevives, played.Script.OfflineGold));
        Assert.Equal(0, adventure.leftAdvCount);

        // a second fall is not offered a revive: the gate ends as the defeat it is, reports only its gate result, and
        // its settlement tells the floor the hero fell on
        int second = played.StepUntil(() => QtnGameMgr.isGameOver, 60 * 150, "the game over");
        _output.WriteLine($"falls after {fall} and {second} frames");
        Assert.False(revive.GameObject.ActiveSelf);
        played.PumpUntil(() => played.Script.GateResults.Count == 1, "the gate result at the stand-in");
        Assert.False(played.Script.GateResults[0].win);
        string step = Client.Meta.Adventure.UI_StepBattleAdvFloorPanel.panelName;
        played.PumpUntil(() => PanelManager.Instance.GetPanel<Client.Meta.Adventure.UI_StepBattleAdvFloorPanel>(step) is { resultFloor.Value.Length: > 0 }, "the floor result");
        Assert.Equal("Defeated on floor " + TowerMgr.Instance.passLayer, PanelManager.Instance.GetPanel<Client.Meta.Adventure.UI_StepBattleAdvFloorPanel>(step)!.resultFloor!.Value);
        played.PumpUntil(() =>
        {
            SettlementPresses.PressShownContinue(played.World.Host);
            return played.World.BackToIntroCount == 1;
        }, "the way back");
        int[] results = sent.Where(id => id is MsgDef.CSTowerResult or MsgDef.CSFinishGateBattle).ToArray();
        Assert.Equal(new[] { MsgDef.CSFinishGateBattle }, results);
        Assert.Equal(1, sent.Count(id => id == MsgDef.CSBuyLife));
        Assert.DoesNotContain(played.World.Lines, l => l.Level >= Kit.Logging.LogLevel.Error);
    }

    const CurrencyAssistant.CurrencyType CurrencyAssistantCoin = CurrencyAssistant.CurrencyType.Coin;

    const long OfflineGold = LocalServices.GameServer.Families.Humans.StartGold;

    static GameObject FindButton(Behaviour panel, string name) =>
        panel.GameObject.GetComponentsInChildren<Engine.Ui.Widgets.Button>().Single(b => b.GameObject.Name == name).GameObject;
}
