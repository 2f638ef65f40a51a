using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>The season quest panel; until it exists, a request to open it is only logged.</summary>
public static class UI_QuestPanel
{
    public static void Show() => Log.Info("UI_QuestPanel.Show: the season quest panel is not built yet");
}
