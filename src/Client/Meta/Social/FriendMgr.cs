using System.Collections.Generic;
using Client.Core;
using Client.Net;
using Client.Player;
using Client.Session;
using Client.Ui;
using Kit.Logging;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The friend manager: the friend screens' view of the store's friends cache with the pending team invitations, the other players met in chat and the detail lookups' cache.</summary>
[AccountState]
public sealed class FriendMgr
{
    readonly Dictionary<long, OtherPlayer> _others = new();
    readonly Dictionary<long, SCHumanDetailSearch> _details = new();
    readonly Dictionary<long, FriendDetail> _friends = new();
    readonly Dictionary<long, float> _refuseTimes = new();

    public static FriendMgr Instance => ClientSession.Current.Get<FriendMgr>();

    /// <summary>Whoever can be named and invited, a friend or a player met elsewhere.</summary>
    public interface IHuman
    {
        long GetHumanID();

        string GetPlayerName();
    }

    /// <summary>A player seen somewhere (a chat sender, a team-mate): name, id and server.</summary>
    public sealed class OtherPlayer : IHuman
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

        public long GetHumanID() => id;

        public string GetPlayerName() => name;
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

    public void SCRecommendTeamer(SCRecommendTeamer? msg) => recommendTeamer = msg;

    /// <summary>How long an invitation counts as pending, in seconds.</summary>
    public const float defaultTime = 25f;

    static Dictionary<long, FriendDetail> Friends => Instance._friends;

    static Dictionary<long, float> RefuseTimes => Instance._refuseTimes;

    public static Dictionary<long, FriendDetail> friendDetails => Friends;

    static float Now => Engine.Timing.Time.TimeSinceStart;

    /// <summary>Rebuilds the table from the store's cache, keeping each friend's invitation time.</summary>
    public static void SCFriendUpdate()
    {
        var kept = new Dictionary<long, FriendDetail>(Friends);
        Friends.Clear();
        if (UserManager.Valied)
        {
            foreach (DFriendInfo info in UserManager.instance!.friendsDic.Values)
            {
                FriendDetail entry = kept.TryGetValue(info.id, out FriendDetail? old) ? old : new FriendDetail();
                entry.data = info;
                Friends[info.id] = entry;
            }
        }
        EventDispatcher.Broadcast(EventName.FriendDateRefresh);
    }

    public static List<FriendDetail> GetAllFriends()
    {
        SCFriendUpdate();
        return new List<FriendDetail>(Friends.Values);
    }

    public static FriendDetail? GetFriendDetail(long humanId) => Friends.TryGetValue(humanId, out FriendDetail? entry) ? entry : null;

    /// <summary>Sends the team invitation and marks the friend as invited.</summary>
    public static void InviteHuman(long humanID, string? currTeamId)
    {
        Log.Debug("InviteHuman " + humanID + " team " + currTeamId);
        Net.Net.Send!(new CSFriendInviteToTeam { id = humanID, teamId = currTeamId ?? "", modeType = MatchAssistant.GameModeType });
        if (GetFriendDetail(humanID) is { } friend)
        {
            friend.invitedTime = Now;
            EventDispatcher.Broadcast(EventName.ShowInviting, friend);
        }
    }

    /// <summary>Tells an inviter that their invitation was refused.</summary>
    public static void CSRefuseFriendInvite(long friendId)
    {
        Log.Debug("CSRefuseFriendInvite " + friendId);
        Net.Net.Send!(new CSRefuseFriendInvite { friendId = friendId });
    }

    public static bool IsInviting(long humanId) => GetFriendDetail(humanId) is { } friend && Now - friend.invitedTime < defaultTime;

    /// <summary>A refused invitation ends the pending mark and tells the player who refused.</summary>
    public static void OnSCRefuseFriendInviteReply(SCRefuseFriendInviteReply msg)
    {
        if (!IsInviting(msg.friendId)) return;
        FriendDetail friend = Friends[msg.friendId];
        friend.invitedTime -= defaultTime;
        if (PanelManager.IsValied)
        {
            PanelManager.Instance.ShowPopMessage(TextLocalizeManager.GetStringByKey("UI_FriendRefuse").Replace("{0}", friend.data.name, System.StringComparison.Ordinal));
        }
        RefuseTimes[msg.friendId] = Now;
        EventDispatcher.Broadcast(EventName.FriendDateRefresh);
    }

    public static float? RefuseTime(long humanId) => RefuseTimes.TryGetValue(humanId, out float at) ? at : null;

    /// <summary>A friend's status: 1 idle; 0 for a player who is no friend.</summary>
    public const int Idle = 1;

    public static int GetFriendStatus(long humanId) => GetFriendDetail(humanId)?.data is { } info ? info.status : 0;

    /// <summary>Whether the player refused an invitation within the last <see cref="defaultTime"/> seconds.</summary>
    public static bool GetRefuse(long humanId) => RefuseTime(humanId) is { } at && Now - at < defaultTime;
}
