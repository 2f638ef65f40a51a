using Kit.Logging;

namespace Client.Meta.Adventure;

/// <summary>The adventure talents screen; until it exists, a request to open it is only logged.</summary>
public static class UI_AdvTalent
{
    public static void Show() => Log.Info("UI_AdvTalent.Show: the adventure talents screen is not built yet");
}
