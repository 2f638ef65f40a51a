using System.Collections.Generic;
using Client.Core;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>The player's running activities; their goals and red dots come with the activity screens.</summary>
public sealed class ActivityDataManager
{
    static ActivityDataManager? _instance;

    public static ActivityDataManager Instance => _instance ??= new ActivityDataManager();

    public List<DActivity> list_activities = new();

    public static void ResetStatics() => _instance = null;

    public void recd_OnGetActivityData(SCActivityPanelOpen msg)
    {
        list_activities = new List<DActivity>(msg.activities);
        EventDispatcher.Broadcast(EventName.EV_ActivityInfo, -1);
    }
}
