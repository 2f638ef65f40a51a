/*
 * Routes the server's friend messages to the player store, the friend manager and the badge
 * manager. A table built in the constructor pairs message ids with static handlers, and Register
 * and UnRigester both walk it, so what is bound and what is unbound cannot drift apart. A typical
 * handler casts the untyped message, gives its payload to the store and then has FriendMgr
 * rebuild. Answers that only serve a single query, such as a search or a friend's detail, stop at
 * the store.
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
    /// To support another friend message, add one row here; both registration methods pick it up.
    /// The delegates are kept, so UnReg receives the very instances that Reg was given.
    /// </summary>
    readonly (int Id, System.Action<object> Handler)[] _ids;

    public SCFriendHandler()
    {
        _ids = new (int, System.Action<object>)[]
        {
            (MsgDef.SCFriendListAll, OnSCFriendListAll),
            (MsgDef.SCFriendUpdate, OnSCFriendUpdate),
            (MsgDef.SCFriendDetail, OnSCFriendDetail),
            (MsgDef.SCFriendRequestNewRemind, OnSCFriendRequestNewRemind),
            (MsgDef.SCFriendSearch, OnSCFriendSearch),
            (MsgDef.SCFriendApply, OnSCFriendApply),
            (MsgDef.SCFriendShowApplyList, OnSCFriendShowApplyList),
            (MsgDef.SCFriendNewApplyReceive, OnSCFriendNewApplyReceive),
            (MsgDef.SCFriendApplyDeal, OnSCFriendApplyDeal),
            (MsgDef.SCFriendApplyAcceptNotice, OnSCFriendApplyAcceptNotice),
            (MsgDef.SCFriendDelete, OnSCFriendDelete),
            (MsgDef.SCFriendDeletedNotice, OnSCFriendDeletedNotice),
            (MsgDef.SCFriendInviteToTeam, OnSCFriendInviteToTeam),
            (MsgDef.SCFriendInviteReceive, OnSCFriendInviteReceive),
            (MsgDef.SCRefuseFriendInviteReply, OnSCRefuseFriendInviteReply),
        };
    }

    public void Register()
    {
        foreach ((int id, System.Action<object> handler) in _ids) MsgHandler.Reg(id, handler);
    }

    public void UnRigester()
    {
        foreach ((int id, System.Action<object> handler) in _ids) MsgHandler.UnReg(id, handler);
    }

    static UserManager Store => UserManager.GetInstance();

    static void OnSCFriendListAll(object msg)
    {
        Store.OnGetFriendsAll(((SCFriendListAll)msg).friendList);
        FriendMgr.SCFriendUpdate();
    }

    /// <summary>
    /// Takes the changed entries only from friendInfo, whereas OnSCFriendListAll hands over the
    /// whole friendList; both end in the same rebuild.
    /// </summary>
    static void OnSCFriendUpdate(object msg)
    {
        Store.OnFriendsUpdate(((SCFriendUpdate)msg).friendInfo);
        FriendMgr.SCFriendUpdate();
    }

    /// <summary>
    /// No rebuild follows: the detail goes to the store alone, so a screen that needs it must get
    /// it from there.
    /// </summary>
    static void OnSCFriendDetail(object msg)
    {
        Log.Info("recv friend detail");
        Store.OnGetFriendDetail((SCFriendDetail)msg);
    }

    /// <summary>
    /// The message body is not read; its arrival alone triggers the reminder badge.
    /// </summary>
    static void OnSCFriendRequestNewRemind(object msg) => UIDinaBadgeManager.GetInstance().OnFriendRequestRemind();

    static void OnSCFriendSearch(object msg) => Store.OnSearchFriendCallback((SCFriendSearch)msg);

    static void OnSCFriendApply(object msg)
    {
        Store.OnApplyFriendCallback((SCFriendApply)msg);
        FriendMgr.SCFriendUpdate();
    }

    static void OnSCFriendShowApplyList(object msg) => Store.OnFriendApplyListCallback(((SCFriendShowApplyList)msg).applyList);

    static void OnSCFriendNewApplyReceive(object msg)
    {
        Store.OnReceiveFriendNewApply(((SCFriendNewApplyReceive)msg).apply);
        FriendMgr.SCFriendUpdate();
    }

    /// <summary>
    /// The whole message is passed on, not just a field, so the store also sees the outcome of the
    /// deal. The rebuild runs whatever that outcome was.
    /// </summary>
    static void OnSCFriendApplyDeal(object msg)
    {
        Store.OnQueryFriendApplyDeal((SCFriendApplyDeal)msg);
        FriendMgr.SCFriendUpdate();
    }

    static void OnSCFriendApplyAcceptNotice(object msg)
    {
        Store.OnReceiveFriendApplyAccept((SCFriendApplyAcceptNotice)msg);
        FriendMgr.SCFriendUpdate();
    }

    static void OnSCFriendDelete(object msg)
    {
        Store.OnQueryDeleteFriend((SCFriendDelete)msg);
        FriendMgr.SCFriendUpdate();
    }

    static void OnSCFriendDeletedNotice(object msg)
    {
        Store.OnDeleteFrienNotice((SCFriendDeletedNotice)msg);
        FriendMgr.SCFriendUpdate();
    }

    static void OnSCFriendInviteToTeam(object msg) => Store.OnQueryInviteFriendToTeam((SCFriendInviteToTeam)msg);

    static void OnSCFriendInviteReceive(object msg)
    {
        Store.OnReceiveIniteToTeam((SCFriendInviteReceive)msg);
        FriendMgr.SCFriendUpdate();
    }

    /// <summary>
    /// The one handler here that gives its message straight to the friend manager without touching
    /// the store.
    /// </summary>
    static void OnSCRefuseFriendInviteReply(object msg) => FriendMgr.OnSCRefuseFriendInviteReply((SCRefuseFriendInviteReply)msg);
}
