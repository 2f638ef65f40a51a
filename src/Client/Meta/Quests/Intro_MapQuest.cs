using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>The main quest map; until it exists, a request to open it is only logged.</summary>
public static class Intro_MapQuest
{
    public static void Show() => Log.Info("Intro_MapQuest.Show: the main quest map is not built yet");
}
