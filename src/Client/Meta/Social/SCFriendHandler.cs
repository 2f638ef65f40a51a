/*
 * Routes the friend messages to the code that keeps friend data. One registration table ties each
 * message type to a static method, and Register and UnRigester act on that whole table. Answers
 * that change friends, applications or received invites go to the user store and then call the
 * friend manager's refresh; detail, search, apply-list and team-invite answers stop at the store.
 * Two messages bypass the store: the new-request reminder goes to the badge manager and a refused
 * invite to the friend manager.
 */
using Client.Meta.Social;
using Client.Player;
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>
/// The friend family. The store takes each answer first, because the friend manager's rebuild reads the store's
/// friends cache.
/// </summary>
public sealed class SCFriendHandler : IMessageHandler
{
    /// <summary>
    /// The methods named here must be static, as a field initializer cannot reach instance members.
    /// A new friend message needs its own line here, or this handler does not receive it.
    /// </summary>
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCFriendListAll>(OnSCFriendListAll)
        .On<SCFriendUpdate>(OnSCFriendUpdate)
        .On<SCFriendDetail>(OnSCFriendDetail)
        .On<SCFriendRequestNewRemind>(OnSCFriendRequestNewRemind)
        .On<SCFriendSearch>(OnSCFriendSearch)
        .On<SCFriendApply>(OnSCFriendApply)
        .On<SCFriendShowApplyList>(OnSCFriendShowApplyList)
        .On<SCFriendNewApplyReceive>(OnSCFriendNewApplyReceive)
        .On<SCFriendApplyDeal>(OnSCFriendApplyDeal)
        .On<SCFriendApplyAcceptNotice>(OnSCFriendApplyAcceptNotice)
        .On<SCFriendDelete>(OnSCFriendDelete)
        .On<SCFriendDeletedNotice>(OnSCFriendDeletedNotice)
        .On<SCFriendInviteToTeam>(OnSCFriendInviteToTeam)
        .On<SCFriendInviteReceive>(OnSCFriendInviteReceive)
        .On<SCRefuseFriendInviteReply>(OnSCRefuseFriendInviteReply);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    /// <summary>
    /// Looked up on every use, so the handler keeps no store reference of its own.
    /// </summary>
    static UserManager Store => UserManager.GetInstance();

    static void OnSCFriendListAll(SCFriendListAll msg)
    {
        Store.OnGetFriendsAll(msg.friendList);
        FriendMgr.SCFriendUpdate();
    }

    static void OnSCFriendUpdate(SCFriendUpdate msg)
    {
        Store.OnFriendsUpdate(msg.friendInfo);
        FriendMgr.SCFriendUpdate();
    }

    static void OnSCFriendDetail(SCFriendDetail msg)
    {
        Log.Info("recv friend detail");
        Store.OnGetFriendDetail(msg);
    }

    static void OnSCFriendRequestNewRemind(SCFriendRequestNewRemind msg) => UIDinaBadgeManager.GetInstance().OnFriendRequestRemind();

    static void OnSCFriendSearch(SCFriendSearch msg) => Store.OnSearchFriendCallback(msg);

    static void OnSCFriendApply(SCFriendApply msg)
    {
        Store.OnApplyFriendCallback(msg);
        FriendMgr.SCFriendUpdate();
    }

    /// <summary>
    /// Only the list inside the message is handed on, and no friend manager refresh follows, unlike
    /// a single new application below.
    /// </summary>
    static void OnSCFriendShowApplyList(SCFriendShowApplyList msg) => Store.OnFriendApplyListCallback(msg.applyList);

    static void OnSCFriendNewApplyReceive(SCFriendNewApplyReceive msg)
    {
        Store.OnReceiveFriendNewApply(msg.apply);
        FriendMgr.SCFriendUpdate();
    }

    static void OnSCFriendApplyDeal(SCFriendApplyDeal msg)
    {
        Store.OnQueryFriendApplyDeal(msg);
        FriendMgr.SCFriendUpdate();
    }

    static void OnSCFriendApplyAcceptNotice(SCFriendApplyAcceptNotice msg)
    {
        Store.OnReceiveFriendApplyAccept(msg);
        FriendMgr.SCFriendUpdate();
    }

    static void OnSCFriendDelete(SCFriendDelete msg)
    {
        Store.OnQueryDeleteFriend(msg);
        FriendMgr.SCFriendUpdate();
    }

    static void OnSCFriendDeletedNotice(SCFriendDeletedNotice msg)
    {
        Store.OnDeleteFrienNotice(msg);
        FriendMgr.SCFriendUpdate();
    }

    static void OnSCFriendInviteToTeam(SCFriendInviteToTeam msg) => Store.OnQueryInviteFriendToTeam(msg);

    static void OnSCFriendInviteReceive(SCFriendInviteReceive msg)
    {
        Store.OnReceiveIniteToTeam(msg);
        FriendMgr.SCFriendUpdate();
    }

    /// <summary>
    /// The friend manager works from the message itself here, with neither a store update nor a
    /// refresh call beside it.
    /// </summary>
    static void OnSCRefuseFriendInviteReply(SCRefuseFriendInviteReply msg) => FriendMgr.OnSCRefuseFriendInviteReply(msg);
}
