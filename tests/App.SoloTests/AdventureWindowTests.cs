using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Threading;
using Client.Battle.AI;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Core;
using Client.Meta.Adventure;
using Client.Net;
using Client.Player;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui;
using Fixtures;
using Kit.Numerics;
using Protocol;
using Sim.Core;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.WindowLogin;

namespace App.Tests;

/// <summary>
/// An adventure in the window from its start to its end: the first upgrade picked on its card with the mouse, the
/// white cover over the move to the next layer, a fall revived for coins at the stand-in, and a second fall that
/// ends the run and goes back with its tower and gate results sent.
/// </summary>
[Collection("Window")]
public sealed unsafe class AdventureWindowTests
{
    const string Title = "Cat Arena adventure test";
    const int SecondLayer = 3002;

    /// <summary>How much faster than the clock the battle runs while a monster wears the hero down, which takes a minute of play.</summary>
    const float WearingDown = 8f;

    readonly ITestOutputHelper _output;

    public AdventureWindowTests(ITestOutputHelper output) => _output = output;

    static Qtn_GameUnitBase* Hero() => QtnGameMgr.VerifiedFrame is { } f ? Sim.Modes.AI.GetUnitBase(f, QtnGameMgr.localSeat) : null;

    static bool HeroDown() => Hero() is var h && h != null && h->HPInfo.hp <= FP._0;

    static bool HeroUp() => Hero() is var h && h != null && h->HPInfo.hp > FP._0;

    [SkippableFact]
    public void AnAdventurePicksItsUpgradeWithTheMouseFadesToItsNextLayerBuysARevivalAndEnds()
    {
        WindowBattle.Play(Title, t => WindowBattle.Open(t, synthetic: false, "adventure"), battle =>
        {
            WindowHost host = battle.Host;
            var pointer = XPointer.For(host, Title);
            QuantumGame game = battle.Game;
            var way = AdventureHand.Way.Idle;
            game.PollInput = _ => AdventureHand.Play(game.VerifiedFrame, QtnGameMgr.localSeat, way);
            var sent = new List<int>();
            Action<msg_base> link = BattleServerLink.Send!;
            BattleServerLink.Send = m =>
            {
                sent.Add(m._msgid());
                link(m);
            };
            float scale = Time.TimeScale;
            try
            {
                PickTheFirstUpgrade(battle, pointer);
                way = AdventureHand.Way.Fight;
                CrossToTheNextLayer(battle);
                way = AdventureHand.Way.Touch;
                Time.TimeScale = WearingDown;
                battle.StepUntil(HeroDown, 60 * 60, "the hero's fall");
                Time.TimeScale = scale;
                BuyARevival(battle, pointer);

                // a second fall is offered no revive: the gate ends as a defeat, reports its gate, shows the floor it
                // fell on and goes back by the page's own button
                Time.TimeScale = WearingDown;
                battle.StepUntil(() => QtnGameMgr.isGameOver, 60 * 60, "the game over");
                Time.TimeScale = scale;
                Assert.False(UIBattleBuyLife.current is { GameObject.ActiveSelf: true }, "a revive offered after the second fall");
                WindowFrames.Shot(host, "battle-adventure-over.png", _output.WriteLine);
                UI_StepBattleAdvFloorPanel? floor = null;
                battle.StepUntil(() => (floor = Client.Ui.PanelManager.Instance.GetPanel<UI_StepBattleAdvFloorPanel>(UI_StepBattleAdvFloorPanel.panelName)) is { continueBtn.GameObject.ActiveInHierarchy: true }, 60 * 20, "the gate's floor result");
                Assert.Equal("Floor " + TowerMgr.Instance.passLayer, floor!.resultFloor!.Value);
                WindowFrames.Shot(host, "battle-adventure-result.png", _output.WriteLine);
                battle.StepUntil(() =>
                {
                    if (SettlementPresses.ShownContinue() is { } next) pointer.Click(WindowPixel(next));
                    return host.Runtime.Scenes.ActiveSceneName == ClientScenes.Title;
                }, 60 * 30, "the start screen after the run");
                WindowFrames.Step(host, 10);
                WindowFrames.Shot(host, "battle-adventure-end.png", _output.WriteLine);
                Assert.Equal(new[] { MsgDef.CSFinishGateBattle }, sent.Where(id => id is MsgDef.CSTowerResult or MsgDef.CSFinishGateBattle));
                Assert.Equal(1, sent.Count(id => id == MsgDef.CSBuyLife));
            }
            finally
            {
                Time.TimeScale = scale;
                BattleServerLink.Send = link;
            }
        });
    }

    /// <summary>The run's first upgrade: three cards come up, and the mouse picks the first.</summary>
    void PickTheFirstUpgrade(WindowBattle battle, XPointer pointer)
    {
        WindowHost host = battle.Host;
        UIChooseBuff offer = GameObject.FindObjectsOfType<UIChooseBuff>().Single();
        battle.StepUntil(() => offer.panel!.ActiveSelf && offer.currPrefabs.Count(c => c.GameObject.ActiveSelf && c.rollLeft == 0f) == 3, 60 * 10, "the first offer");
        QtnAdvMgr adventure = QtnAdvMgr.current!;
        // the battle holds still while the offer is looked at and clicked
        float scale = Time.TimeScale;
        Time.TimeScale = 0f;
        UIAdvBuffPrefab card = offer.currPrefabs[0];
        Screenshot shown = WindowFrames.Shot(host, "battle-adventure-offer.png", _output.WriteLine);
        int[] faces = offer.currPrefabs.Select(c => shown.Count(ScreenRect(c.GameObject), UIAdvBuffPrefab.CardColor, 12)).ToArray();
        _output.WriteLine("card faces: " + string.Join(", ", faces));
        Assert.All(faces, n => Assert.True(n > 20000, $"a card's face is not drawn ({n} pixels)"));

        pointer.Click(WindowPixel(card.GameObject));
        battle.StepUntil(() => adventure.allChooseInfos.Count == 1, 60, "the card's choice");
        Assert.Same(card.info, adventure.allChooseInfos[0]);
        WindowFrames.Step(host, 2);
        Screenshot chosen = WindowFrames.Shot(host, "battle-adventure-chosen.png", _output.WriteLine);
        int left = chosen.Count(ScreenRect(card.GameObject), UIAdvBuffPrefab.CardColor, 12);
        _output.WriteLine($"chosen card's face after the click: {left} pixels");
        Assert.True(left < 500, $"the chosen card stays on screen ({left} pixels)");
        Time.TimeScale = scale;
        battle.StepUntil(() => Hero()->LevelAbleCom.chooseBuffCount == 0, 60, "the choice in the simulation");
        Assert.False(offer.panel!.ActiveSelf);
    }

    /// <summary>The first layer cleared and left: the white cover comes over the switch and goes once the next layer stands.</summary>
    void CrossToTheNextLayer(WindowBattle battle)
    {
        WindowHost host = battle.Host;
        // the cleared layer's exit glows on the ground until the hero steps onto its doorstep
        battle.StepUntil(() => GameObject.Find(QtnMapTree.ExitGateName) is { ActiveSelf: true }, 60 * 60, "the exit's glow");
        float speed = Time.TimeScale;
        Time.TimeScale = 0f;
        WindowFrames.Step(host, 2);
        Screenshot glowing = WindowFrames.Shot(host, "battle-adventure-exit.png", _output.WriteLine);
        Time.TimeScale = speed;
        int glow = glowing.Count(new Rect(0f, 0f, WindowBattle.Width, WindowBattle.Height), QtnMapTree.ExitColor, 24);
        _output.WriteLine($"exit glow: {glow} pixels");
        Assert.True(glow > 300, $"the exit's glow is not drawn ({glow} pixels)");
        Image cover = QtnAdvMgr.current!.transSceneImg!;
        battle.StepUntil(() => cover.GameObject.ActiveSelf && cover.Color.A > 0.98f, 60 * 60, "the cover over the switch");
        float scale = Time.TimeScale;
        Time.TimeScale = 0f;
        Screenshot covered = WindowFrames.Shot(host, "battle-adventure-cover.png", _output.WriteLine);
        Time.TimeScale = scale;
        int white = covered.Count(new Rect(0f, 0f, WindowBattle.Width, WindowBattle.Height), Color.White, 8);
        _output.WriteLine($"covered: {white} white pixels");
        Assert.True(white > WindowBattle.Width * WindowBattle.Height * 9 / 10, $"the cover does not hide the arena ({white} white pixels)");

        battle.StepUntil(() => QtnGameMgr.VerifiedFrame!.RuntimeConfig!.mapID == SecondLayer && !cover.GameObject.ActiveSelf, 60 * 10, "the next layer in view");
        WindowFrames.Step(host, 5);
        Screenshot next = WindowFrames.Shot(host, "battle-adventure-next-layer.png", _output.WriteLine);
        int after = next.Count(new Rect(0f, 0f, WindowBattle.Width, WindowBattle.Height), Color.White, 8);
        _output.WriteLine($"next layer: {after} white pixels");
        Assert.True(after < WindowBattle.Width * WindowBattle.Height / 10, $"the cover stays over the next layer ({after} white pixels)");
    }

    /// <summary>The revive offer with its circle counting down and its coin price; the mouse buys the revival at the stand-in.</summary>
    void BuyARevival(WindowBattle battle, XPointer pointer)
    {
        WindowHost host = battle.Host;
        UIBattleBuyLife revive = UIBattleBuyLife.current!;
        battle.StepUntil(() => revive.GameObject.ActiveSelf && revive.fullTime > 0, 30, "the revive offer");
        // a second of the countdown goes, so the circle is part empty
        WindowFrames.Step(host, 60);
        float scale = Time.TimeScale;
        Time.TimeScale = 0f;
        Screenshot offered = WindowFrames.Shot(host, "battle-adventure-revive.png", _output.WriteLine);
        Image circle = revive.countDownCircle!;
        int filled = offered.Count(ScreenRect(circle.GameObject), UIBattleBuyLife.CircleColor, 12);
        float full = UIBattleBuyLife.CircleSize.X * UIBattleBuyLife.CircleSize.Y;
        _output.WriteLine($"revive circle: {filled} pixels of {full}, fill {circle.FillAmount}, price {revive.price!.Value}");
        Assert.InRange(circle.FillAmount, 0.7f, 0.95f);
        // the drawn part of the circle follows its fill, less the digits over it
        Assert.InRange(filled, full * (circle.FillAmount - 0.25f), full * circle.FillAmount + 200f);
        Assert.Equal(("100", true), (revive.price.Value, revive.afordable));

        pointer.Click(WindowPixel(revive.GameObject.GetComponentsInChildren<Engine.Ui.Widgets.Button>().Single(b => b.GameObject.Name == UIBattleBuyLife.BuyButtonName).GameObject));
        Assert.True(QtnAdvMgr.current!.pauseCd);
        // the stand-in answers over loopback in real time, while the battle holds still
        WindowFrames.StepUntilAnswered(host, () => UserManager.instance!.rebornInfo is { rebornCount: 1 }, 60, "the stand-in's sale of the revive");
        Time.TimeScale = scale;
        battle.StepUntil(HeroUp, 60, "the hero back on its feet");
        // the revive offer and the fall's countdown go with the hero up again
        battle.StepUntil(() => !revive.GameObject.ActiveSelf && UIBattleDeathPanel.current is not { show: true }, 30, "the revive offer gone");
        Assert.Equal((1, LocalServices.GameServer.Families.Humans.StartGold - 100), (battle.StandIns.Script.OfflineRevives, battle.StandIns.Script.OfflineGold));
        // once the page's closing is played out
        WindowFrames.Step(host, 20);
        WindowFrames.Shot(host, "battle-adventure-revived.png", _output.WriteLine);
    }

    static Rect ScreenRect(GameObject target)
    {
        Vector2 c = Engine.Hosting.HeadlessHost.CenterOf(target);
        Vector2 size = ((RectTransform)target.Transform).Rect.Size;
        return new Rect(c.X - size.X / 2f, WindowBattle.Height - c.Y - size.Y / 2f, size.X, size.Y);
    }
}
