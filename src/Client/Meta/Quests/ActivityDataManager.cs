using System.Collections.Generic;
using Client.Core;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>The activity manager; here the activity list and the red-dot refresh the handlers ask for.</summary>
public sealed class ActivityDataManager
{
    static ActivityDataManager? _instance;

    public static ActivityDataManager Instance => _instance ??= new ActivityDataManager();

    public List<DActivity> list_activities = new();

    /// <summary>How often the red dots were asked to refresh.</summary>
    public static int FreshenCount { get; private set; }

    /// <summary>Whether an activity has something to claim; the activity screens set it.</summary>
    public bool red;

    /// <summary>Recomputes the red mark and tells its buttons with <see cref="EventName.Ev_Activity_RedStatus"/>.</summary>
    public static void FreshenRed()
    {
        FreshenCount++;
        EventDispatcher.Broadcast(EventName.Ev_Activity_RedStatus);
    }

    /// <summary>Starts the run with no activities; the server's list fills it later.</summary>
    public void InitData() => list_activities = new List<DActivity>();

    public static void ResetStatics()
    {
        _instance = null;
        FreshenCount = 0;
    }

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
