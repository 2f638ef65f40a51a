using Client.Core;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>The anniversary point-event manager; here what the activity handlers hand it.</summary>
public sealed class AnniversaryActiveManager
{
    static AnniversaryActiveManager? _instance;

    public static AnniversaryActiveManager Instance => _instance ??= new AnniversaryActiveManager();

    public SCOpenThreeYearPanel? data;
    public SCOpenThreeYearTime? time;

    public static void ResetStatics() => _instance = null;

    public void OnSCActivityPanelOpen(SCActivityPanelOpen msg) => EventDispatcher.Broadcast(EventName.EV_ActiveGoalInit);

    public void OnRedPoint()
    {
        if (time is { leftTime: > 0 }) Client.Player.UIDinaBadgeManager.GetInstance().OnActivityBonusReady();
    }

    public void OnSCThreeYearRedPoint(SCThreeYearRedPoint msg) => OnRedPoint();

    public void OnSCActivityCommit(SCActivityCommit msg)
    {
    }

    public void OnSCUpdateAPointGoal(SCUpdateAPointGoal msg)
    {
    }

    public void OnSCOpenThreeYearTime(SCOpenThreeYearTime msg) => time = msg;

    public SCRankActivityPointRank? lastRankPage;

    public void OnSCRankActivityPointRank(SCRankActivityPointRank msg) => lastRankPage = msg;
}
