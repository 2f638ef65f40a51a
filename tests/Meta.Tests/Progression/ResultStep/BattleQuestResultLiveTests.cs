using System;
using System.Linq;
using Client.Battle.Hud;
using Client.Boot;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Progression.ResultStep;

/// <summary>A gem battle won offline on the stand-ins during a flash window: the settlement's quest step counts up and its continue leads home.</summary>
public sealed class BattleQuestResultLiveTests
{
    const string BattleScene = "QuestStepBattle";

    /// <summary>
    /// Looked up anew on each use, as it is null until the walk opens the step.
    /// </summary>
    static UI_Step_BattleQuestResult? Step => PanelManager.Instance.GetPanel<UI_Step_BattleQuestResult>(UI_Step_BattleQuestResult.PanelName);

    [Fact]
    public void AfterAnOfflineBattleTheQuestStepCountsUpAndContinueReturnsToTheLobby()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        QuestFamily quests = chain.Services.GameServer.Family<QuestFamily>();
        quests.PvpFlashScheduleStart = DateTimeOffset.FromUnixTimeMilliseconds(chain.Services.GameServer.Options.ClockMs()).AddMinutes(-10);
        chain.StartToLobby();
        SeasonQuestMgr.instance.GetAllQuest();
        chain.StepUntil(() => SeasonQuestMgr.instance.data is not null && PVPFlashManager.Instance.isActive, "the season quests and the open flash window");

        OfflineGemWin.Play(chain, BattleScene);
        chain.StepUntil(() => chain.Received<CSEndGameRandom>().Any(), "the result at the server");
        // the steps before this one are walked on as their own continues would
        chain.StepUntil(() => SettlementWalk.OthersUntil<UI_Step_BattleQuestResult>(() => Step is { questLayout.ChildCount: > 0 }), "the season quest step with its rows");

        UI_Step_BattleQuestResult step = Step!;
        // Rows are added over several frames, so the first child may be there long before the
        // last; the expected total is season changes plus flash changes.
        chain.StepUntil(() => step.questLayout!.ChildCount >= SeasonQuestMgr.instance.updateQuests.Count + PVPFlashManager.Instance.updateQuests!.Count, "every row");
        UI_SeasonQuest card = step.questLayout!.GetChild(0).GetComponent<UI_SeasonQuest>()!;
        // Season cards come before flash rows, so the first child belongs to the first recorded
        // season change.
        SeasonQuestMgr.UpdateQuest change = SeasonQuestMgr.instance.updateQuests[0];
        chain.StepUntil(() => card.m_quest!.nowProgress == change.now!.nowProgress, "the first card counted up to its new progress");
        Assert.True(change.now!.nowProgress > change.old!.nowProgress);
        Assert.Contains(step.questLayout.Children, t => t.GetComponent<UI_PvpFlashQuestItem>() is not null);

        // the battle's drops came in the reward popup, which the player closes first
        chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(AwardPanel) || Close(AwardPanel), "the reward popup closed");
        chain.Host.Click(step.continueBtn!.GameObject);
        chain.Host.Step();
        // The action is cleared once used, so a second press cannot move the walk on again.
        Assert.Null(step.nextStepAction);
        chain.StepUntil(() => SettlementWalk.OthersUntil<UI_Step_BattleQuestResult>(() => chain.ActiveScene == BootSceneNames.Intro), "the lobby again");
    }

    const string AwardPanel = Client.Meta.Heroes.UI_AwardPanel.panelName;

    /// <summary>
    /// Returns false even though the panel was just removed, so the waiting condition is polled
    /// again and ends only when the panel no longer shows.
    /// </summary>
    static bool Close(string panel)
    {
        PanelManager.Instance.RemovePanel(panel);
        return false;
    }
}
