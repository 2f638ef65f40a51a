using System.Collections.Generic;
using Protocol;

namespace Client.Player;

/// <summary>The match data of the local player the battle reads: the team list of the server's start message and the player's id.</summary>
public static class UserManager
{
    /// <summary>The team entries of the current match, as the server's start message listed them.</summary>
    public static List<DHumanGameTeamInfo> humanGameTeamInfo { get; set; } = new();

    /// <summary>The local player's account id.</summary>
    public static long LocalHumanId { get; set; }

    public static void Reset()
    {
        humanGameTeamInfo = new List<DHumanGameTeamInfo>();
        LocalHumanId = 0;
    }
}
