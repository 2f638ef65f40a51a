using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>The activity screen; until it exists, a request to open it on an activity is only logged.</summary>
public static class ActivityPanel
{
    public static void Show(int activitySn) => Log.Info("ActivityPanel.Show " + activitySn);
}
