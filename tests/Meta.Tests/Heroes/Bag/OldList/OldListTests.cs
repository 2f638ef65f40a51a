/*
 * Covers the older bag list screen, from the elements it builds and the detail of the chosen entry
 * to the result grid shown after a use or a sale. OldListWorld supplies the screen and wraps a
 * BagWorld, reached as w.World, where rows and entries are prepared before Open. List tests change
 * the user's bag and then refresh by a pushed message or a direct call, since editing the bag list
 * alone does not redraw anything. Result tests hand server answers straight to the screen's
 * success handlers.
 */
using System.Linq;
using Client.Meta.Heroes;
using Client.Ui;
using Dunmere;
using Protocol;
using Xunit;

namespace Meta.Tests.Heroes.Bag.OldList;

public sealed class OldListTests
{
    [Fact]
    public void Opening_lists_every_entry_with_the_first_on_and_in_the_detail_and_a_toggle_chooses_its_entry()
    {
        using var w = new OldListWorld();
        w.World.Items(BagWorld.ItemRow(9001, itemType: 3), BagWorld.ItemRow(9002, itemType: 9));
        DItem first = w.World.Hold(9001, 4);
        DItem second = w.World.Hold(9002, 7);
        // No row is defined for 9555, which gives the list an entry it can show but not fill.
        w.World.Hold(9555, 1);
        // The sale parts are switched on beforehand, so finding them off after Open proves that
        // the screen hid them.
        w.Screen.sellButton!.SetActive(true);
        w.Screen.canSellTrans!.SetActive(true);
        w.Open();

        var elements = w.Elements();
        Assert.Equal([9001, 9002, 9555], elements.Select(e => e.bagItem!.sn));
        Assert.Equal([true, false, false], elements.Select(e => e.toggle!.IsOn));
        Assert.Same(first, w.Screen.currentBagItem);
        Assert.True(w.Screen.itemInfoPanel!.ActiveSelf);
        Assert.Equal("4", w.Screen.bagItemCountText!.Value);
        Assert.Equal("item_9001", w.Screen.bagItemNameLoc!.Term);
        Assert.Equal("item_9001_desc", w.Screen.bagItemDescLoc!.Term);
        Assert.Equal("4", elements[0].countText!.Value);
        // a read-only detail: no sale line and no buttons, whatever the item allows
        Assert.False(w.Screen.canSellTrans.ActiveSelf);
        Assert.True(w.Screen.cannotSellTrans!.ActiveSelf);
        Assert.False(w.Screen.sellButton.ActiveSelf);
        Assert.False(w.Screen.useButton!.ActiveSelf);
        // an entry without a row still gets its element, but it is never filled
        Assert.False(elements[2].init);

        // Clicking the second element must move the detail to its entry and switch the first
        // toggle off, so one entry is chosen at a time.
        w.World.Click(elements[1].GameObject);
        Assert.Same(second, w.Screen.currentBagItem);
        Assert.Equal("7", w.Screen.bagItemCountText.Value);
        Assert.False(elements[0].toggle!.IsOn);

        // the bag push rebuilds the list from the store
        w.World.H.User.bagItems!.Remove(first);
        // The entry has already left the user's list; this message is what makes the screen read
        // that list again. The frame stepped afterwards comes before the elements are looked at.
        UINetMessageManager.GetInstance()!.PushMessage(new SCItemChange());
        w.World.Host.Step();
        Assert.Equal([9002, 9555], w.Elements().Select(e => e.bagItem!.sn));
        Assert.Same(second, w.Screen.currentBagItem);
    }

    [Fact]
    public void An_empty_bag_hides_the_info_panel_and_leaves_no_elements()
    {
        using var w = new OldListWorld();
        w.World.Items(BagWorld.ItemRow(9001));
        DItem only = w.World.Hold(9001, 1);
        w.Open();
        Assert.Single(w.Elements());

        w.World.H.User.bagItems!.Remove(only);
        // Refresh is called directly here, without a message. With nothing left to choose, the
        // current entry must become null and not keep pointing at the removed one.
        w.Screen.Refresh();
        w.World.Host.Step();
        Assert.Empty(w.Elements());
        Assert.False(w.Screen.itemInfoPanel!.ActiveSelf);
        Assert.Null(w.Screen.currentBagItem);
    }

    /// <summary>
    /// The two marks follow different sets of kinds. Kinds 6, 7 and 9 are marked in both places, 5,
    /// 8 and 17 in the detail only, and 3 and 14 in neither, so one shared rule could not serve
    /// both.
    /// </summary>
    [Theory]
    [InlineData(3, false, false)]
    [InlineData(5, false, true)]
    [InlineData(6, true, true)]
    [InlineData(7, true, true)]
    [InlineData(8, false, true)]
    [InlineData(9, true, true)]
    [InlineData(14, false, false)]
    [InlineData(17, false, true)]
    public void The_fragment_mark_follows_the_item_kind(int itemType, bool onElement, bool inDetail)
    {
        using var w = new OldListWorld();
        w.World.Items(BagWorld.ItemRow(9001, itemType: itemType));
        w.World.Hold(9001, 1);
        w.Open();
        UIBagItemElement element = Assert.Single(w.Elements());
        // Checked first so that a missing mark is known to come from the item kind and not from an
        // element that was never filled.
        Assert.True(element.init);
        Assert.Equal(onElement, element.fragmentObj!.ActiveSelf);
        Assert.Equal(inDetail, w.Screen.fragmentObj!.ActiveSelf);
    }

    [Fact]
    public void A_package_use_fills_the_result_grid_and_a_sale_shows_only_over_the_sell_dialog()
    {
        using var w = new OldListWorld();
        w.Open();
        VLBagItemDB.Init();
        // The result grid takes names from this static list, not from the item rows. Only 2007 is
        // added, so 7777 in the answer below has no entry to be shown with.
        VLBagItemDB.allBagItemList.Add(new VLBagItem { ID = 2007, name = "bell", icon = "icon_none" });
        w.Screen.usePanel!.SetActive(true);

        var use = new SCHumanItemUse { result = true, itemType = (int)ItemType.Package, gold = 500 };
        use.humanItemInfo.Add(new DHumanItemInfo { sn = 2007, num = 2 });
        use.humanItemInfo.Add(new DHumanItemInfo { sn = 7777, num = 1 });
        w.Screen.OnItemUseSuccess(use);
        Assert.False(w.Screen.usePanel.ActiveSelf);
        Assert.True(w.Screen.resultPanel!.ActiveSelf);
        // Gold comes before the items, the zero diamond amount gets no line, and 7777 is left out,
        // so two lines remain from the answer.
        Assert.Equal([("gold", "500"), ("bell", "2")], w.Results().Select(r => (r.nameLabel!.Value, r.countLabel!.Value)));

        // a second display replaces the first
        w.Screen.OnItemUseSuccess(new SCHumanItemUse { itemType = (int)ItemType.Package, diamond = 3 });
        Assert.Equal([("diamond", "3")], w.Results().Select(r => (r.nameLabel!.Value, r.countLabel!.Value)));

        // The result panel is hidden by hand so that a sale reopening it would be noticed. With
        // the sell dialog not up, the grid must also keep its single diamond line from before.
        w.Screen.resultPanel.SetActive(false);
        w.Screen.OnItemSellSuccess(new SCHumanItemSale { result = true, gold = 25 });
        Assert.False(w.Screen.resultPanel.ActiveSelf);
        Assert.Single(w.Results());

        // With the sell dialog up, the same kind of answer closes it, opens the result panel and
        // replaces the old line with gold 25 and diamond 2.
        w.Screen.sellPanel!.SetActive(true);
        w.Screen.OnItemSellSuccess(new SCHumanItemSale { result = true, gold = 25, diamond = 2 });
        Assert.False(w.Screen.sellPanel.ActiveSelf);
        Assert.True(w.Screen.resultPanel.ActiveSelf);
        Assert.Equal([("gold", "25"), ("diamond", "2")], w.Results().Select(r => (r.nameLabel!.Value, r.countLabel!.Value)));
    }
}
