using Client.Core;
using Client.Session;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>The anniversary point-event manager; here what the activity handlers hand it.</summary>
[AccountState]
public sealed class AnniversaryActiveManager
{
    public static AnniversaryActiveManager Instance => ClientSession.Current.Get<AnniversaryActiveManager>();

    public SCOpenThreeYearPanel? data;
    public SCOpenThreeYearTime? time;

    /// <summary>The constant key of the anniversary activity's sn.</summary>
    public const string activitySnStr = "ACTIVTIY_POINT_SN";

    /// <summary>The anniversary poster; it comes with the anniversary screens, so the check only logs.</summary>
    public static void CheckShowPost() => Kit.Logging.Log.Debug("AnniversaryActiveManager.CheckShowPost");

    /// <summary>Claims an anniversary goal; -1 claims the event's current goal, and without one nothing is sent.</summary>
    public void ActivityGoalCommit(int goalSn)
    {
        Client.Player.UIDinaBadgeManager.GetInstance().SetRead(Client.Player.BadgeObserveField.Activity);
        int sn = goalSn == -1 ? data?.bonus?.sn ?? -1 : goalSn;
        if (sn == -1)
        {
            Kit.Logging.Log.Warning("anniversary claim without a current goal: nothing sent");
            return;
        }
        _ = int.TryParse(Game.ConfConstants.Get(activitySnStr)?.value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int activity);
        Client.Net.Net.Send?.Invoke(new CSReceivePointBouns { activitySn = activity, goalSn = sn });
    }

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
