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

    /// <summary>The constant key of the anniversary activity's sn.</summary>
    public const string activitySnStr = "ACTIVTIY_POINT_SN";

    public static void ResetStatics() => _instance = null;

    /// <summary>The anniversary poster; it comes with the anniversary screens, so the check only logs.</summary>
    public static void CheckShowPost() => Kit.Logging.Log.Debug("AnniversaryActiveManager.CheckShowPost");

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
