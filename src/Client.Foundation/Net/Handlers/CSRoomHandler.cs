/*
 * Sends the team-room requests (create, join, leave, change hero or skin, start and cancel
 * matching) and asks for the player's mode list. SCMatch_termHandler receives the answers and
 * passes them on to UserManager. Wherever a team id is sent, null becomes an empty string.
 */
using System.Collections.Generic;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The requests of the team-room family and of the player's game-mode list.</summary>
public static class CSRoomHandler
{
    public static void CSCreateTempTeam(long gameModeID, int heroId, int skinId) =>
        Net.Send!(new CSCreateTempTeam { heroSn = heroId, gameModeID = gameModeID, skinSn = skinId });

    public static void CSJoinTempTeam(string teamId, int heroId, int skinId) =>
        Net.Send!(new CSJoinTempTeam { heroSn = heroId, skinSn = skinId, tempTeamId = teamId ?? "" });

    public static void CSExitTempTeam() => Net.Send!(new CSExitTempTeam());

    public static void CSChangeHeroSkinTempTeam(string teamId, int heroId, int skinId) =>
        Net.Send!(new CSChangeHeroSkinTempTeam { heroSn = heroId, skinSn = skinId, tempTeamId = teamId ?? "" });

    public static void CSStartTeamMatch(string teamId) => Net.Send!(new CSTeamMatch { tempTeamId = teamId ?? "" });

    public static void CSCancleTeamMatch(string teamId) => Net.Send!(new CSCancelMatchTeam { tempTeamId = teamId ?? "" });

    /// <summary>
    /// SCMatch_termHandler also calls this when the server announces a changed mode list.
    /// </summary>
    public static void CSRefreshHumanGameMode() => Net.Send!(new CSRefreshHumanGameMode());
}
