/*
 * Keeps one cell per cached friend and puts the cells in order. OnEnable rebuilds, sorts and then
 * subscribes to the player store, whose events add, update or remove single cells. friendIdToObj
 * finds a cell by friend id, _cells holds the same cells in order of creation, and
 * fbFriendDictionary leads from a social id to a friend id; AddCell and RemoveCell keep the three
 * in step. The invite reply is listened for from Awake to OnDestroy, not just while the list is
 * shown.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Boot.Login.Social;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Protocol;

namespace Client.Meta.Social;

/// <summary>
/// The friend list, in the social panel and (with the invite cell) in the lobby's invite list: one cell per cached
/// friend, ordered by status or by trophies, following the player store while shown.
/// </summary>
public sealed partial class UIFriendListPanel : SessionBehaviour
{
    /// <summary>The order statuses are appended in when the list has none of them.</summary>
    static readonly System.Collections.Immutable.ImmutableArray<FriendMgr.HumanStatus> StatusOrder =
    [
        FriendMgr.HumanStatus.Offline, FriendMgr.HumanStatus.Idle, FriendMgr.HumanStatus.Matching,
        FriendMgr.HumanStatus.InGame, FriendMgr.HumanStatus.InRoom_Idle, FriendMgr.HumanStatus.Unknow,
    ];

    public bool showSelf;
    public bool orderByStatus;
    /// <summary>
    /// The order in which status groups are listed. SortFriendList appends the statuses that are
    /// missing: InGame, Idle becomes InGame, Idle, Offline, Matching, InRoom_Idle, Unknow.
    /// </summary>
    public List<FriendMgr.HumanStatus> statusSortList = new();
    public Transform? friendParent;
    public GameObject? friendPrefab;
    public GameObject[]? noFriendLayoutTips;
    public GameObject? facebookRefresh;
    public readonly Dictionary<long, UIFriendElement> friendIdToObj = new();
    public readonly List<string> facebookFriendList = new();
    public readonly Dictionary<string, long> fbFriendDictionary = new();
    public VLSocialAccountType currentType;

    // the cells in the order they were registered, which a status keeps among its own
    readonly List<UIFriendElement> _cells = new();
    LocalEventHandler<SCFriendInviteToTeam>? _onInviteReply;

    protected override void Awake()
    {
        // The delegate is kept in a field so that OnDestroy removes the very one that was added.
        _onInviteReply = OnInviteReply;
        EventDispatcher.AddListener(BusKeys.EV_SCFriendInviteToTeam, _onInviteReply);
        InitFacebookButton();
    }

    protected override void OnDestroy()
    {
        if (_onInviteReply is not null) EventDispatcher.RemoveListener(BusKeys.EV_SCFriendInviteToTeam, _onInviteReply);
        _onInviteReply = null;
        StopSearchListening();
    }

    protected override void OnEnable()
    {
        Rebuild();
        SortFriendList();
        // Without a store the list still shows what the cache holds, but it follows no later
        // changes.
        if (!UserManager.Valied) return;
        UserManager store = User!;
        store.onAllFriendsGot += Rebuild;
        store.onFriendUpdate += OnFriendUpdate;
        store.onQueryDeleteFriend += OnDeleteReply;
        store.onDeleteFriendNotice += OnDeletedNotice;
        store.onQueryFriendApplyDeal += OnApplyDeal;
    }

    protected override void OnDisable()
    {
        if (!UserManager.Valied) return;
        UserManager store = User!;
        // This must mirror the subscriptions in OnEnable one for one; a handler left behind would
        // run twice after the next showing.
        store.onAllFriendsGot -= Rebuild;
        store.onFriendUpdate -= OnFriendUpdate;
        store.onQueryDeleteFriend -= OnDeleteReply;
        store.onDeleteFriendNotice -= OnDeletedNotice;
        store.onQueryFriendApplyDeal -= OnApplyDeal;
    }

    /// <summary>The cells in their current order, first to last.</summary>
    public IReadOnlyList<UIFriendElement> Cells => _cells.Where(c => c).OrderBy(c => c.Transform.SiblingIndex).ToList();

    /// <summary>
    /// Leaves the cells in the order the cache gives them; a caller that needs them sorted runs
    /// SortFriendList afterwards, as OnEnable does.
    /// </summary>
    public void Rebuild()
    {
        if (friendParent)
        {
            // at once, so the new cells' places count from the first
            for (int i = friendParent!.ChildCount - 1; i >= 0; i--) DestroyImmediate(friendParent.GetChild(i).GameObject);
        }
        // Both must be emptied before the loop, or AddCell would take the old entries for existing
        // cells and skip those friends.
        friendIdToObj.Clear();
        _cells.Clear();
        foreach (FriendDetail friend in FriendMgr.GetAllFriends()) AddCell(friend.data);
        UpdateTips();
    }

    /// <summary>The no-friend tips follow the friend cache, which always holds the player's own entry.</summary>
    void UpdateTips()
    {
        if (noFriendLayoutTips is null) return;
        bool empty = FriendMgr.friendInfos.Count == 0;
        foreach (GameObject tip in noFriendLayoutTips) EXFUNCS.Show(tip, empty);
    }

    void AddCell(DFriendInfo info)
    {
        // With no user known the own id counts as 0, so a friend with any other id is still
        // listed.
        if (info.id == (User?.dHuman?.id ?? 0) && !showSelf) return;
        // A friend who already has a cell is skipped, so adding the same one twice is harmless to
        // the list.
        if (!friendParent || !friendPrefab || friendIdToObj.ContainsKey(info.id)) return;
        GameObject copy = Instantiate(friendPrefab!, friendParent);
        copy.SetActive(true);
        if (copy.GetComponent<UIFriendElement>() is not { } cell) return;
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        friendIdToObj[info.id] = cell;
        _cells.Add(cell);
        // TryAdd keeps the first friend recorded for a social id and does not throw when the entry
        // is left from before a rebuild.
        if (!string.IsNullOrEmpty(info.facebookId)) fbFriendDictionary.TryAdd(info.facebookId, info.id);
        cell.InitWithFriendInfo(info);
    }

    void RemoveCell(long id)
    {
        // An id without a cell ends here, so a delete reply and a delete notice for the same
        // friend remove the cell just once.
        if (!friendIdToObj.Remove(id, out UIFriendElement? cell)) return;
        _cells.Remove(cell);
        // The cell is destroyed at once because the sort below numbers the remaining siblings from
        // 0, and a dying one would still hold a place.
        DestroyImmediate(cell.GameObject);
        foreach (KeyValuePair<string, long> entry in fbFriendDictionary)
        {
            if (entry.Value != id) continue;
            fbFriendDictionary.Remove(entry.Key);
            // The loop ends right after the removal, so it never goes on through the dictionary it
            // has changed.
            break;
        }
        SortFriendList();
    }

    public void SortFriendList()
    {
        // Cells whose objects have been destroyed are left out, since they have no sibling place
        // to set.
        var cells = _cells.Where(c => c).ToList();
        List<UIFriendElement> ordered;
        if (orderByStatus)
        {
            foreach (FriendMgr.HumanStatus status in StatusOrder)
            {
                if (!statusSortList.Contains(status)) statusSortList.Add(status);
            }
            ordered = new List<UIFriendElement>(cells.Count);
            foreach (FriendMgr.HumanStatus status in statusSortList)
            {
                // Each status makes one pass over the cells, so friends of equal status stay in
                // the order they were registered.
                ordered.AddRange(cells.Where(c => FriendMgr.GetFriendStatus(c.friendId) == status));
            }
        }
        else
        {
            // A cell without friend detail counts as 0, and the sort is stable: scores 120, none,
            // 300 come out as 300, 120, none.
            ordered = cells.OrderByDescending(c => c.friendInfo?.data.totalScore ?? 0).ToList();
        }
        // Places are filled from 0 upwards, so moving a later cell does not disturb those already
        // set.
        for (int k = 0; k < ordered.Count; k++) ordered[k].SetSiblingIndex(k);
    }

    void OnFriendUpdate(DFriendInfo info)
    {
        if (friendIdToObj.TryGetValue(info.id, out UIFriendElement? cell)) cell.UpdateWithFriendInfo(info);
        SortFriendList();
    }

    void OnDeleteReply(SCFriendDelete reply)
    {
        RemoveCell(reply.friendId);
        if (PanelManager.IsValied) Panels.ShowPopMessageByLocalizeKey("UI_Friend_DeleteFriendSuccess");
    }

    void OnDeletedNotice(SCFriendDeletedNotice notice) => RemoveCell(notice.friendId);

    void OnApplyDeal(SCFriendApplyDeal reply)
    {
        FriendMgr.GetAllFriends();
        UpdateTips();
        // A reply without friendInfo adds no cell, and a friend already listed is not added again.
        if (reply.friendInfo is { } friend) AddCell(friend);
        SortFriendList();
    }

    void OnInviteReply(SCFriendInviteToTeam reply)
    {
        if (reply is null || !friendIdToObj.TryGetValue(reply.friendId, out UIFriendElement? cell)) return;
        // The reply's status goes to this one cell; the sort below takes its statuses from
        // FriendMgr instead.
        cell.ShowStatus((FriendMgr.HumanStatus)reply.status);
        SortFriendList();
    }
}
