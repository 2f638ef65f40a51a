using Client.Lobby;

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
}
