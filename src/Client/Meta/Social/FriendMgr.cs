using System;
using System.Collections;
using System.Collections.Generic;
using Client.Core;
using Client.Net;
using Client.Net.Handlers;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Routines;
using Kit.Logging;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The friend manager: the friend screens' view of the store's friends cache with the pending team invitations, the other players met in chat and the detail lookups' cache.</summary>
[AccountState]
public sealed partial class FriendMgr
{
    readonly Dictionary<long, IHuman> _others = new();
    readonly Dictionary<long, FriendDetail> _friends = new();
    readonly Dictionary<long, int> _invited = new();
    readonly Dictionary<long, int> _refused = new();
    readonly Dictionary<long, HumanDetailSearch> _details = new();
    readonly List<GetHumanDetailSearchCallBack> _waiting = new();

    public static FriendMgr Instance => ClientSession.Current.Get<FriendMgr>();

    /// <summary>A friend's online state, as the server numbers it in the friend records and invitations.</summary>
    public enum HumanStatus
    {
        Unknow = -999,
        Offline = 0,
        Idle = 1,
        Matching = 2,
        InGame = 3,
        InRoom_Idle = 4,
    }

    /// <summary>What the lobby offers for a friend.</summary>
    public enum HumanOperator
    {
        None = 0,
        Invite = 1,
        Join = 2,
        Invited = 3,
        Error = 999,
    }

    /// <summary>Whoever can be named and invited, a friend or a player met elsewhere.</summary>
    public interface IHuman
    {
        long GetHumanID();

        string GetPlayerName();
    }

    /// <summary>A player whose online state and lobby team are known.</summary>
    public interface IHumanTeam
    {
        int GetDFriendStatus();

        bool inTeam();

        string TeamId();
    }

    /// <summary>A player whose game server is known.</summary>
    public interface IHumanServerId
    {
        int GetServerId();
    }

    /// <summary>A player seen somewhere (a chat sender, a team-mate): name, id and server.</summary>
    public sealed class OtherPlayer : IHuman, IHumanServerId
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

        public long humanId => id;

        public long GetHumanID() => id;

        public string GetPlayerName() => name;

        public int GetServerId() => serverId;
    }

    /// <summary>One kept detail reply and when it came, in whole seconds of engine time.</summary>
    public sealed class HumanDetailSearch
    {
        /// <summary>How long a kept reply answers passive views, in seconds.</summary>
        public const int cacheTime = 180;

        public int getTime;
        public SCHumanDetailSearch? detail;
    }

    /// <summary>A detail request waiting for its reply.</summary>
    public sealed class GetHumanDetailSearchCallBack
    {
        public long humanId;
        public Action<SCHumanDetailSearch>? action;

        public void Invoke(SCHumanDetailSearch reply) => action?.Invoke(reply);
    }

    /// <summary>How long an invitation counts as pending and a refusal is remembered, in seconds.</summary>
    public const int defaultTime = 25;

    /// <summary>A friend's idle status number, for callers that hold the raw record.</summary>
    public const int Idle = (int)HumanStatus.Idle;

    /// <summary>The statuses a friend can be invited, joined, or left alone in.</summary>
    public static readonly IReadOnlyList<HumanStatus> InvitList = [HumanStatus.Idle];

    public static readonly IReadOnlyList<HumanStatus> JoinList = [HumanStatus.InRoom_Idle];

    public static readonly IReadOnlyList<HumanStatus> NoneList = [HumanStatus.Offline, HumanStatus.Matching, HumanStatus.InGame];

    static readonly IReadOnlyList<HumanStatus> StatusPrecedence =
        [HumanStatus.Unknow, HumanStatus.Offline, HumanStatus.InGame, HumanStatus.Matching, HumanStatus.InRoom_Idle, HumanStatus.Idle];

    /// <summary>The last mate the server recommended, or none.</summary>
    public SCRecommendTeamer? recommendTeamer { get; private set; }

    /// <summary>The friend cache, the player's own entry included after a rebuild.</summary>
    public static Dictionary<long, FriendDetail> friendInfos => Instance._friends;

    public static Dictionary<long, FriendDetail> friendDetails => friendInfos;

    /// <summary>The players met outside the friend list; never pruned.</summary>
    public static Dictionary<long, IHuman> otherHumanInfos => Instance._others;

    /// <summary>When each pending team invitation went out, in whole seconds of engine time.</summary>
    public static Dictionary<long, int> InvitedCountDown => Instance._invited;

    /// <summary>When each player refused this player's invitation, in whole seconds of engine time.</summary>
    public static Dictionary<long, int> RefuseInfo => Instance._refused;

    public static Dictionary<long, HumanDetailSearch> HumanDetailSearchCache => Instance._details;

    /// <summary>The detail requests still waiting, oldest first.</summary>
    public static List<GetHumanDetailSearchCallBack> getHumanDetailSearchCallBacks => Instance._waiting;

    static float Now => Engine.Timing.Time.TimeSinceStart;

    static int Stamp => (int)Now;

    public void AddOtherPlayer(OtherPlayer? player)
    {
        if (player is not null) _others[player.id] = player;
    }

    public OtherPlayer? GetOtherHuman(long id) => _others.TryGetValue(id, out IHuman? p) ? p as OtherPlayer : null;

    /// <summary>Rebuilds the cache from the store's friends, then adds the player as their own entry.</summary>
    public static List<FriendDetail> GetAllFriends()
    {
        Dictionary<long, FriendDetail> friends = friendInfos;
        friends.Clear();
        if (UserManager.Valied)
        {
            UserManager store = UserManager.instance!;
            foreach (KeyValuePair<long, DFriendInfo> entry in store.friendsDic)
            {
                friends[entry.Key] = new FriendDetail { data = entry.Value };
            }
            if (store.dHuman is { } me)
            {
                friends.Remove(me.id);
                friends[me.id] = new FriendDetail { data = OwnEntry(store, me) };
            }
        }
        return new List<FriendDetail>(friends.Values);
    }

    static DFriendInfo OwnEntry(UserManager store, DHuman me)
    {
        var own = new DFriendInfo
        {
            id = me.id,
            name = me.name ?? "",
            exp = me.expCur,
            photo = me.photo ?? "",
            totalScore = me.totalScore,
            serverId = store.serverId,
            status = (int)(MatchAssistant.InRoom ? HumanStatus.InRoom_Idle : HumanStatus.Idle),
        };
        if (me.crossSocialType == 11) own.facebookId = me.crossSocialAccount ?? "";
        return own;
    }

    /// <summary>Rebuilds the cache and tells the friend cells to re-read it.</summary>
    public static void SCFriendUpdate()
    {
        GetAllFriends();
        EventDispatcher.Broadcast(BusKeys.FriendDateRefresh);
    }

    public static bool IsFriend(long humanId) => friendInfos.Count > 0 && friendInfos.ContainsKey(humanId);

    public static FriendDetail? GetFriendDetail(long humanId) => friendInfos.TryGetValue(humanId, out FriendDetail? entry) ? entry : null;

    public static bool GetHumanInTeam(long humanId, out bool inTeam)
    {
        inTeam = false;
        if (GetFriendDetail(humanId) is not { } friend) return false;
        inTeam = friend.inTeam();
        return true;
    }

    public static IHuman? GetHuman(long humanId, bool mustFriend)
    {
        if (GetFriendDetail(humanId) is { } friend) return friend;
        if (mustFriend) return null;
        return otherHumanInfos.TryGetValue(humanId, out IHuman? other) ? other : null;
    }
}
