using Client.Core;
using Client.Meta;
using Client.Meta.Quests;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The leaderboards, the league panel with its reward badge, the season result and the player's own rank.</summary>
public sealed class SCRankHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCRankHumanTotalScore>(OnSCRankHumanTotalScore)
        .On<SCRankHeroScore>(OnSCRankHeroScore)
        .On<SCRankFriendTotalScore>(OnSCRankFriendTotalScore, dropOtherClasses: true)
        .On<SCSeasonResultInfo>(OnSCSeasonResultInfo, dropOtherClasses: true)
        .On<SCOpenSeasonPanel>(OnSCOpenSeasonPanel)
        .On<SCReceiveSeasonBonus>(OnSCReceiveSeasonBonus)
        .On<SCRankActivityPointRank>(OnSCRankActivityPointRank)
        .On<SCMySelfSimpleRank>(OnSCMySelfSimpleRank);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    static void OnSCRankHumanTotalScore(SCRankHumanTotalScore msg) => EventDispatcher.Broadcast(BusKeys.EV_Net_Rank_PlayerRank, msg);

    static void OnSCRankHeroScore(SCRankHeroScore msg) => EventDispatcher.Broadcast(BusKeys.EV_Net_Rank_HeroRank, msg);

    static void OnSCRankFriendTotalScore(SCRankFriendTotalScore msg)
    {
    }

    static void OnSCReceiveSeasonBonus(SCReceiveSeasonBonus msg) => EventDispatcher.Broadcast(BusKeys.EV_Rank_ReceiveSeasonBonus, msg);

    static void OnSCRankActivityPointRank(SCRankActivityPointRank msg) => AnniversaryActiveManager.Instance.OnSCRankActivityPointRank(msg);

    static void OnSCMySelfSimpleRank(SCMySelfSimpleRank rank) => UserManager.GetInstance().SetSelfRank(rank.selfRankSpecified ? rank.selfRank : 0, rank.seasonSpecified ? rank.season : 0);

    /// <summary>Counts the ready and claimed league rewards and shows the league badge while one is ready.</summary>
    public static void OnSCOpenSeasonPanel(SCOpenSeasonPanel panel)
    {
        EventDispatcher.Broadcast(BusKeys.EV_Net_Rank_SeasonInfo, panel);
        int ready = 0;
        int claimed = 0;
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
        EventDispatcher.Broadcast(BusKeys.EV_SelfRankRedNoticeNum, ready);
        if (ready == 0) UIDinaBadgeManager.instance.SetRead(BadgeObserveField.LeagueReward);
        var store = UserManager.GetInstance();
        store.readyRankReward = ready;
        store.receivedRankReward = claimed;
    }

    /// <summary>Keeps the result; the season result screen is offered now only when the lobby page is on top, else at the next lobby visit.</summary>
    public static void OnSCSeasonResultInfo(SCSeasonResultInfo info)
    {
        SCSeasonDataManager.GetInstance().SetData(info);
        // the lobby's goal widget always sits over the page; it does not cover it
        if (!PanelManager.IsValied || !PanelManager.Instance.IsShowOnTopOfPage(ILobbyParts.Lobby.PageName)) return;
        EnterTaskManager.AddMainScreenTask(UI_Intro_SCSeasonResult.TaskName, () =>
        {
            if ((UI_Intro_SCSeasonResult.WillShow() ? Screens.Show<UI_Intro_SCSeasonResult>()?.Open() : null) is null) EnterTaskManager.FinishMainScreenTask(UI_Intro_SCSeasonResult.TaskName, false);
        });
    }
}
