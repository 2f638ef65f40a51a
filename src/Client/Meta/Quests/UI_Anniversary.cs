using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>The anniversary event panel; until it exists, a request to open it is only logged.</summary>
public static class UI_Anniversary
{
    public static void Show() => Log.Info("UI_Anniversary.Show: the anniversary event panel is not built yet");
}
