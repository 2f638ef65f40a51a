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
        Net.Send!(new CSOpenCheckPointPanel());
        chain.StepUntil(() => AdventureAssistant.currentGateSn == AdventureFamily.FirstGate, "the adventure progress");

        new Intro_PanelOperator().ShowUI_AdventureMapDetail();
        chain.StepUntil(() => Map() is { gates.Count: > 0 }, "the chapter map built from the server's chapter");
        UI_AdventureMapDetail map = Map()!;
        Assert.False(map.drawMotion);

        // the current gate is the chapter's bonus: claiming it moves the progress on, which the map animates
        Tap(chain, map, AdventureFamily.FirstGate);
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

        // the gate battle's result, as its settlement sends it
        AdventureAssistant.gateSn = 1002;
        Settings.enterBattleFrom = Settings.EnterBattleFrom.Adventure;
        Net.Send!(new CSFinishGateBattle { gateSn = 1002, win = true, heroSn = MatchAssistant.CurrentHero, skinSn = MatchAssistant.CurrentSkin, skills = "" });
        chain.StepUntil(() => AdventureAssistant.currentGateSn == 2001, "the win recorded and the next chapter reached");

        PanelManager.Instance.RemovePanel(UI_AdventurePreBattle.panelName);
        UI_AdventureMapDetail.Hide();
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
