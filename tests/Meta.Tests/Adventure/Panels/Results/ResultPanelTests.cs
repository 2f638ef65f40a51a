/*
 * Tests the screens that follow a fight: the adventure floor result, the panel of unlocked buffs,
 * the tower's floor panel and its award rows. Much of what they show comes from shared state, such
 * as AdventureAssistant.gateSn and unLockBuff, TowerMgr's passLayer and the user's last
 * SCEnterGate, so the tests set that before they open a panel. Some panels reveal their parts over
 * time, and the tests step the host's clock to look around the expected moments. The tower panel
 * takes two calls: SendResult asks for it and LobbyPageCameUp opens it.
 */
using System.Linq;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Core;
using Client.Meta.Adventure;
using Client.Meta.Heroes;
using Client.Net;
using Client.Platform.UiEffect;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Adventure.Panels.Results;

/// <summary>The floor step after a gate, the unlocked buffs' panel, the tower's floor panel and award rows.</summary>
public sealed class ResultPanelTests : System.IDisposable
{
    const int Gate = 1001, Drop1 = 5011, Drop2 = 5021;

    readonly HandlerWorld _h = new(panels: true);

    public ResultPanelTests()
    {
        _h.Store.World.Texts(("Game_Adventure_ResultFloor", "Floor {0}"), (UITowerAward.TargetKey, "Reach {0}"));
        // The floor panel needs a gate it can find, so each test starts from this one; a number
        // with no gate makes ShowResult pass straight on.
        AdventureAssistant.gateSn = Gate;
    }

    HeadlessHost Host => _h.Store.World.Host;

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Sets the floor and the gate reply on the user before ShowResult, because the panel takes the
    /// drops from there and only the win and the coins from its argument.
    /// </summary>
    UI_StepBattleAdvFloorPanel Floor(bool win, int coins, int advFloor = 0, bool drops = true)
    {
        _h.User.advFloor = advFloor;
        var reply = new SCEnterGate();
        if (drops)
        {
            reply.dropBonuses.Add(new DProduce { sn = Drop1, num = 2 });
            reply.dropBonuses.Add(new DProduce { sn = Drop2, num = 1 });
        }
        _h.User.scEnterGate = reply;
        UI_StepBattleAdvFloorPanel panel = Screens.Show<UI_StepBattleAdvFloorPanel>()!;
        panel.ShowResult(new FightOverResult { isAdventureWin = win, advCoin = coins }, () => { }, false);
        return panel;
    }

    /// <summary>
    /// Inactive cells are included, because the reward area is still hidden when a win is first
    /// shown.
    /// </summary>
    static int[] Cells(UI_StepBattleAdvFloorPanel panel) =>
        panel.awardCreator!.rewardParent!.GameObject.GetComponentsInChildren<UIAwardinfo>(true).Select(c => c.m_sn).ToArray();

    [Fact]
    public void ADefeatShowsTheFloorReachedAndOnlyTheCoins()
    {
        // The stored floor 6 is shown as 7, one higher. Two drops are in the gate reply, yet a
        // defeat lists only the coins.
        UI_StepBattleAdvFloorPanel panel = Floor(win: false, coins: 50, advFloor: 6);
        Assert.Equal("Floor 7", panel.resultFloor!.Value);
        Assert.True(panel.defaultObj!.ActiveSelf);
        Assert.False(panel.winObj!.ActiveSelf);
        Assert.Equal([UI_StepBattleAdvFloorPanel.goldSn], Cells(panel));
    }

    [Fact]
    public void AWinWithoutCoinsRevealsTheDropsAfterASecondAndContinueHalfASecondLater()
    {
        UI_StepBattleAdvFloorPanel panel = Floor(win: true, coins: 0);
        Assert.True(panel.isWin && panel.winObj!.ActiveSelf);
        Assert.Equal([Drop1, Drop2], Cells(panel));
        // Looks at 0.95 s and 1.05 s, on either side of the reveal at 1 s, then at 1.55 s, just
        // past the continue button's 1.5 s.
        Host.StepSeconds(0.95);
        Assert.False(panel.rewardArea!.ActiveSelf);
        Host.StepSeconds(0.1);
        Assert.True(panel.rewardArea.ActiveSelf);
        Assert.False(panel.continueBtn!.GameObject.ActiveSelf);
        Host.StepSeconds(0.5);
        Assert.True(panel.continueBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void NothingWonShowsContinueAtOnceAndAMissingGatePassesStraightOn()
    {
        UI_StepBattleAdvFloorPanel panel = Floor(win: true, coins: 0, drops: false);
        // With neither drops nor coins there is nothing to reveal, so the wait before the button
        // is skipped.
        Assert.True(panel.continueBtn!.GameObject.ActiveSelf);
        Assert.False(panel.rewardArea!.ActiveSelf);

        AdventureAssistant.gateSn = 9999;
        int moved = 0;
        // No gate is found for 9999, so ShowResult calls the callback at once, without a frame
        // being run.
        Screens.Show<UI_StepBattleAdvFloorPanel>()!.ShowResult(new FightOverResult(), () => moved++, false);
        Assert.Equal(1, moved);
    }

    [Fact]
    public void UnlockedBuffsAreDealtAfterTheFlashAndTheListEmptiesWhenAllShow()
    {
        int[] buffs = ConfAdvBuff.array.Take(3).Select(b => b.sn).ToArray();
        AdventureAssistant.unLockBuff.AddRange(buffs);
        _h.Store.Listen<string>(BusKeys.EV_AudioEvent);
        UI_StepUnlockBuffPanel panel = Screens.Show<UI_StepUnlockBuffPanel>()!;
        double opened = Host.Clock.Now;
        var dealt = new System.Collections.Generic.List<double>();
        double? emptied = null;
        while (Host.Clock.Now - opened < 2.5)
        {
            Host.Step();
            // A time is noted for each card beyond those already counted, so two cards dealt in
            // one frame would get the same time and fail the spacing below.
            int cards = panel.buffPanel!.GameObject.GetComponentsInChildren<UIAdvBuffPrefab>().Count;
            while (dealt.Count < cards) dealt.Add(Host.Clock.Now - opened);
            if (emptied is null && AdventureAssistant.unLockBuff.Count == 0) emptied = Host.Clock.Now - opened;
        }
        Assert.Equal(3, dealt.Count);
        // Times are rounded to the nearest 0.05 s, since a card appears on a frame and not at an
        // exact moment: 0.76 becomes 0.75. The cards come 0.5 s apart, and the list empties 0.5 s
        // after the last.
        Assert.Equal([0.75, 1.25, 1.75], dealt.Select(t => System.Math.Round(t * 20) / 20));
        Assert.Equal(2.25, System.Math.Round(emptied!.Value * 20) / 20);
        Assert.Contains("EV_AudioEvent:" + UI_StepUnlockBuffPanel.OpenSound, _h.Store.Heard);
        UGuiEffect effect = panel.m_effect!;
        Assert.Same(panel.RectTransform, effect.RT.Parent);
        Assert.True(effect.IsShow);
    }

    [Fact]
    public void EachUnlockedCardShowsItsBuffsNameOrThePlainUpgradeWordAndAnUntintedIcon()
    {
        int[] buffs = ConfAdvBuff.array.Take(2).Select(b => b.sn).ToArray();
        // the first buff has a name of its own, the second only the word every upgrade falls back on
        _h.Store.World.Texts(("Adv_Buff_" + buffs[0] + "_Name", "Warm milk"), ("Game_Adventure_Buff_None", "Upgrade"));
        AdventureAssistant.unLockBuff.AddRange(buffs);
        UI_StepUnlockBuffPanel panel = Screens.Show<UI_StepUnlockBuffPanel>()!;
        // 2.5 s is enough for both cards, due at about 0.75 s and 1.25 s, to be dealt before their
        // names are read.
        double opened = Host.Clock.Now;
        while (Host.Clock.Now - opened < 2.5) Host.Step();
        UIAdvBuffPrefab[] cards = panel.buffPanel!.GameObject.GetComponentsInChildren<UIAdvBuffPrefab>().ToArray();
        Assert.Equal(["Warm milk", "Upgrade"], cards.Select(c => c.nameText!.Value));
        Assert.All(cards, c => Assert.Equal(Color.White, c.icon!.Color));
    }

    [Fact]
    public void AnEmptyUnlockListClosesThePanelWithoutAFlash()
    {
        Screens.Show<UI_StepUnlockBuffPanel>();
        Host.Step(2);
        Assert.False(PanelManager.Instance.IsPanelShow(UI_StepUnlockBuffPanel.panelName));
        Assert.False(UGuiEffectManager.isValied());
    }

    [Fact]
    public void ATowerRunShortOfTheFirstRewardFloorShowsTheFloorReached()
    {
        // Pins the premise: the first reward needs ten floors, so a run of 7 falls short of it.
        Assert.Equal(10, ConfTowerMap.Get(1)!.layer);
        TowerMgr.Instance.passLayer = 7;
        TowerMgr.Instance.SendResult(TowerMgr.TowerType.Fight);
        Host.Step(2);
        // asked for on the way back, it waits for the lobby, and opens once over it
        Assert.Null(PanelManager.Instance.GetPanel<UI_AdvFloorPanel>(UI_AdvFloorPanel.panelName));
        AdvFloorManager.Instance.LobbyPageCameUp();
        Host.Step(2);
        UI_AdvFloorPanel panel = PanelManager.Instance.GetPanel<UI_AdvFloorPanel>(UI_AdvFloorPanel.panelName)!;
        Assert.Equal("Floor 7", panel.resultFloor!.Value);
        Assert.Equal(1, AdvFloorManager.Instance.Shown);
    }

    /// <summary>The panel is asked for while the battle's scene is still up; it opens over the lobby page once that is up.</summary>
    [Fact]
    public void TheFloorPanelStandsOverTheLobbyPageThatCameUpAfterIt()
    {
        TowerMgr.Instance.passLayer = 7;
        TowerMgr.Instance.SendResult(TowerMgr.TowerType.Fight);
        Host.Step(2);
        Assert.Null(PanelManager.Instance.GetPanel<UI_AdvFloorPanel>(UI_AdvFloorPanel.panelName));
        Engine.Ui.Image page = Engine.Ui.DefaultControls.CreatePanel(null!, "LobbyPage", new System.Numerics.Vector2(1280, 720), Engine.Core.Color.White);
        // The page arrives after the result was asked for; the sorting orders compared below prove
        // which of the two is in front.
        PanelManager.Instance.ShowPanel(page.GameObject, PanelConfig.E_PanelLayer.layer_sceneUI);
        // The order is read from the canvas on the parent, the layer a panel is put on, and not
        // from the panel itself.
        static int Order(Behaviour shown) => shown.Transform.Parent!.GameObject.GetComponent<Engine.Ui.Canvas>()!.SortingOrder;

        AdvFloorManager.Instance.LobbyPageCameUp();
        UI_AdvFloorPanel panel = PanelManager.Instance.GetPanel<UI_AdvFloorPanel>(UI_AdvFloorPanel.panelName)!;
        Assert.True(Order(panel) > Order(page), "the lobby page covers the floor panel and its X");
        // closed, it stays closed through a later coming up of the page
        panel.Close();
        // Opening uses up the request, so the page can come up again without bringing the panel
        // back.
        AdvFloorManager.Instance.LobbyPageCameUp();
        Assert.Null(PanelManager.Instance.GetPanel<UI_AdvFloorPanel>(UI_AdvFloorPanel.panelName));
    }

    [Fact]
    public void AwardRowsShowTheirRewardsAndFollowTheLanguage()
    {
        Transform parent = PlainScreens.Open("Tower")!.Transform;
        UITowerAward[] rows = ConfTowerMap.array.Select(r => UITowerAward.Build(parent, "Row" + r.sn)).ToArray();
        // each row's target is the floor its stretch ends on, as the tower panel counts them up
        for (int i = 0; i < rows.Length; i++) rows[i].SetData(ConfTowerMap.array[i], ConfTowerMap.array.Take(i + 1).Sum(r => r.layer));
        Host.Step();
        // Each stretch is ten floors long, so the running sums are 10, 20 and 30.
        Assert.Equal(["Reach 10", "Reach 20", "Reach 30"], rows.Select(r => r.nextTargetTxt!.Value));
        Assert.Equal(ConfTowerMap.array[2].rewardType, rows[2].awardPanle!.GameObject.GetComponentsInChildren<UIAwardinfo>().Select(c => c.m_sn));

        // Only the text and the language event change here; the rows must keep their target
        // numbers and relabel themselves without another SetData.
        _h.Store.World.Texts(("Game_Adventure_ResultFloor", "Floor {0}"), (UITowerAward.TargetKey, "Climb to {0}"));
        EventDispatcher.Broadcast(BusKeys.EV_SetLanguageFinish, 1);
        Assert.Equal(["Climb to 10", "Climb to 20", "Climb to 30"], rows.Select(r => r.nextTargetTxt!.Value));
    }
}
