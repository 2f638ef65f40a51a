using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>The quest screen; until it exists, a request to open it is only logged.</summary>
public static class Intro_Quest
{
    public static void Show() => Log.Info("Intro_Quest.Show: the quest screen is not built yet");
}
