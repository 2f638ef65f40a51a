using System.Collections.Generic;
using Client.Core;
using Client.Session;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>The activity manager; here the activity list and the red-dot refresh the handlers ask for.</summary>
[AccountState]
public sealed class ActivityDataManager
{
    public static ActivityDataManager Instance => ClientSession.Current.Get<ActivityDataManager>();

    public List<DActivity> list_activities = new();

    int _freshenCount;

    /// <summary>How often the red dots were asked to refresh.</summary>
    public static int FreshenCount => Instance._freshenCount;

    /// <summary>Whether an activity has something to claim; the activity screens set it.</summary>
    public bool red;

    /// <summary>Recomputes the red mark and tells its buttons with <see cref="EventName.Ev_Activity_RedStatus"/>.</summary>
    public static void FreshenRed()
    {
        Instance._freshenCount++;
        EventDispatcher.Broadcast(EventName.Ev_Activity_RedStatus);
    }

    /// <summary>Starts the run with no activities; the server's list fills it later.</summary>
    public void InitData() => list_activities = new List<DActivity>();

    /// <summary>Asks for the activity panel; its answer is the last piece of data the login waits for.</summary>
    public void send_CSActivityPanelOpen() => Client.Net.Net.Send?.Invoke(new CSActivityPanelOpen());

    public void recd_OnGetActivityData(SCActivityPanelOpen msg)
    {
        list_activities = new List<DActivity>(msg.activities);
        EventDispatcher.Broadcast(EventName.EV_ActivityInfo, -1);
    }

    public void SetRed() => EventDispatcher.Broadcast(EventName.Ev_Activity_RedStatus);

    public void recd_SCActivityCommit(SCActivityCommit msg)
    {
    }

    public void recd_OnSCUpdateActivityInfo(SCUpdateActivityInfo msg)
    {
    }
}
