using System.Collections.Generic;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The friend manager; here the other players met in chat and teams, the detail lookups' cache, the team invitation and the recommended mate.</summary>
public sealed class FriendMgr
{
    static FriendMgr? _instance;

    readonly Dictionary<long, OtherPlayer> _others = new();
    readonly Dictionary<long, SCHumanDetailSearch> _details = new();

    public static FriendMgr Instance => _instance ??= Create();

    // what it holds belongs to one account: a new session starts without it
    static FriendMgr Create()
    {
        Client.Player.AccountReset.Resetting += ResetStatics;
        return new FriendMgr();
    }

    public static void ResetStatics()
    {
        Client.Player.AccountReset.Resetting -= ResetStatics;
        _instance = null;
    }

    /// <summary>A player seen somewhere (a chat sender, a team-mate): name, id and server.</summary>
    public sealed class OtherPlayer
    {
        public OtherPlayer(string name, long id, int serverId)
        {
            this.name = name;
            this.id = id;
            this.serverId = serverId;
        }

        public string name;
        public long id;
        public int serverId;
    }

    /// <summary>The last mate the server recommended, or none.</summary>
    public SCRecommendTeamer? recommendTeamer { get; private set; }

    public void AddOtherPlayer(OtherPlayer player) => _others[player.id] = player;

    public OtherPlayer? GetOtherHuman(long id) => _others.TryGetValue(id, out OtherPlayer? p) ? p : null;

    public void SetHumanDetailSearch(SCHumanDetailSearch msg)
    {
        if (msg.humanInfo is { } human) _details[human.id] = msg;
    }

    public SCHumanDetailSearch? GetHumanDetail(long id) => _details.TryGetValue(id, out SCHumanDetailSearch? d) ? d : null;

    /// <summary>Invites a friend into the team, in the team's mode.</summary>
    public void InviteHuman(long humanId, string teamId)
    {
        var msg = new CSFriendInviteToTeam { id = humanId, teamId = teamId ?? "", modeType = Net.MatchAssistant.GameModeType };
        Log.Debug("InviteHuman " + humanId + " team " + msg.teamId);
        Net.Net.Send!(msg);
    }

    public void SCRecommendTeamer(SCRecommendTeamer? msg) => recommendTeamer = msg;
}
