/*
 * Keeps the cache of friends and carries friend traffic between the screens and the server. The
 * Query methods only send a request; the matching On methods take the answer, change friendsDic
 * where it affects the list, and then invoke a callback, so listeners find the cache already
 * updated. Searches, details and application lists are passed on without being cached.
 * Net.Net.Send must be set before any Query method that uses it, since a null delegate throws.
 */
using System;
using System.Collections.Generic;
using Client.Meta.Social;
using Client.Net;
using Protocol;

namespace Client.Player;

public sealed partial class UserManager
{
    /// <summary>Friend states as the server numbers them; the store only copies the number.</summary>
    public enum FriendStatus
    {
        None = -1,
        Offline = 0,
        Free = 1,
        Matching = 2,
        Gaming = 3,
    }

    /// <summary>
    /// Keyed by friend id. OnGetFriendsAll replaces the contents, and the other handlers change
    /// single entries.
    /// </summary>
    public Dictionary<long, DFriendInfo> friendsDic = new();

    /// <summary>
    /// These callbacks are plain delegate fields, not events: join with += and leave with -=,
    /// because = drops the other listeners.
    /// </summary>
    public Action? onAllFriendsGot;
    public Action<List<DFriendInfo>>? onAllFriendsGotWithData;
    public Action<DFriendInfo>? onFriendUpdate;
    public Action? friendDetailGot;
    public Action<SCFriendDetail>? friendDetailWithParam;
    public Action<SCFriendSearch>? searchFriendCallback;
    public Action<SCFriendApply>? applyFriendCallback;
    public Action<SCFriendShowApplyList>? friendApplyListCallback;
    public Action? friendNewApplyReceive;
    public Action<SCFriendApplyDeal>? onQueryFriendApplyDeal;
    public Action<SCFriendApplyAcceptNotice>? onReceiveFriendApplyAccept;
    public Action<SCFriendDelete>? onQueryDeleteFriend;
    public Action<SCFriendDeletedNotice>? onDeleteFriendNotice;
    public Action<SCFriendInviteToTeam>? onQueryInviteFriendToTeam;
    public Action<string, long, string, long, int>? onReceiveInviteToTeam;

    /// <summary>
    /// The list replaces the cache, and null counts as an empty list, so both callbacks still fire.
    /// If an id comes twice, the later entry wins in the cache while the list passed on keeps both.
    /// </summary>
    public void OnGetFriendsAll(List<DFriendInfo>? friends)
    {
        friendsDic.Clear();
        friends ??= new List<DFriendInfo>();
        foreach (DFriendInfo friend in friends) friendsDic[friend.id] = friend;
        onAllFriendsGot?.Invoke();
        onAllFriendsGotWithData?.Invoke(friends);
    }

    public void OnFriendsUpdate(DFriendInfo? updateFriendInfo)
    {
        // An update is partial: without an id it cannot be matched, and for an id not in the cache
        // it is dropped rather than added.
        if (updateFriendInfo is null || !updateFriendInfo.idSpecified) return;
        if (!friendsDic.TryGetValue(updateFriendInfo.id, out DFriendInfo? cached)) return;
        // Only fields the message carries are copied. An update with id 7 and status 3 turns that
        // friend to Gaming and leaves name, score and team alone.
        if (updateFriendInfo.nameSpecified) cached.name = updateFriendInfo.name;
        if (updateFriendInfo.totalScoreSpecified) cached.totalScore = updateFriendInfo.totalScore;
        if (updateFriendInfo.photoSpecified) cached.photo = updateFriendInfo.photo;
        if (updateFriendInfo.statusSpecified) cached.status = updateFriendInfo.status;
        if (updateFriendInfo.teamIdSpecified) cached.teamId = updateFriendInfo.teamId;
        if (updateFriendInfo.teamCountSpecified) cached.teamCount = updateFriendInfo.teamCount;
        // Listeners get the full cached record, not the partial message. It is changed in place,
        // so others holding it see the new values too.
        onFriendUpdate?.Invoke(cached);
    }

    public void QueryFriendDetail(long friendId) => Net.Net.Send!(new CSFriendDetail { id = friendId });

    public void OnGetFriendDetail(SCFriendDetail detail)
    {
        // The detail is not stored; a listener that needs it must use the second callback.
        friendDetailGot?.Invoke();
        friendDetailWithParam?.Invoke(detail);
    }

    /// <summary>
    /// A null name is sent as an empty string.
    /// </summary>
    public void QuerySearchFriend(string name) => Net.Net.Send!(new CSFriendSearch { name = name ?? "" });

    public void OnSearchFriendCallback(SCFriendSearch result) => searchFriendCallback?.Invoke(result);

    public void QueryApplyFriend(long friendId, string msg, int serverId) => Net.Net.Send!(new CSFriendApply { id = friendId, msg = msg ?? "", serverId = serverId });

    public void OnApplyFriendCallback(SCFriendApply result) => applyFriendCallback?.Invoke(result);

    public void QueryFriendApplyList() => Net.Net.Send!(new CSFriendShowApplyList());

    public void OnFriendApplyListCallback(SCFriendShowApplyList friends) => friendApplyListCallback?.Invoke(friends);

    /// <summary>
    /// Only the fact of a new application is announced; its content is not passed on.
    /// </summary>
    public void OnReceiveFriendNewApply(SCFriendNewApplyReceive apply) => friendNewApplyReceive?.Invoke();

    public void QueryFriendApplyDeal(long friendId, bool accept) => Net.Net.Send!(new CSFriendApplyDeal { id = friendId, accept = accept });

    public void OnQueryFriendApplyDeal(SCFriendApplyDeal deal)
    {
        CacheNewFriend(deal?.friendInfo);
        onQueryFriendApplyDeal?.Invoke(deal!);
    }

    public void OnReceiveFriendApplyAccept(SCFriendApplyAcceptNotice notice)
    {
        CacheNewFriend(notice?.friendInfo);
        onReceiveFriendApplyAccept?.Invoke(notice!);
    }

    void CacheNewFriend(DFriendInfo? friend)
    {
        // An entry already cached is kept, so fields merged by OnFriendsUpdate are not
        // overwritten.
        if (friend is not null && !friendsDic.ContainsKey(friend.id)) friendsDic[friend.id] = friend;
    }

    /// <summary>
    /// The friend stays in the cache until the server's answer reaches OnQueryDeleteFriend.
    /// </summary>
    public void QueryDeleteFriend(long friendId) => Net.Net.Send!(new CSFriendDelete { friendId = friendId });

    public void OnQueryDeleteFriend(SCFriendDelete? delete)
    {
        // Remove is the last test, so it runs only for a message with an id, and a friend who was
        // not cached raises no callback. A repeated answer is therefore silent.
        if (delete is null || !delete.friendIdSpecified || !friendsDic.Remove(delete.friendId)) return;
        onQueryDeleteFriend?.Invoke(delete);
    }

    public void OnDeleteFrienNotice(SCFriendDeletedNotice? notice)
    {
        // The same rule for a deletion the server announces by notice, with its own callback.
        if (notice is null || !notice.friendIdSpecified || !friendsDic.Remove(notice.friendId)) return;
        onDeleteFriendNotice?.Invoke(notice);
    }

    /// <summary>The invitation goes through the team state, which makes a team first when there is none; the team id given is not used.</summary>
    public void QueryInviteFriendToTeam(long friendId, string teamId) => MatchAssistant.inviteFriend(friendId);

    public void OnQueryInviteFriendToTeam(SCFriendInviteToTeam inviteResult) => onQueryInviteFriendToTeam?.Invoke(inviteResult);

    public void OnReceiveIniteToTeam(SCFriendInviteReceive inviteReceive)
    {
        if (onReceiveInviteToTeam is null || inviteReceive is null) return;
        // The order is friend name, friend id, team id, game mode, score. The two strings and the
        // two longs could be swapped without a compile error, so listeners must keep to it.
        onReceiveInviteToTeam(inviteReceive.friendName, inviteReceive.friendId, inviteReceive.teamId, inviteReceive.gameModeID, inviteReceive.friendTotalScore);
    }
}
