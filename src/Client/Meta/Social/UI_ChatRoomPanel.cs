using Kit.Logging;

namespace Client.Meta.Social;

/// <summary>The chat panel; until it exists, a request to open it is only logged.</summary>
public static class UI_ChatRoomPanel
{
    public static void Show() => Log.Info("UI_ChatRoomPanel.Show: the chat panel is not built yet");
}
