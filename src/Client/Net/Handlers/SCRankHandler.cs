/*
 * Binds the ranking and season replies and passes each one on by its kind. Leaderboard and bonus
 * replies are broadcast as typed events for the screens, the activity ranking goes to its manager,
 * and the player's own rank goes to the UserManager store. Opening the season panel also counts
 * the league rewards, which drives the badge and two store counters. A season result is saved
 * first and then, if the lobby page is on top, queued as a main screen task.
 */
using Client.Core;
using Client.Lobby;
using Client.Meta.Quests;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The leaderboards, the league panel with its reward badge, the season result and the player's own rank.</summary>
public sealed class SCRankHandler : IMessageHandler
{
    public void Register()
    {
        MsgHandler.Reg(MsgDef.SCRankHumanTotalScore, OnSCRankHumanTotalScore);
        MsgHandler.Reg(MsgDef.SCRankHeroScore, OnSCRankHeroScore);
        MsgHandler.Reg(MsgDef.SCRankFriendTotalScore, OnSCRankFriendTotalScore);
        MsgHandler.Reg(MsgDef.SCSeasonResultInfo, OnSCSeasonResultInfo);
        MsgHandler.Reg(MsgDef.SCOpenSeasonPanel, OnSCOpenSeasonPanel);
        MsgHandler.Reg(MsgDef.SCReceiveSeasonBonus, OnSCReceiveSeasonBonus);
        MsgHandler.Reg(MsgDef.SCRankActivityPointRank, OnSCRankActivityPointRank);
        MsgHandler.Reg(MsgDef.SCMySelfSimpleRank, OnSCMySelfSimpleRank);
    }

    /// <summary>
    /// Mirrors Register pair by pair; an id added there needs its line here too, or it stays bound.
    /// </summary>
    public void UnRigester()
    {
        MsgHandler.UnReg(MsgDef.SCRankHumanTotalScore, OnSCRankHumanTotalScore);
        MsgHandler.UnReg(MsgDef.SCRankHeroScore, OnSCRankHeroScore);
        MsgHandler.UnReg(MsgDef.SCRankFriendTotalScore, OnSCRankFriendTotalScore);
        MsgHandler.UnReg(MsgDef.SCSeasonResultInfo, OnSCSeasonResultInfo);
        MsgHandler.UnReg(MsgDef.SCOpenSeasonPanel, OnSCOpenSeasonPanel);
        MsgHandler.UnReg(MsgDef.SCReceiveSeasonBonus, OnSCReceiveSeasonBonus);
        MsgHandler.UnReg(MsgDef.SCRankActivityPointRank, OnSCRankActivityPointRank);
        MsgHandler.UnReg(MsgDef.SCMySelfSimpleRank, OnSCMySelfSimpleRank);
    }

    static void OnSCRankHumanTotalScore(object msg) => EventDispatcher.Broadcast(EventName.EV_Net_Rank_PlayerRank, (SCRankHumanTotalScore)msg);

    static void OnSCRankHeroScore(object msg) => EventDispatcher.Broadcast(EventName.EV_Net_Rank_HeroRank, (SCRankHeroScore)msg);

    /// <summary>
    /// Bound to its id, but the reply changes nothing.
    /// </summary>
    static void OnSCRankFriendTotalScore(object msg)
    {
    }

    static void OnSCReceiveSeasonBonus(object msg) => EventDispatcher.Broadcast(EventName.EV_Rank_ReceiveSeasonBonus, (SCReceiveSeasonBonus)msg);

    static void OnSCRankActivityPointRank(object msg) => AnniversaryActiveManager.Instance.OnSCRankActivityPointRank((SCRankActivityPointRank)msg);

    static void OnSCMySelfSimpleRank(object msg)
    {
        var rank = (SCMySelfSimpleRank)msg;
        // An absent field counts as 0: a reply with rank 120 and no season gives SetSelfRank(120,
        // 0).
        UserManager.GetInstance().SetSelfRank(rank.selfRankSpecified ? rank.selfRank : 0, rank.seasonSpecified ? rank.season : 0);
    }

    /// <summary>Counts the ready and claimed league rewards and shows the league badge while one is ready.</summary>
    public static void OnSCOpenSeasonPanel(object msg)
    {
        var panel = (SCOpenSeasonPanel)msg;
        // The screens get the whole panel before the counting below starts.
        EventDispatcher.Broadcast(EventName.EV_Net_Rank_SeasonInfo, panel);
        int ready = 0;
        int claimed = 0;
        // Status 1 is a ready reward and 2 a claimed one; other values count as neither. Statuses
        // 1, 2, 0, 1 give ready 2 and claimed 1.
        foreach (int status in panel.bonusStatuses)
        {
            if (status == 1)
            {
                UIDinaBadgeManager.instance.SetShow(BadgeObserveField.LeagueReward);
                ready++;
            }
            else if (status == 2)
            {
                claimed++;
            }
        }
        // The count travels with the event, since the store's own counters are written only
        // further down. It is sent for 0 as well.
        EventDispatcher.Broadcast(EventName.EV_SelfRankRedNoticeNum, ready);
        // Clears the badge when the loop found nothing ready, which includes an empty list.
        if (ready == 0) UIDinaBadgeManager.instance.SetRead(BadgeObserveField.LeagueReward);
        var store = UserManager.GetInstance();
        store.readyRankReward = ready;
        store.receivedRankReward = claimed;
    }

    /// <summary>Keeps the result; the season result screen is offered now only when the lobby page is on top, else at the next lobby visit.</summary>
    public static void OnSCSeasonResultInfo(object msg)
    {
        // Saved before the page test, so the result is kept even when the method returns early.
        if (msg is SCSeasonResultInfo info) SCSeasonDataManager.GetInstance().SetData(info);
        // the lobby's goal widget always sits over the page; it does not cover it
        if (!PanelManager.IsValied || !PanelManager.Instance.IsShowOnTopOfPage(Intro_enter.PanelName)) return;
        EnterTaskManager.AddMainScreenTask(UI_Intro_SCSeasonResult.TaskName, () =>
        {
            // Null from Show means no screen opened, so the task is finished at once; with an open
            // screen it is left unfinished here.
            if (UI_Intro_SCSeasonResult.Show() is null) EnterTaskManager.FinishMainScreenTask(UI_Intro_SCSeasonResult.TaskName, false);
        });
    }
}
