using Client.Battle.Session;
using Client.Lobby;
using Kit.Logging;

namespace Dunmere;

public sealed partial class UIMain
{
    /// <summary>Starts a match of the mode in the given network mode and room; the older battle path takes it from there.</summary>
    public void Play(GameMode gameMode, GameNetworkMode netMode, string roomId) =>
        NetworkManagerCustom.StartMatch(gameMode, netMode, roomId ?? string.Empty, -1);

    /// <summary>
    /// <see cref="Play"/> on the scene's controller. Only a scene holding one shows the rooms whose battles it
    /// starts, so without one there is nothing to start and the call is only logged.
    /// </summary>
    public static void PlayOnInstance(GameMode gameMode, GameNetworkMode netMode, string roomId)
    {
        if (instantce is not { } main || !main)
        {
            Log.Warning("UIMain.Play: no older lobby controller in the scene; the match of room " + roomId + " is not started");
            return;
        }
        main.Play(gameMode, netMode, roomId);
    }
}
