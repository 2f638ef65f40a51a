/*
 * Shows the received friend applications as copies of friendPrefab. Enabling the panel asks
 * UserManager for the list and subscribes to its events, and the answer reaches OnApplyList, which
 * rebuilds the cells. A dealt or new application changes no cell directly; it only asks for the
 * list again.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The friend applications this player received, asked for again whenever one is dealt with or a new one comes.</summary>
public sealed partial class UIFriendApplyListPanel : SessionBehaviour
{
    public Transform? friendParent;
    public GameObject? friendPrefab;
    public GameObject[]? nothingTips;

    protected override void OnEnable()
    {
        if (!UserManager.Valied) return;
        UserManager store = User!;
        store.QueryFriendApplyList();
        store.friendApplyListCallback += OnApplyList;
        store.onQueryFriendApplyDeal += OnDeal;
        store.friendNewApplyReceive += AskAgain;
    }

    protected override void OnDisable()
    {
        if (!UserManager.Valied) return;
        UserManager store = User!;
        store.friendApplyListCallback -= OnApplyList;
        store.onQueryFriendApplyDeal -= OnDeal;
        store.friendNewApplyReceive -= AskAgain;
    }

    void OnDeal(SCFriendApplyDeal _) => AskAgain();

    void AskAgain() => User?.QueryFriendApplyList();

    public void OnApplyList(List<DFriendApply>? applies)
    {
        if (friendParent)
        {
            // Runs backwards because each child leaves the list at once: with three children,
            // indices 2, 1 and 0 all stay valid. Everything under friendParent goes, so the prefab
            // must not be kept there.
            for (int i = friendParent!.ChildCount - 1; i >= 0; i--) DestroyImmediate(friendParent.GetChild(i).GameObject);
        }
        if (applies is not null && friendParent && friendPrefab)
        {
            foreach (DFriendApply apply in applies)
            {
                GameObject copy = Instantiate(friendPrefab!, friendParent);
                copy.SetActive(true);
                copy.Transform.LocalScale = Vector3.One;
                copy.Transform.LocalPosition = Vector3.Zero;
                copy.GetComponent<UIFriendElement>()?.InitWithFriendApply(apply);
            }
        }
        // A null list counts as an empty one: the old cells are gone by now and the tips are
        // shown.
        bool none = applies is null || applies.Count == 0;
        foreach (GameObject tip in nothingTips ?? []) EXFUNCS.Show(tip, none);
    }
}
