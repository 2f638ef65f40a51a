using System.Linq;
using Client.Boot;
using Client.Lobby;
using Client.Meta.Adventure;
using Client.Meta.Heroes;
using Client.Net;
using Client.Player;
using Client.Ui;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Adventure.ChapterMap;

/// <summary>
/// The chapter map on the stand-ins: from the lobby to the map, a claimed bonus that moves the progress on, the next
/// gate's pre-battle screen, a win the stand-in records, and the lobby reopening the map on the advance.
/// </summary>
public sealed class ChapterMapEndToEndTests
{
    static UI_AdventureMapDetail? Map() => PanelManager.Instance.GetPanel<UI_AdventureMapDetail>(UI_AdventureMapDetail.panelName);

    [Fact]
    public void TheMapLeadsToAGateAndAfterTheWinTheLobbyReopensItAnimatingTheAdvance()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => UserManager.instance is { heroDict.Count: > 0 } && chain.Logged("Intro_enter.Show"), "the lobby with the heroes");
        // a character that has played up to the chapter's last bonus gate
        AtGate(chain, 1001);
        Net.Send!(new CSOpenCheckPointPanel());
        chain.StepUntil(() => AdventureAssistant.currentGateSn == 1001, "the adventure progress");

        new Intro_PanelOperator().ShowUI_AdventureMapDetail();
        chain.StepUntil(() => Map() is { gates.Count: > 0 }, "the chapter map built from the server's chapter");
        UI_AdventureMapDetail map = Map()!;
        Assert.False(map.drawMotion);

        // the current gate is the chapter's bonus: claiming it moves the progress on, which the map animates
        Tap(chain, map, 1001);
        chain.StepUntil(() => AdventureAssistant.currentGateSn == 1002, "the progress past the bonus");
        Assert.True(map.drawMotion);
        chain.StepUntil(() => map.GetMapNode(1002)!.couldClick, "the reached gate popping");
        // the bonus's rewards and the battle ability reaching the gate unlocks come over the map
        Assert.True(PanelManager.Instance.IsPanelShow(UI_AwardPanel.panelName));
        Assert.True(PanelManager.Instance.IsPanelShow(UI_StepUnlockBuffPanel.panelName));
        PanelManager.Instance.RemovePanel(UI_AwardPanel.panelName);
        PanelManager.Instance.RemovePanel(UI_StepUnlockBuffPanel.panelName);
        chain.Host.Step();

        Tap(chain, map, 1002);
        chain.StepUntil(() => PanelManager.Instance.GetPanel<UI_AdventurePreBattle>(UI_AdventurePreBattle.panelName) is { currentGateSn: 1002 }, "the gate's pre-battle screen");

        // the gate battle's result, as its settlement sends it, for the gate the character entered
        AdventureAssistant.gateSn = 1002;
        chain.Services.GameServer.Database.InTransaction(tx => tx.Execute("UPDATE adventure SET gate_open = 1002 WHERE human_id = $h", ("$h", UserManager.LocalHumanId)));
        Settings.enterBattleFrom = Settings.EnterBattleFrom.Adventure;
        Net.Send!(new CSFinishGateBattle { gateSn = 1002, win = true, heroSn = MatchAssistant.CurrentHero, skinSn = MatchAssistant.CurrentSkin, skills = "" });
        chain.StepUntil(() => AdventureAssistant.currentGateSn == 2001, "the win recorded and the next chapter reached");

        PanelManager.Instance.RemovePanel(UI_AdventurePreBattle.panelName);
        Screens.Hide<UI_AdventureMapDetail>();
        chain.Host.Runtime.Scenes.LoadScene(BootSceneNames.Intro);
        chain.StepUntil(() => Map() is { gates.Count: > 0 }, "the chapter map reopened by the lobby");
        UI_AdventureMapDetail reopened = Map()!;
        // back on the chapter of the gate played, the advance animated: the gate is cleared, the progress in the next chapter
        Assert.True(reopened.drawMotion);
        Assert.Equal(1, reopened.mChapterSn);
        Assert.True(reopened.GetMapNode(1002)!.isPassed);
        Assert.Equal(2, AdventureAssistant.currentChapterSn);
        Assert.True(reopened.nextChapter!.Interactable);
    }

    [Fact]
    public void ANewAccountsMapHasNoGatePassedAndItsBonusGateShowsTheRewardItPays()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => UserManager.instance is { heroDict.Count: > 0 } && chain.Logged("Intro_enter.Show"), "the lobby with the heroes");
        Net.Send!(new CSOpenCheckPointPanel());
        chain.StepUntil(() => AdventureAssistant.currentChapterSn != 0, "the adventure progress");
        new Intro_PanelOperator().ShowUI_AdventureMapDetail();
        chain.StepUntil(() => Map() is { gates.Count: > 0 }, "the chapter map");
        UI_AdventureMapDetail map = Map()!;

        // nothing cleared yet: the first gate is the one to play and every other waits behind it
        MapNode first = map.gates.Where(n => !n.isBranch).MinBy(n => n.gateSn)!;
        Assert.Equal(first.gateSn, AdventureAssistant.currentGateSn);
        Assert.Equal(MapNode.GateType.Battle, first.gateType);
        Assert.True(first.couldClick);
        Assert.DoesNotContain(map.gates, n => n.isPassed && !n.isBranch);

        // a bonus gate is a reward node: over it stands the reward its row pays, locked until the gates before it are cleared
        MapNode bonus = map.gates.First(n => n.gateType == MapNode.GateType.Bonus);
        Game.ConfGate row = Game.ConfGate.Get(bonus.gateSn)!;
        Client.Meta.Social.UIRankGradeRewardElement reward = bonus.reward!;
        Assert.True(reward.GameObject.ActiveInHierarchy);
        Assert.Equal(Client.Meta.Quests.UIGradeRewardInfo.RewardStatus.Lock, bonus.status);
        Assert.True(reward.rewardNumText!.GameObject.ActiveInHierarchy);
        Assert.Equal(row.rewardNum[0].ToString(System.Globalization.CultureInfo.InvariantCulture), reward.rewardNumText.Value);
        // and over the count the reward's own look, in the style its row names: the gate's style had none and showed the bare count
        string look = (Client.Meta.Quests.UIGradeRewardInfo.RewardStyle)row.style + "_Lock";
        Assert.Contains(reward.styleParent!.Transform.Children, c => c.GameObject.ActiveInHierarchy && c.GameObject.Name == look);
        // none of the trophy road's parts: no level, bar or title line on a gate
        Assert.DoesNotContain(reward.GetComponentsInChildren<Engine.Ui.Text>(false), t => t != reward.rewardNumText && t.GameObject.ActiveInHierarchy && t.Value.Length > 0);

        // tapping it before its turn only says so, and claims nothing
        int sent = chain.Received<CSReceiveGateBonus>().Count();
        Tap(chain, map, bonus.gateSn);
        chain.Host.Step(10);
        Assert.Equal(sent, chain.Received<CSReceiveGateBonus>().Count());
    }

    static void AtGate(BootChain chain, int gate)
    {
        long human = UserManager.instance!.dHuman!.id;
        chain.Services.GameServer.Database.InTransaction(tx => tx.Execute("UPDATE adventure SET chapter_sn = 1, gate_sn = $g WHERE human_id = $h", ("$g", gate), ("$h", human)));
    }

    static void Tap(BootChain chain, UI_AdventureMapDetail map, int gate)
    {
        MapNode node = map.GetMapNode(gate)!;
        float overflow = map.mapNodeParent!.Rect.Width - map.mapView!.Rect.Width;
        if (overflow > 0f) map.mapScroll!.HorizontalNormalizedPosition = System.Math.Clamp((node.Rect!.AnchoredPosition.X - map.mapView.Rect.Width / 2f) / overflow, 0f, 1f);
        chain.Host.Step();
        chain.Host.Click(node.GameObject);
        chain.Host.Step();
    }
}
