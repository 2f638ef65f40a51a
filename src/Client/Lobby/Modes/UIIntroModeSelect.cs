using Kit.Logging;

namespace Client.Lobby.Modes;

/// <summary>The mode choice screen; until it exists, a request to open it is only logged.</summary>
public static class UIIntroModeSelect
{
    public static void Show() => Log.Info("UIIntroModeSelect.Show");
}
