using System.Collections.Generic;
using Client.Core;
using Client.Player;
using Client.Session;
using Kit.Logging;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// The anniversary point event as the server last told it: the panel record, the event's time window, the goals of
/// its activity, the ranking pages received so far and the last point change of a battle. Every value belongs to
/// the server; the client only keeps what it was sent.
/// </summary>
[AccountState]
public sealed partial class AnniversaryActiveManager
{
    public static AnniversaryActiveManager Instance => ClientSession.Current.Get<AnniversaryActiveManager>();

    /// <summary>The constant key of the anniversary activity's sn.</summary>
    public const string activitySnStr = "ACTIVTIY_POINT_SN";
    /// <summary>The constant key of the trophies a player needs before the poster shows.</summary>
    public const string minScoreStr = "ACTIVITY_MIN_SCORCE";
    /// <summary>The constant key of the diamonds one double-point purchase costs.</summary>
    public const string doubleCostStr = "APOINT_DOUBLE_COST_GOLD";
    /// <summary>The constant key of the uses one purchase gives; shown as text, never parsed.</summary>
    public const string doubleCountStr = "APOINT_DOUBLE_COUNT";
    /// <summary>The constant key of the deepest rank the client asks for.</summary>
    public const string rankCountStr = "ACTIVITY_RANK_COUNT";
    /// <summary>The lobby's tip for a player who may not enter the event yet.</summary>
    public const string unlockTipKey = "UI_Intro_Tips_ActivityUnlockDes";
    /// <summary>Shown wherever a rank is 0 or missing.</summary>
    public const string noRankStr = "9999+";

    /// <summary>The last panel record; null until the first arrives.</summary>
    public SCOpenThreeYearPanel? data;
    /// <summary>The last time message; null until the first arrives.</summary>
    public SCOpenThreeYearTime? time;

    /// <summary>Set when the server reports a claimable reward while the event runs; nothing clears it.</summary>
    public bool BonusReady;

    /// <summary>The row list of the last first page itself: the ranking screen's list is bound to this object.</summary>
    public List<DRankHumanTotalScore> initRankList = new();
    /// <summary>Every row received since the last first page, in arrival order.</summary>
    public List<DRankHumanTotalScore> currTotalRankList = new();
    public int selfRank;
    public bool canReceiveBonus;
    /// <summary>The last point change, waiting for the settlement step; null when none is pending.</summary>
    public SCUpdateAPointGoal? updatePointMsg;
    /// <summary>The anniversary activity's goals from the last activity panel reply.</summary>
    public List<DActivityGoal> goals = new();

    /// <summary>0 while more ranking pages may exist; otherwise the <c>to</c> of the short page that ended it.</summary>
    public int rankMaxSize;
    public readonly int rankConsantMaxSize;
    public readonly int rankRequestSize = 50;
    public int lastRequestRankFrom;

    public string startTime = "";
    public string endTime = "";
    /// <summary>Seconds the event still had to run when the time message arrived.</summary>
    public int leftTime;
    /// <summary>Local milliseconds since 1970 when the time message arrived.</summary>
    public long localTime;
    public bool getTime;
    public readonly string timePhaseStr = " - ";

    // a page after the first one only counts once a first page has set the lists up
    bool _firstPageHeld;

    public AnniversaryActiveManager()
    {
        rankConsantMaxSize = UIDinaLabel.ConstantInt(rankCountStr) ?? 0;
        getTime = false;
    }

    public int currentPoint => data?.currPoint ?? 0;
    public int currentRank => data?.currRank ?? 0;
    public int currentDoubleCount => data?.currDoubleCount ?? 0;
    public int nextPoint => data?.nextPoint ?? 0;
    public int advCount => data?.advCount ?? 0;
    public DActivityGoal? bonus => data?.bonus;
    public string currentRankStr => RankText(currentRank);

    /// <summary>A rank as the screens print it: "9999+" for 0 (not ranked).</summary>
    public static string RankText(int rank) => rank == 0 ? noRankStr : rank.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The anniversary activity's sn, or null (with a warning) when the constant is missing or no number.</summary>
    public static int? ActivitySn()
    {
        int? sn = UIDinaLabel.ConstantInt(activitySnStr);
        if (sn is null) Log.Warning("constant " + activitySnStr + " is missing or no whole number");
        return sn;
    }

    public bool IsActiveBegin() => getTime;

    /// <summary>Whether the event runs, by the seconds left when the time message arrived, not by the time since.</summary>
    public bool IsDuringActive() => getTime && leftTime > 0;

    /// <summary>Milliseconds left; negative once the event is over.</summary>
    public long GetLeftTime() => leftTime * 1000L + localTime - LocalNow();

    public string? GetActivityTimePhase() => getTime ? startTime + timePhaseStr + endTime : null;

    static long LocalNow() => VLUtils.ConvertDateTimeLong(VLUtils.UtcNow().ToLocalTime());

    /// <summary>Claims a goal; -1 claims the panel record's current goal.</summary>
    public void ActivityGoalCommit(int goalSn)
    {
        if (goalSn == -1)
        {
            if (bonus is not { } current)
            {
                Log.Warning("anniversary claim without a goal: the panel record offers none");
                return;
            }
            goalSn = current.sn;
        }
        if (ActivitySn() is not { } activity) return;
        UIDinaBadgeManager.GetInstance().SetRead(BadgeObserveField.Activity);
        Client.Net.Net.Send?.Invoke(new CSReceivePointBouns { activitySn = activity, goalSn = goalSn });
    }

    /// <summary>The anniversary panel's close: the pending point change goes, and paging may start again.</summary>
    public void PanelClose()
    {
        updatePointMsg = null;
        rankMaxSize = 0;
    }

    public void OnSCOpenThreeYearPanel(SCOpenThreeYearPanel msg) => data = msg;

    public void OnSCOpenThreeYearTime(SCOpenThreeYearTime msg)
    {
        time = msg;
        startTime = msg.startTime;
        endTime = msg.endTime;
        leftTime = msg.leftTime;
        localTime = LocalNow();
        getTime = true;
    }

    public void OnSCActivityPanelOpen(SCActivityPanelOpen msg)
    {
        if (ActivitySn() is not { } sn) return;
        foreach (DActivity activity in msg.activities)
        {
            if (activity.sn != sn) continue;
            goals = activity.goals;
            EventDispatcher.Broadcast(BusKeys.EV_ActiveGoalInit);
            return;
        }
    }

    public void OnSCActivityCommit(SCActivityCommit msg)
    {
        if (msg.resultCode != SCActivityCommit.ResultCode.SUCC || UIDinaLabel.ConstantInt(activitySnStr) != msg.activitySn) return;
        EventDispatcher.Broadcast(BusKeys.EV_ActiveGoalUpdate, msg.goal);
    }

    /// <summary>A battle's point change: kept for the settlement step, applied to the panel record when there is one.</summary>
    public void OnSCUpdateAPointGoal(SCUpdateAPointGoal msg)
    {
        updatePointMsg = msg;
        if (data is null) return;
        if (msg.currRankSpecified) data.currRank = msg.currRank;
        if (msg.currPointSpecified) data.currPoint = msg.currPoint;
        if (msg.nextPointSpecified) data.nextPoint = msg.nextPoint;
        // a double use the server already counted as spent must not make the count negative
        if (msg.isDoubleSpecified && msg.isDouble) data.currDoubleCount = System.Math.Max(0, data.currDoubleCount - 1);
        if (msg.canReceiveBonusSpecified) canReceiveBonus = msg.canReceiveBonus;
    }

    public void OnSCRankActivityPointRank(SCRankActivityPointRank msg)
    {
        if (msg.selfRankSpecified)
        {
            selfRank = msg.selfRank;
            data?.currRank = msg.selfRank;
        }
        if (msg.rankList.Count < rankRequestSize) rankMaxSize = msg.to;
        if (msg.from == 1)
        {
            // the screen's list may still be bound to the old object: empty it rather than let it show stale rows
            if (!ReferenceEquals(initRankList, msg.rankList)) initRankList.Clear();
            initRankList = msg.rankList;
            currTotalRankList = new List<DRankHumanTotalScore>(msg.rankList);
            _firstPageHeld = true;
            EventDispatcher.Broadcast(BusKeys.EV_ActiveRankInit);
            return;
        }
        // a repeated or overlapping page, or one with no first page to follow, is dropped
        if (_firstPageHeld && msg.from > currTotalRankList.Count) currTotalRankList.AddRange(msg.rankList);
        EventDispatcher.Broadcast(BusKeys.EV_ActiveRankUpdate);
    }

    /// <summary>The server reports a claimable reward: shown only while the event runs.</summary>
    public void OnRedPoint()
    {
        if (!IsDuringActive()) return;
        BonusReady = true;
        UIDinaBadgeManager.GetInstance().OnActivityBonusReady();
    }

    public void OnSCThreeYearRedPoint(SCThreeYearRedPoint msg) => OnRedPoint();
}
