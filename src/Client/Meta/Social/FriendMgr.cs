using System.Collections.Generic;
using Client.Net;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The friend screens' manager; here the players met in teams, the team invitation and the recommended mate.</summary>
public static class FriendMgr
{
    /// <summary>A player known from a team, by id.</summary>
    public sealed class OtherPlayer
    {
        public string name = "";
        public long id;
        public int serverId;
    }

    static readonly Dictionary<long, OtherPlayer> OtherPlayers = new();

    public static IReadOnlyDictionary<long, OtherPlayer> KnownPlayers => OtherPlayers;

    /// <summary>The last mate the server recommended, or none.</summary>
    public static SCRecommendTeamer? recommendTeamer { get; private set; }

    public static void AddOtherPlayer(OtherPlayer player) => OtherPlayers[player.id] = player;

    /// <summary>Invites a friend into the team, in the team's mode.</summary>
    public static void InviteHuman(long humanId, string teamId)
    {
        var msg = new CSFriendInviteToTeam { id = humanId, teamId = teamId ?? "", modeType = MatchAssistant.GameModeType };
        Log.Debug("InviteHuman " + humanId + " team " + msg.teamId);
        Net.Net.Send!(msg);
    }

    public static void SCRecommendTeamer(SCRecommendTeamer? msg) => recommendTeamer = msg;

    public static void ResetStatics()
    {
        OtherPlayers.Clear();
        recommendTeamer = null;
    }
}
