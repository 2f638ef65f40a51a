using Kit.Logging;

namespace Client.Lobby;

/// <summary>The lobby's battle entry page; until it exists, a request to open it is only logged.</summary>
public static class Intro_enter
{
    public static void Show() => Log.Info("Intro_enter.Show: the lobby page is not built yet");
}
