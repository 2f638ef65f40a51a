using Kit.Logging;

namespace Client.Lobby;

/// <summary>The offline mode screen; until it exists, a request to open it is only logged.</summary>
public static class Intro_OfflineMode
{
    public static void Show() => Log.Info("Intro_OfflineMode.Show: the offline mode screen is not built yet");
}
