using System.Collections.Generic;
using Client.Core;
using Client.Net;
using Client.Player;
using Client.Ui;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The friend screens' view of the store's friends cache, with the pending team invitations.</summary>
public static class FriendMgr
{
    /// <summary>How long an invitation counts as pending, in seconds.</summary>
    public const float defaultTime = 25f;

    static readonly Dictionary<long, FriendDetail> Friends = new();
    static readonly Dictionary<long, float> RefuseTimes = new();

    public static Dictionary<long, FriendDetail> friendDetails => Friends;

    public static void ResetStatics()
    {
        Friends.Clear();
        RefuseTimes.Clear();
    }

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
    public static void InviteHuman(long humanID, string currTeamId)
    {
        Net.Net.Send!(new CSFriendInviteToTeam { id = humanID, modeType = MatchAssistant.GameModeType });
        if (GetFriendDetail(humanID) is { } friend)
        {
            friend.invitedTime = Now;
            EventDispatcher.Broadcast(EventName.ShowInviting, friend);
        }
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
}
