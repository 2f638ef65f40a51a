using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>The achievements screen; until it exists, a request to open it is only logged.</summary>
public static class UI_Achievement
{
    public static void Show() => Log.Info("UI_Achievement.Show: the achievements screen is not built yet");
}
