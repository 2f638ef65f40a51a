using Kit.Logging;

namespace Client.Meta.Social;

/// <summary>The older chat room; until it exists, a request to open it is only logged.</summary>
public static class Intro_ChatRoomPanel
{
    public static void Show() => Log.Info("Intro_ChatRoomPanel.Show: the older chat room is not built yet");
}
