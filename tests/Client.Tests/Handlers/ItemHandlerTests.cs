/*
 * Checks how item, chest, draw and equipment replies change the player store and whom they notify.
 * Each test fills the bag or subscribes a listener first, delivers a reply through HandlerWorld,
 * and then compares what reached the bag map, the screens and the event bus. The bag map is a
 * separate view of the store's items, so several tests look at it as well as at the notification.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Net.Handlers;
using Client.Tests.Player;
using Client.Ui;
using Fixtures;
using Protocol;

namespace Client.Tests.Handlers;

public sealed class ItemHandlerTests
{
    /// <summary>A bag screen that records the item changes routed to it.</summary>
    public sealed class RecordingBag : UINetMessageHandler
    {
        public readonly List<msg_base> Got = new();

        /// <summary>
        /// Registers for a single message id, so Got holds item changes and nothing else.
        /// </summary>
        public override void RegCallBack() => Callbacks[MsgDef.SCItemChange] = Got.Add;
    }

    [Fact]
    public void AnItemChangeThatOnlyDeletesStillTellsTheBagItsScreensAndTheBagMap()
    {
        using var w = new HandlerWorld();
        w.User.OnGetBagItems(new List<DItem> { PlayerStoreWorld.Item(1, 2005), PlayerStoreWorld.Item(2, 2006) });
        // Builds the map with both items before the change, so that finding only 2005 afterwards
        // proves it was rebuilt.
        BagMgr.Instance.SetData();
        RecordingBag bag = new Engine.Core.GameObject("Bag").AddComponent<RecordingBag>();
        int changed = 0;
        w.User.bagItemsChanged += () => changed++;
        var change = new SCItemChange();
        // Deletion goes by the item's id, not its sn: removing id 2 takes away the item with sn
        // 2006 and leaves key 2005.
        change.del.Add(2);

        w.Deliver(change);

        Assert.Equal(1, changed);
        Assert.Same(change, Assert.Single(bag.Got));
        Assert.Equal(new[] { 2005 }, BagMgr.Instance.bagMap.Keys);
    }

    [Fact]
    public void ARefusedChestOpeningTellsNobodyAndAnOpenedOneHandsOverItsContents()
    {
        using var w = new HandlerWorld();
        var opened = new List<(int Slot, int Gold, int Diamond)>();
        w.User.chestUnlocked += (slot, gold, diamond, _) => opened.Add((slot, gold, diamond));

        // The refusal carries a slot and gold as well, so it is the result flag that keeps the
        // listeners quiet, not missing contents.
        w.Deliver(new SCUnLockChest { result = false, slot = 2, gold = 50 });
        Assert.Empty(opened);

        w.Deliver(new SCUnLockChest { result = true, slot = 2, gold = 50, diamond = 3 });
        Assert.Equal(new[] { (2, 50, 3) }, opened);
    }

    [Fact]
    public void ADrawResultReachesOnlyAnOpenDrawPanel()
    {
        using var w = new HandlerWorld();
        w.Store.World.Texts((GachaReveal.ErrorKey, "Draw failed"));
        w.Deliver(new SCGacha { result = false });
        Assert.DoesNotContain("Draw failed", w.ToastTexts());

        // The same refusal is delivered again with the panel open; only now does its text appear,
        // and once, so the first reply was dropped and not held back.
        Screens.Show<Intro_Gacha>();
        w.Deliver(new SCGacha { result = false });

        Assert.Equal(["Draw failed"], w.ToastTexts());
    }

    [Fact]
    public void EveryEquipmentMoveReportsTheEquipTutorialStep()
    {
        using var w = new HandlerWorld();
        w.User.OnGetBagItems(new List<DItem> { PlayerStoreWorld.Item(1, 5011, pack: 2), PlayerStoreWorld.Item(2, 5021, pack: 2) });
        var steps = new List<int>();
        EventDispatcher.AddListener<int>(BusKeys.GuideFinishStep, steps.Add);

        // The same move is delivered twice to show that the step is reported for each reply and
        // not just the first time.
        for (int i = 0; i < 2; i++)
        {
            w.Deliver(new SCEquipItem { fromItem = PlayerStoreWorld.Item(1, 5011, pack: 2, position: 1), toItem = PlayerStoreWorld.Item(2, 5021, pack: 2) });
        }

        Assert.Equal(new[] { SCItemHandler.UseNewEquip, SCItemHandler.UseNewEquip }, steps);
        Assert.Equal(5, SCItemHandler.UseNewEquip);
        // Item 5011 at position 1 becomes the main weapon, stored under weapon number 1011 and not
        // under the item's own number.
        Assert.Equal(1011, w.User.mainWeapon);
    }

    [Fact]
    public void AnUpdatedItemReplacesItsStackByIdAndRebuildsTheBagMap()
    {
        using var w = new HandlerWorld();
        w.User.OnGetBagItems(new List<DItem> { PlayerStoreWorld.Item(1, 2005, num: 1) });
        var updated = new List<DItem>();
        EventDispatcher.AddListener<DItem>(BusKeys.Ev_BagItemUpdate, updated.Add);

        w.Deliver(new SCUpdateItem { updateItem = PlayerStoreWorld.Item(1, 2005, num: 4) });

        // The count is 4 and not 1 + 4 = 5, because the update replaces the stack with id 1
        // instead of adding to it.
        Assert.Equal(4, BagMgr.Instance.bagMap[2005].num);
        Assert.Single(updated);
    }
}
