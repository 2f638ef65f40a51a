/*
 * Exercises the bag manager behind the bag screen: its map of entries by item number, the bag
 * badge, the use and sale paths, and the automatic use of awakened skill items. A test normally
 * defines item rows, holds entries in the user's bag, and passes a change through Push so that the
 * manager rebuilds from it. The manager is reached through the static BagWorld.Mgr, so its state
 * is not a field of the world a test creates. Results are read from the map, the badge, or the
 * requests collected in Uses and Sent.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Protocol;
using Xunit;

namespace Meta.Tests.Heroes.Bag;

public sealed class ManagerTests
{
    /// <summary>
    /// Removing index 10 takes out the eleventh entry, so the first build sees ten numbers and 9011
    /// can arrive later as a new one. The middle push raises counts only, which must leave the
    /// badge down.
    /// </summary>
    [Fact]
    public void The_badge_rises_only_for_new_item_numbers_after_the_first_build()
    {
        using var w = new BagWorld();
        w.PlainItems(11);
        w.H.User.bagItems!.RemoveAt(10);
        w.Push(() => { });
        Assert.Equal(10, BagWorld.Mgr.bagMap.Count);
        Assert.Equal(BadgeStatus.None, w.BagBadge);

        w.Push(() => { foreach (DItem e in w.H.User.bagItems!) e.num += 4; });
        Assert.Equal(BadgeStatus.None, w.BagBadge);

        w.Push(() => w.Hold(9011, 1));
        Assert.Equal(BadgeStatus.Show, w.BagBadge);
    }

    [Fact]
    public void No_badge_while_the_bag_is_on_top()
    {
        using var w = new BagWorld();
        w.PlainItems(2);
        w.Open();
        // Starting from Read makes the result telling: a new number would normally raise the badge
        // to Show, and here it must stay as it was.
        w.H.Badges.SetRead(BadgeObserveField.Bag);
        w.Items(BagWorld.ItemRow(9001), BagWorld.ItemRow(9002), BagWorld.ItemRow(9003));
        w.Push(() => w.Hold(9003, 1));
        Assert.Equal(BadgeStatus.Read, w.BagBadge);
    }

    [Fact]
    public void A_new_account_starts_with_a_bag_never_built_and_the_filter_reset()
    {
        using var w = new BagWorld();
        w.PlainItems(3);
        w.Push(() => { });
        // Recent is set because it differs from the default, so the return to All can be seen
        // after the reset.
        BagWorld.Mgr.FilterInForce = BagMgr.BagItemFilterType.Recent;
        AccountReset.Run();

        w.H.User.bagItems = new List<DItem>();
        w.PlainItems(5);
        // Five entries follow a bag of three. Had the old map survived the reset, the two extra
        // numbers would count as new and raise the badge; None shows that this push is treated as
        // a first build again.
        w.Push(() => { });
        Assert.Equal(BadgeStatus.None, w.BagBadge);
        Assert.Equal(5, BagWorld.Mgr.bagMap.Count);
        Assert.Equal(BagMgr.BagItemFilterType.All, BagWorld.Mgr.FilterInForce);
        Assert.Null(BagWorld.Mgr.CurrentChoose);
    }

    [Fact]
    public void Two_entries_of_one_item_number_keep_the_later()
    {
        using var w = new BagWorld();
        w.Items(BagWorld.ItemRow(9001));
        w.Hold(9001, 3);
        DItem later = w.Hold(9001, 7);
        w.Push(() => { });
        Assert.Single(BagWorld.Mgr.bagMap);
        // Same compares the entry object itself, so the map must hold the very entry added last,
        // with its count of 7, and not a merged one of 10.
        Assert.Same(later, BagWorld.Mgr.GetData_SN(9001));
        Assert.True(BagWorld.Mgr.HasItem(9001));
        Assert.False(BagWorld.Mgr.HasItem(9002));
    }

    /// <summary>
    /// The first flag rules use and the second rules sale, but only when both are present: "0|1"
    /// skips the dialog for use and shows it for sale. An empty text shows it for both, while a
    /// lone "1" shows it for neither.
    /// </summary>
    [Theory]
    [InlineData("", true, true)]
    [InlineData("1", false, false)]
    [InlineData("1|1", true, true)]
    [InlineData("0|1", false, true)]
    [InlineData("1|0", true, false)]
    public void The_batch_flags_decide_the_quantity_dialog(string batch, bool forUse, bool forSale)
    {
        using var w = new BagWorld();
        w.Items(BagWorld.ItemRow(9001, batch: batch));
        Game.ConfItem row = Game.ConfItem.Get(9001)!;
        Assert.Equal(forUse, BagMgr.ShowBatchConfirm(row, true));
        Assert.Equal(forSale, BagMgr.ShowBatchConfirm(row, false));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(7, true)]
    [InlineData(4, false)]
    public void Use_by_use_index(int useIndex, bool sends)
    {
        using var w = new BagWorld();
        // The flags "0|0" switch the quantity dialog off, so a press on Use acts at once and asks
        // for 1 of the 5 held. No cell is clicked, because the opened screen already has its only
        // entry chosen.
        w.Items(BagWorld.ItemRow(9001, useIndex: useIndex, batch: "0|0"));
        DItem entry = w.Hold(9001, 5);
        Intro_NewBag screen = w.Open();
        w.Click(BagWorld.Part(screen, "Use"));
        if (sends)
        {
            CSItemUse use = Assert.Single(w.Uses);
            Assert.Equal((entry.id, 1), (use.id, use.num));
        }
        else
        {
            Assert.Empty(w.Uses);
        }
    }

    [Fact]
    public void Use_index_1_opens_the_detail_of_the_hero_whose_fragment_it_is_and_sends_nothing()
    {
        using var w = new BagWorld();
        // Item 2002 stands in the row of hero 102, while 9009 stands in neither row. Both have use
        // index 1, so the hero table alone decides whether the detail opens.
        w.H.Store.Table(Game.ConfHero.Table, string.Join("\n",
            "101,hero_name_tank,2001,3101,0,500,1,,0,1011,2115,2121",
            "102,hero_name_assassin,0,2002,200,800,1,,0,1021,2122,2123"));
        w.Items(BagWorld.ItemRow(2002, itemType: 9, useIndex: 1, batch: "0|0"), BagWorld.ItemRow(9009, useIndex: 1, batch: "0|0"));
        w.Hold(2002, 5);
        w.Hold(9009, 1);
        Intro_NewBag screen = w.Open();
        // The item without a hero goes first, while the detail is still closed; after the other
        // press the panel would already be showing.
        w.Click(BagWorld.Cell(screen, 9009).GameObject);
        w.Click(BagWorld.Part(screen, "Use"));
        Assert.False(PanelManager.Instance.IsPanelShow(UIPanelHeroDetail.PanelName));

        w.Click(BagWorld.Cell(screen, 2002).GameObject);
        w.Click(BagWorld.Part(screen, "Use"));
        Assert.True(PanelManager.Instance.IsPanelShow(UIPanelHeroDetail.PanelName));
        Assert.Empty(w.Uses);
    }

    [Fact]
    public void Use_and_sale_without_a_choice_send_nothing()
    {
        using var w = new BagWorld();
        // The manager is called directly, with no entry chosen, so its own check for a choice is
        // tested and not the state of a button.
        BagWorld.Mgr.Use(1);
        BagWorld.Mgr.Sell_Common(1);
        Assert.Empty(w.H.Sent);
    }

    [Fact]
    public void Awakened_skill_items_follow_the_power_up_level()
    {
        using var w = new BagWorld();
        // An item's p2 picks the constant it waits for: 1 needs power-up level 5, 2 needs level
        // 10. Its p1 names the hero.
        w.Constant("AWAKE_SKILL_NEED_POWER_UP1", "5");
        w.Constant("AWAKE_SKILL_NEED_POWER_UP2", "10");
        w.Items(BagWorld.ItemRow(7101, func: 11, p1: 101, p2: 1), BagWorld.ItemRow(7102, func: 11, p1: 101, p2: 2),
            BagWorld.ItemRow(7201, func: 11, p1: 102, p2: 1), BagWorld.ItemRow(7301, func: 3, p1: 101, p2: 1));
        DItem first = w.Hold(7101, 1);
        w.Hold(7102, 1);
        w.Hold(7201, 1);
        w.Hold(7301, 1);
        w.Push(() => { });

        BagWorld.Mgr.CheckAwakeSkill(101, 4);
        Assert.Empty(w.Uses);

        // Level 7 passes 5 but not 10, so of the two items for hero 101 only 7101 is used. 7201
        // belongs to hero 102, and 7301 has func 3 instead of 11.
        BagWorld.Mgr.CheckAwakeSkill(101, 7);
        CSItemUse use = Assert.Single(w.Uses);
        Assert.Equal((first.id, 1), (use.id, use.num));
    }

    [Fact]
    public void An_awakened_skill_entry_is_asked_for_once_until_its_count_moves_or_the_use_fails()
    {
        using var w = new BagWorld();
        w.Constant("AWAKE_SKILL_NEED_POWER_UP1", "5");
        w.Constant("AWAKE_SKILL_NEED_POWER_UP2", "10");
        w.Items(BagWorld.ItemRow(7101, func: 11, p1: 101, p2: 1));
        DItem entry = w.Hold(7101, 2);
        w.Push(() => { });

        // The first check sends a use. The later ones, even after a push that leaves the count at
        // 2, must not ask again while that use is unanswered.
        BagWorld.Mgr.CheckAwakeSkill(101, 7);
        BagWorld.Mgr.CheckAwakeSkill(101, 8);
        w.Push(() => { });
        BagWorld.Mgr.CheckAwakeSkill(101, 8);
        Assert.Single(w.Uses);

        // The count moving from 2 to 1 frees the entry for one more request, the second in total.
        w.Push(() => entry.num = 1);
        BagWorld.Mgr.CheckAwakeSkill(101, 8);
        Assert.Equal(2, w.Uses.Count);

        // A failed answer also frees the entry, although its count has not moved, so the third
        // request goes out.
        w.H.Receive(new SCItemUse { result = false });
        BagWorld.Mgr.CheckAwakeSkill(101, 8);
        Assert.Equal(3, w.Uses.Count);
        Assert.All(w.Uses, u => Assert.Equal(entry.id, u.id));
    }

    [Fact]
    public void Money_by_currency_kind()
    {
        using var w = new BagWorld();
        DHuman human = w.H.Store.Record();
        (human.gold, human.gem, human.diamond) = (300, 20, 7);
        w.H.User.OnGetDHuman(human);
        // Kinds 3, 2 and 1 read gold, gem and diamond; kind 4 is not among them and yields -1,
        // which keeps it distinct from an empty purse of 0.
        long[] got = new[] { 3, 2, 1, 4 }.Select(k => { BagMgr.GetMoneyNum(k, out long n); return n; }).ToArray();
        Assert.Equal(new long[] { 300, 20, 7, -1 }, got);
    }
}
