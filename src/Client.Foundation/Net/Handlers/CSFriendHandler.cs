/*
 * Wraps the friend actions in messages and hands them to Net.Send, which must be set before the
 * first call. The team invitation takes another path, through MatchAssistant.inviteFriend. Nothing
 * is returned, so callers cannot learn the outcome from these methods.
 */
using System.Collections.Generic;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The friend requests.</summary>
public static class CSFriendHandler
{
    public static void CSFriendDetail(long friendId) => Net.Send!(new CSFriendDetail { id = friendId });

    public static void CSDeleteFriend(long targetFriendId) => Net.Send!(new CSFriendDelete { friendId = targetFriendId });

    public static void CSFriendSearch(string friendName) => Net.Send!(new CSFriendSearch { name = friendName });

    public static void CSFriendApply(long friendId, string applyMsg, int friendServerId) =>
        Net.Send!(new CSFriendApply { id = friendId, msg = applyMsg, serverId = friendServerId });

    public static void CSFriendShowApplyList() => Net.Send!(new CSFriendShowApplyList());

    public static void CSFriendApplyDeal(long friendId, bool result) => Net.Send!(new CSFriendApplyDeal { id = friendId, accept = result });

    /// <summary>The lobby team state decides whether the invitation may go and into which team.</summary>
    public static void CSFriendInviteToTeam(long friendId, string tempTeamId) => MatchAssistant.inviteFriend(friendId);

    public static void CSAddFaceBookFriends(List<string> facebookIds)
    {
        var msg = new CSAddFaceBookFriends();
        // The message's own list is filled, so later changes to the caller's list do not reach it;
        // a null list throws here, before anything is sent.
        msg.faceBookIds.AddRange(facebookIds);
        Net.Send!(msg);
    }
}
