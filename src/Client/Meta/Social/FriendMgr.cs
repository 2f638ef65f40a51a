using System.Collections.Generic;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The friend manager; here the other players met in chat and the detail lookups' cache.</summary>
public sealed class FriendMgr
{
    static FriendMgr? _instance;

    readonly Dictionary<long, OtherPlayer> _others = new();
    readonly Dictionary<long, SCHumanDetailSearch> _details = new();

    public static FriendMgr Instance => _instance ??= new FriendMgr();

    public static void ResetStatics() => _instance = null;

    /// <summary>A player seen somewhere (a chat sender): name, id and server.</summary>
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

    public void AddOtherPlayer(OtherPlayer player) => _others[player.id] = player;

    public OtherPlayer? GetOtherHuman(long id) => _others.TryGetValue(id, out OtherPlayer? p) ? p : null;

    public void SetHumanDetailSearch(SCHumanDetailSearch msg)
    {
        if (msg.humanInfo is { } human) _details[human.id] = msg;
    }

    public SCHumanDetailSearch? GetHumanDetail(long id) => _details.TryGetValue(id, out SCHumanDetailSearch? d) ? d : null;
}
