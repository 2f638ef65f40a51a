using Client.Battle.Session;
using Client.Lobby;

namespace Dunmere;

public static partial class UIMain
{
    /// <summary>Starts a match of the mode in the given network mode and room; the older battle path takes it from there.</summary>
    public static void Play(GameMode gameMode, int networkMode, string roomId) =>
        NetworkManagerCustom.StartMatch(gameMode, (GameNetworkMode)networkMode, roomId ?? "", -1);
}
