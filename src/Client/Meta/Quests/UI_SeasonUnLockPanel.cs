using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>The new-season notice; until it exists, a request to open it is only logged.</summary>
public static class UI_SeasonUnLockPanel
{
    public static void Show() => Log.Info("UI_SeasonUnLockPanel.Show: the new-season notice is not built yet");
}
