/*
 * Decides which of three marks a friend's cell shows by asking FriendMgr what can be done with
 * that friend now. InitWithFriendInfo binds the cell and then runs UpStatus_Operator, which shows
 * at most one mark; the click methods act on the id and detail bound there.
 */
using Client.Core;
using Client.Net;
using Engine.Core;
using Protocol;

namespace Client.Meta.Social;

/// <summary>A friend's cell of the list friends are invited from: invite, join, or the mark of a pending invitation.</summary>
public sealed class UIFriendInviteElement : UIFriendElement
{
    public GameObject? inviteButton;
    public GameObject? invitedMark;
    public GameObject? joinButton;

    public override void InitWithFriendInfo(DFriendInfo info)
    {
        // This must be set before UpStatus_Operator runs below, since that method returns at once
        // while friendInfo is null.
        friendInfo = FriendMgr.GetFriendDetail(info.id);
        init = true;
        (friendId, serverId) = (info.id, info.serverId);
        FillFriend(info);
        UpStatus_Operator();
    }

    public override void UpStatus_Operator()
    {
        if (friendInfo is null) return;
        ShowStatus(FriendMgr.GetFriendStatus(friendId));
        // All three are hidden first, so a change from Invite to Invited cannot leave both
        // showing, and an operator without a case below leaves the cell bare.
        EXFUNCS.Show(inviteButton, false);
        EXFUNCS.Show(invitedMark, false);
        EXFUNCS.Show(joinButton, false);
        switch (FriendMgr.GetHumanOperator(friendInfo))
        {
            case FriendMgr.HumanOperator.Invite:
                EXFUNCS.Show(inviteButton, true);
                break;
            case FriendMgr.HumanOperator.Join:
                EXFUNCS.Show(joinButton, true);
                break;
            case FriendMgr.HumanOperator.Invited:
                EXFUNCS.Show(invitedMark, true);
                break;
        }
    }

    public void OnInviteClick() => MatchAssistant.inviteFriend(friendId);

    public void OnJoinClick()
    {
        if (friendInfo is not null) FriendMgr.JoinGame(friendInfo);
    }
}
