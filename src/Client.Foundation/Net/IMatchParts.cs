using Client.Lobby;
using Engine.Core;

namespace Client.Net;

/// <summary>What the team state asks of the lobby and the friends screens.</summary>
public interface IMatchParts
{
    /// <summary>The lobby's record of a mode from the server's list.</summary>
    UIGameModeInfo? GameModeInfo(int gameMode);

    /// <summary>The wait layer of a battle about to be joined.</summary>
    void ShowWaitLayer();

    /// <summary>Invites a player into the team.</summary>
    void Invite(long humanId, string teamId);

    /// <summary>Remembers a teammate as a player met.</summary>
    void MetTeammate(string name, long humanId, int serverId);

    /// <summary>Opens the lobby's matchmaking wait layer of a mode (outside the guide), or none when it cannot.</summary>
    Behaviour? ShowMatchLayer(GameMode mode);

    /// <summary>Whether the lobby's matchmaking wait layer is on screen.</summary>
    bool MatchLayerOpen { get; }

    /// <summary>Shows on the wait layer how many players the room has found of its seats.</summary>
    void UpdateMatchLayer(Behaviour layer, string gameRoomId, int humanCount, int seats);

    /// <summary>Closes the matchmaking wait layer.</summary>
    void HideMatchLayer();
}
