/*
 * Wins an offline battle against the local game server and follows its points from the settlement
 * step into the event panel, where a goal is claimed. The server's points are set before the
 * battle so that the win crosses the first goal. The step is then held open while its bonus button
 * brings up the panel, and the claim is checked both on the ladder and in the messages the server
 * received.
 */
using System;
using System.Linq;
using Client.Battle.Hud;
using Client.Meta.Quests;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Progression.Anniversary.Step;

/// <summary>A gem battle won offline on the stand-ins: the settlement's event-points step, its way to the event panel, and a goal claimed there.</summary>
public sealed class PointStepLiveTests
{
    /// <summary>
    /// Looked up anew at each read and null while no such panel exists, so the waits below can poll
    /// it.
    /// </summary>
    static UI_ActivePointConfirm? Step => PanelManager.Instance.GetPanel<UI_ActivePointConfirm>(UI_ActivePointConfirm.PanelName);

    static UI_Anniversary? Panel => PanelManager.Instance.GetPanel<UI_Anniversary>(UI_Anniversary.panelName);

    [Fact]
    public void TheStepShowsTheBattlesPointsItsBonusButtonOpensThePanelAndAGoalClaimedThereChangesTheLadder()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        AnniversaryActiveManager m = AnniversaryActiveManager.Instance;
        Client.Net.Net.Send!(new CSOpenThreeYearPanel());
        chain.StepUntil(() => m.data is not null && m.IsDuringActive(), "the panel record and the time window");
        // 50 points before the battle: the doubled win crosses the first goal's 100
        long human = UserManager.instance!.dHuman!.id;
        // Written straight to the server's table, and before the battle, because the result is
        // added to whatever stands there.
        chain.Services.GameServer.Database.InTransaction(tx => tx.Execute("UPDATE anniversary_points SET points = 50 WHERE human_id = $h", ("$h", human)));

        OfflineGemWin.Play(chain, "AnniversaryStepBattle");
        chain.StepUntil(() => chain.Received<CSEndGameRandom>().Any(), "the result at the server");
        chain.StepUntil(() => SettlementWalk.OthersUntil<UI_ActivePointConfirm>(() => Step is { nextStepAction: not null } s && s.GameObject.ActiveInHierarchy), "the event-points step");
        UI_ActivePointConfirm step = Step!;
        int doubled = 2 * QuestFamily.AnniversaryWinPoints;
        Assert.Equal(("+" + doubled, true, true), (step.pointsChangeText!.Value, step.doubleSign!.ActiveSelf, step.bonusBtn!.ActiveSelf));

        // Close returns false, so a poll that finds the popup removes it and waits on; only a
        // later poll that finds it gone ends the wait. The popup has to go first, or it could take
        // the click meant for the bonus button.
        chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(AwardPanel) || Close(AwardPanel), "the reward popup closed");
        chain.Host.Click(step.bonusBtn);
        chain.StepUntil(() => Panel?.pointRewardList?.goalList is { Count: > 0 }, "the event panel with its goal ladder");
        Assert.False(step.bonusBtn.ActiveSelf);
        // A next action still set means the settlement has not moved on: opening the panel only
        // pauses it.
        Assert.NotNull(step.nextStepAction);

        ActivityPointRewardElement first = Panel!.pointRewardList!.goalList!.Single(c => c.sn == QuestFamily.AnniversaryGoals[0].Sn);
        Assert.Equal(ActivityGoalState.Ready, first.state);
        // The click goes to the parent of the icon, not to the icon itself.
        chain.Host.Click(first.buttonIcon!.Transform.Parent!.GameObject);
        chain.StepUntil(() => first.state == ActivityGoalState.Collected, "the claimed goal collected on the ladder");
        // One click must give exactly one claim at the server; a repeated request would fail here.
        Assert.Single(chain.Received<CSReceivePointBouns>());
    }

    const string AwardPanel = Client.Meta.Heroes.UI_AwardPanel.panelName;

    /// <summary>
    /// The constant false lets the call sit in a wait condition as an action that never ends the
    /// wait by itself.
    /// </summary>
    static bool Close(string panel)
    {
        PanelManager.Instance.RemovePanel(panel);
        return false;
    }
}
