using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Player;
using Client.Session;
using Game;
using Kit.Logging;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// The running activities as the server last listed them, each with its goals; merges claim results and pushed goal
/// changes into that list and keeps the activity red mark of the lobby button and the panel's tabs.
/// </summary>
[AccountState]
public sealed class ActivityDataManager
{
    /// <summary>The Activity row's <c>category</c> of an exchange activity.</summary>
    public const int exActivityType = 4;

    public static ActivityDataManager Instance => ClientSession.Current.Get<ActivityDataManager>();

    /// <summary>Replaced by each list reply's own list; the activity panel sorts it in place.</summary>
    public List<DActivity> list_activities = new();

    /// <summary>The activity red mark.</summary>
    public bool red;

    /// <summary>The activity whose goal lit the mark; -1 while the mark is off. The boss-score rule leaves it alone.</summary>
    public int redIndex = -1;

    int _freshenCount;

    /// <summary>How often the mark was recomputed.</summary>
    public static int FreshenCount => Instance._freshenCount;

    /// <summary>Recomputes the mark; the lobby's activity button asks each time it shows.</summary>
    public static void FreshenRed() => Instance.Freshen();

    public void InitData() => list_activities = new List<DActivity>();

    public bool GetRed() => red;

    public bool GetRed(out int index)
    {
        index = redIndex;
        return red;
    }

    public List<DActivity> GetActivity() => list_activities;

    /// <summary>Asks for the activity list; its answer is the last piece of data the login waits for.</summary>
    public void send_CSActivityPanelOpen() => Client.Net.Net.Send?.Invoke(new CSActivityPanelOpen());

    public void send_CSActivityCommit(int typesn, int sn) =>
        Client.Net.Net.Send?.Invoke(new CSActivityCommit { activitySn = typesn, goalSn = sn });

    public void recd_OnGetActivityData(SCActivityPanelOpen msg)
    {
        list_activities = msg.activities;
        string count = "activity count " + list_activities.Count.ToString(CultureInfo.InvariantCulture);
        if (list_activities.Count < 1) Log.Error(count);
        else Log.Info(count);
        Freshen();
        EventDispatcher.Broadcast(BusKeys.EV_ActivityInfo, -1);
    }

    /// <summary>The server said some activity changed: the mark is recomputed and told once more.</summary>
    public void SetRed()
    {
        Freshen();
        EventDispatcher.Broadcast(BusKeys.Ev_Activity_RedStatus);
    }

    public void recd_SCActivityCommit(SCActivityCommit msg)
    {
        if (msg.resultCode != SCActivityCommit.ResultCode.SUCC) return;
        if (msg.goal is { } goal) ChangeGoal(goal);
    }

    public void recd_OnSCUpdateActivityInfo(SCUpdateActivityInfo msg)
    {
        if (msg.activityGoal is { } goal) ChangeGoal(goal);
    }

    void ChangeGoal(DActivityGoal incoming)
    {
        foreach (DActivity activity in list_activities)
        {
            foreach (DActivityGoal stored in activity.goals)
            {
                if (stored.sn != incoming.sn) continue;
                int before = stored.status;
                stored.status = incoming.status;
                stored.nowProgress = incoming.nowProgress;
                stored.extInfo = incoming.extInfo;
                // the target stays the one of the last full list
                if (before == stored.status)
                {
                    EventDispatcher.Broadcast(BusKeys.EV_ActivityUpdate, activity.sn, incoming.sn);
                }
                else
                {
                    Freshen();
                    EventDispatcher.Broadcast(BusKeys.EV_ActivityInfo, activity.sn);
                }
                return;
            }
        }
    }

    void Freshen()
    {
        _freshenCount++;
        if (BossScoreClaimable())
        {
            red = true;
        }
        else
        {
            red = false;
            redIndex = -1;
            foreach (DActivity activity in list_activities)
            {
                if (!activity.goals.Exists(g => g.status == 1)) continue;
                red = true;
                redIndex = activity.sn;
                break;
            }
        }
        EventDispatcher.Broadcast(BusKeys.Ev_Activity_RedStatus);
    }

    /// <summary>A reached boss-score threshold not yet claimed; none before the player record exists.</summary>
    static bool BossScoreClaimable()
    {
        if (UserManager.instance is not { dHuman: { } human } store) return false;
        foreach (ConfPointReward row in ConfPointReward.array)
        {
            if (row.point <= human.bossScore && !store.bossScoreBonusStatus.Contains(row.sn)) return true;
        }
        return false;
    }
}
