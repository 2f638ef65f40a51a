/*
 * Keeps the player's friend list and relays friend messages between the network handler and the
 * listeners. The query methods pass their arguments to CSFriendHandler, return nothing and leave
 * the list alone. Incoming messages enter through the On methods, which first change friendsDic
 * where the message affects it and then invoke the matching callback, so a listener reads the list
 * as it stands after the message. ResetMatch also empties friendsDic when the account is reset.
 */
using System;
using System.Collections.Generic;
using Client.Net.Handlers;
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

    /// <summary>The friends the server listed, by friend id; full lists replace it, single answers patch it.</summary>
    public Dictionary<long, DFriendInfo> friendsDic = new();

    /// <summary>
    /// These callbacks are plain delegate fields rather than events: assigning with = drops the
    /// listeners already there, so a second listener has to use +=. A field left null is skipped.
    /// </summary>
    public Action? onAllFriendsGot;
    public Action<List<DFriendInfo>>? onAllFriendsGotWithData;
    public Action<DFriendInfo>? onFriendUpdate;
    public Action? friendDetailGot;
    public Action<SCFriendDetail>? friendDetailWithParam;
    public Action<SCFriendSearch>? searchFriendCallback;
    public Action<SCFriendApply>? applyFriendCallback;
    public Action<List<DFriendApply>>? friendApplyListCallback;
    public Action? friendNewApplyReceive;
    public Action<SCFriendApplyDeal>? onQueryFriendApplyDeal;
    public Action<SCFriendApplyAcceptNotice>? onReceiveFriendApplyAccept;
    public Action<SCFriendDelete>? onQueryDeleteFriend;
    public Action<SCFriendDeletedNotice>? onDeleteFriendNotice;
    public Action<SCFriendInviteToTeam>? onQueryInviteFriendToTeam;
    public Action<string, long, string, long, int>? onReceiveInviteToTeam;

    /// <summary>
    /// Rebuilds the cache from a full list. A repeated id keeps its last entry in the dictionary,
    /// while the listeners get the list as received. Both hold the same DFriendInfo objects, so a
    /// later OnFriendsUpdate also shows through a list that a listener kept.
    /// </summary>
    public void OnGetFriendsAll(List<DFriendInfo> friends)
    {
        friendsDic.Clear();
        foreach (DFriendInfo friend in friends) friendsDic[friend.id] = friend;
        onAllFriendsGot?.Invoke();
        onAllFriendsGotWithData?.Invoke(friends);
    }

    /// <summary>Merges the fields the update carries into the cached friend; an update for someone not cached is dropped.</summary>
    public void OnFriendsUpdate(DFriendInfo? updateFriendInfo)
    {
        // An update without an id cannot be matched to a cached friend, so it ends here without a
        // callback.
        if (updateFriendInfo is null || !updateFriendInfo.idSpecified) return;
        if (!friendsDic.TryGetValue(updateFriendInfo.id, out DFriendInfo? cached)) return;
        // The Specified flags tell an absent field from one sent with its default value. An update
        // carrying just status 0 turns the friend Offline and keeps name and score; without the
        // flags, an update of the score alone could not be told from one that also sets status 0.
        if (updateFriendInfo.nameSpecified) cached.name = updateFriendInfo.name;
        if (updateFriendInfo.totalScoreSpecified) cached.totalScore = updateFriendInfo.totalScore;
        if (updateFriendInfo.photoSpecified) cached.photo = updateFriendInfo.photo;
        if (updateFriendInfo.statusSpecified) cached.status = updateFriendInfo.status;
        if (updateFriendInfo.teamIdSpecified) cached.teamId = updateFriendInfo.teamId;
        if (updateFriendInfo.teamCountSpecified) cached.teamCount = updateFriendInfo.teamCount;
        // Listeners get the merged cache entry, not the partial update, so fields the update left
        // out are still filled.
        onFriendUpdate?.Invoke(cached);
    }

    public void QueryFriendDetail(long friendId) => CSFriendHandler.CSFriendDetail(friendId);

    /// <summary>
    /// The detail is not cached; a listener that needs it later must keep it from
    /// friendDetailWithParam, which runs after the parameterless callback.
    /// </summary>
    public void OnGetFriendDetail(SCFriendDetail detail)
    {
        friendDetailGot?.Invoke();
        friendDetailWithParam?.Invoke(detail);
    }

    public void QuerySearchFriend(string name) => CSFriendHandler.CSFriendSearch(name);

    public void OnSearchFriendCallback(SCFriendSearch result) => searchFriendCallback?.Invoke(result);

    public void QueryApplyFriend(long friendId, string msg, int serverId) => CSFriendHandler.CSFriendApply(friendId, msg, serverId);

    public void OnApplyFriendCallback(SCFriendApply result) => applyFriendCallback?.Invoke(result);

    public void QueryFriendApplyList() => CSFriendHandler.CSFriendShowApplyList();

    public void OnFriendApplyListCallback(List<DFriendApply> friends) => friendApplyListCallback?.Invoke(friends);

    /// <summary>
    /// The application itself is not passed on or stored. The callback is a bare signal, and the
    /// contents are to be had through QueryFriendApplyList.
    /// </summary>
    public void OnReceiveFriendNewApply(DFriendApply? apply) => friendNewApplyReceive?.Invoke();

    public void QueryFriendApplyDeal(long friendId, bool accept) => CSFriendHandler.CSFriendApplyDeal(friendId, accept);

    public void OnQueryFriendApplyDeal(SCFriendApplyDeal deal)
    {
        // A friend already cached keeps the existing object, with the updates merged into it. The
        // callback runs even when the answer carries no friend to add.
        if (deal.friendInfo is { } friend && !friendsDic.ContainsKey(friend.id)) friendsDic[friend.id] = friend;
        onQueryFriendApplyDeal?.Invoke(deal);
    }

    public void OnReceiveFriendApplyAccept(SCFriendApplyAcceptNotice notice)
    {
        if (notice.friendInfo is { } friend && !friendsDic.ContainsKey(friend.id)) friendsDic[friend.id] = friend;
        onReceiveFriendApplyAccept?.Invoke(notice);
    }

    public void QueryDeleteFriend(long friendId) => CSFriendHandler.CSDeleteFriend(friendId);

    public void OnQueryDeleteFriend(SCFriendDelete? delete)
    {
        // Remove doubles as the test for a known friend: an id that is not cached gives false and
        // the callback stays silent.
        if (delete is null || !delete.friendIdSpecified || !friendsDic.Remove(delete.friendId)) return;
        onQueryDeleteFriend?.Invoke(delete);
    }

    public void OnDeleteFrienNotice(SCFriendDeletedNotice? notice)
    {
        // Shares its gate with OnQueryDeleteFriend. If an answer and a notice name the same
        // friend, the first to arrive removes the entry and is announced, and the second finds
        // nothing to remove.
        if (notice is null || !notice.friendIdSpecified || !friendsDic.Remove(notice.friendId)) return;
        onDeleteFriendNotice?.Invoke(notice);
    }

    public void QueryInviteFriendToTeam(long friendId, string teamId) => CSFriendHandler.CSFriendInviteToTeam(friendId, teamId);

    public void OnQueryInviteFriendToTeam(SCFriendInviteToTeam inviteResult) => onQueryInviteFriendToTeam?.Invoke(inviteResult);

    /// <summary>
    /// Unpacks the message into plain arguments in the order name, friend id, team id, game mode,
    /// total score. The ?. skips reading the message too when no callback is set.
    /// </summary>
    public void OnReceiveIniteToTeam(SCFriendInviteReceive inviteReceive) =>
        onReceiveInviteToTeam?.Invoke(inviteReceive.friendName, inviteReceive.friendId, inviteReceive.teamId, inviteReceive.gameModeID, inviteReceive.friendTotalScore);
}
