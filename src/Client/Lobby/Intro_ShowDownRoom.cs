using Kit.Logging;

namespace Client.Lobby;

/// <summary>The showdown room; until it exists, a request to open it is only logged.</summary>
public static class Intro_ShowDownRoom
{
    public static void Show(GameMode gameMode) => Log.Info("Intro_ShowDownRoom.Show: the showdown room is not built yet (mode " + gameMode + ")");
}
