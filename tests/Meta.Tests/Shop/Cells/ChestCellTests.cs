/*
 * Tests the chest offer cell, UIShopChestGoods, in a CellWorld whose tables and texts World()
 * fills. A test puts the player's state in place, takes a cell from its template, gives it a goods
 * row and a server price, and reads the cell's public fields or the events recorded in
 * CellWorld.Events. The guaranteed-hit table is the state the tests vary most: sent before the
 * fill it decides the first-purchase marks, sent after the fill it also writes the hits line.
 * Order therefore matters, and tests about the line call Hits once the cell exists.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Ui;
using Client.Ui.Dialogs;
using Fixtures;
using Game;
using Protocol;
using Hit = Protocol.SCCommonGoodHitLeftTime.DCommonGoodHit;

namespace Meta.Tests.Shop.Cells;

public sealed class ChestCellTests
{
    /// <summary>
    /// Sns of goods rows made in World(). EmptyEquipBox differs from EquipBox by an empty contents
    /// list, which is the edge case where nothing can be missing.
    /// </summary>
    const int GoldBox = 31, SuperBox = 32, EquipBox = 33, EmptyEquipBox = 34;
    /// <summary>
    /// Both numbers are repeated as text in the heroArray "101|104" of the gold and super boxes, so
    /// a change here has to be made there too.
    /// </summary>
    const int HeroA = 101, HeroB = 104;

    /// <summary>
    /// Tables and texts go in before a cell is made, because the tests look rows up with
    /// ConfCommonGoods.Get and cells draw from them. The heroArray column holds hero sns for the
    /// gold and super boxes but item sns (5011, 5021) for the equipment box.
    /// </summary>
    static CellWorld World()
    {
        var w = new CellWorld();
        w.Items(CellWorld.ItemRow(3001, 7), CellWorld.ItemRow(5011, 17), CellWorld.ItemRow(5021, 17));
        w.CommonGoods(
            CellWorld.CommonRow(GoldBox, 3001, 6, 60, buyCount: 1, heroArray: "101|104"),
            CellWorld.CommonRow(SuperBox, 3001, 7, 50, buyCount: 10, heroArray: "101|104"),
            CellWorld.CommonRow(EquipBox, 3001, UIShopChestGoods.EquipmentBoxType, 80, heroArray: "5011|5021"),
            CellWorld.CommonRow(EmptyEquipBox, 3001, UIShopChestGoods.EquipmentBoxType, 80));
        // Each key gets a distinct short text, so an assertion on the line shows which key the
        // cell chose; {0} takes the hits left, as in "hero in 3".
        w.Texts(
            (UIShopChestGoods.EquipAllHeldKey, "all equipment"),
            (UIShopChestGoods.EquipLeftKey, "equipment in {0}"),
            (UIShopChestGoods.GoldAllKey, "gold: all"),
            (UIShopChestGoods.SuperAllKey, "super: all"),
            (UIShopChestGoods.SkillsLeftKey, "hero in {0}"),
            (UIShopChestGoods.HeroesLeftKey, "awakening in {0}"),
            (UIShopChestGoods.BothLeftKey, "hero or awakening in {0}"),
            (UIShopChestGoods.TipKey, "the box tip"));
        return w;
    }

    /// <summary>
    /// Fills in two steps, the table row first and then the server's price record. That record
    /// repeats the row's own price with no discount, so the price stays neutral in tests about
    /// hits.
    /// </summary>
    static UIShopChestGoods Chest(CellWorld w, int sn)
    {
        var cell = w.Cell<UIShopChestGoods>(UIShopChestGoods.path_ShopCell_ChestGoods);
        cell.InitInfo(ConfCommonGoods.Get(sn)!);
        cell.SetServerCost(CellWorld.ServerPrice(sn, ConfCommonGoods.Get(sn)!.diamondPrice));
        return cell;
    }

    /// <summary>
    /// Replaces the whole hit table: a chest left out of the call has no entry afterwards, even if
    /// an earlier call listed it.
    /// </summary>
    static void Hits(CellWorld w, params Hit[] hits) => w.H.User.ReceiveGoodHitLeftTime(new List<Hit>(hits));

    static bool FirstShown(UIShopChestGoods cell) => System.Array.TrueForAll(cell.firstObjects!, o => o.ActiveSelf);

    /// <summary>
    /// Not the negation of FirstShown: with some marks on and some off, both are false. Tests name
    /// the one they expect, so a half-switched set fails.
    /// </summary>
    static bool FirstHidden(UIShopChestGoods cell) => System.Array.TrueForAll(cell.firstObjects!, o => !o.ActiveSelf);

    /// <summary>
    /// The case (false, true) is left out because without an entry there is no first flag to set.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_first_purchase_marks_and_crossed_price_show_exactly_when_the_hit_table_holds_the_chest_with_first_set(bool counted, bool first)
    {
        using CellWorld w = World();
        // the other chest's entry must not count for this one
        var hits = new List<Hit> { new() { sn = GoldBox, leftTime = 3, first = true } };
        // Without this entry the table still holds the gold box with first set, so a cell that
        // took a neighbour's flag would wrongly show its marks.
        if (counted) hits.Add(new Hit { sn = SuperBox, leftTime = 4, first = first });
        w.H.User.ReceiveGoodHitLeftTime(hits);

        // Made after the table arrived, so the marks come from the fill itself and not from a
        // later change.
        UIShopChestGoods cell = Chest(w, SuperBox);

        // Both checks are needed: for first = false, FirstShown alone would also be false with
        // just one mark hidden. An empty mark array fails too, since TrueForAll is then true for
        // both.
        Assert.Equal(first, FirstShown(cell));
        Assert.Equal(!first, FirstHidden(cell));
        // ten chests at 50 each, crossed out
        if (first) Assert.Equal("500", cell.originalPriceTxt!.Value);
        // Checked in all three cases, since ActiveSelf is the strike's own switch and does not
        // depend on whether its parent is shown.
        Assert.True(cell.originalPriceTxt!.Transform.Find("Strike")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_hits_line_is_empty_until_the_table_changes_and_follows_each_change()
    {
        using CellWorld w = World();
        Hits(w, new Hit { sn = SuperBox, leftTime = 4, first = true });
        UIShopChestGoods cell = Chest(w, SuperBox);
        // The table already says 4 hits left, yet the fill writes no line; the marks, by contrast,
        // are already up.
        Assert.Equal(string.Empty, cell.leftHitText!.Value);
        Assert.True(FirstShown(cell));

        Hits(w, new Hit { sn = SuperBox, leftTime = 3, first = false });
        // The player owns neither hero of the box, which picks the "hero in {0}" text, and {0}
        // takes the new count 3.
        Assert.Equal("hero in 3", cell.leftHitText.Value);
        Assert.True(FirstHidden(cell));

        // a table without the chest clears its line and closes its offer
        Hits(w, new Hit { sn = GoldBox, leftTime = 2, first = true });
        Assert.Equal(string.Empty, cell.leftHitText.Value);
        Assert.True(FirstHidden(cell));
    }

    /// <summary>
    /// A hero box counts as exhausted when both heroes are owned at awakening 3. Below that, a
    /// missing hero gives "hero", an owned one under 3 gives "awakening", and both together give
    /// the combined text: HeroA at 2 with HeroB missing reads "hero or awakening in 6". Equipment
    /// boxes go by the bag instead, so the owned hero in their first row changes nothing.
    /// </summary>
    public static TheoryData<int, int[], int, int[], string> Lines => new()
    {
        // chest, owned heroes, their awakenings, bag, line
        { SuperBox, new int[0], 0, new int[0], "hero in 6" },
        { SuperBox, new[] { HeroA }, 3, new int[0], "hero in 6" },
        { SuperBox, new[] { HeroA, HeroB }, 3, new int[0], "super: all" },
        { GoldBox, new[] { HeroA, HeroB }, 3, new int[0], "gold: all" },
        { SuperBox, new[] { HeroA, HeroB }, 1, new int[0], "awakening in 6" },
        { SuperBox, new[] { HeroA }, 2, new int[0], "hero or awakening in 6" },
        { EquipBox, new[] { HeroA }, 0, new[] { 5011, 5021 }, "all equipment" },
        { EquipBox, new int[0], 3, new[] { 5011 }, "equipment in 6" },
        { EmptyEquipBox, new int[0], 0, new int[0], "all equipment" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_hits_line_says_what_the_guaranteed_hit_can_still_bring(int sn, int[] heroes, int awakened, int[] bag, string line)
    {
        using CellWorld w = World();
        foreach (int hero in heroes) w.H.User.heroDict[hero] = new DHeroInfo { id = hero, sn = hero, awakeSkill = awakened };
        // An empty bag is passed as null, so those rows also cover a player whose bag list is
        // missing.
        w.H.User.bagItems = bag.Length == 0 ? null : new List<DItem>(System.Array.ConvertAll(bag, s => PlayerStoreWorld.Item(s, s)));
        BagMgr.Instance.SetData();
        UIShopChestGoods cell = Chest(w, sn);

        // Sent after the fill, because the fill alone leaves the line empty.
        Hits(w, new Hit { sn = sn, leftTime = 6 });

        Assert.Equal(line, cell.leftHitText!.Value);
    }

    [Fact]
    public void A_tap_hides_the_tip_anchor_and_hands_the_row_and_both_prices_to_the_shop_front()
    {
        using CellWorld w = World();
        var cell = w.Cell<UIShopChestGoods>(UIShopChestGoods.path_ShopCell_ChestGoods);
        cell.InitInfo(ConfCommonGoods.Get(SuperBox)!);
        cell.SetServerCost(CellWorld.ServerPrice(SuperBox, 50, discounted: 40));

        w.Click(cell.GameObject);

        Assert.False(cell.infoTips!.ActiveSelf);
        Assert.Equal([EventName.Ev_PlayClickMusic, EventName.Ev_GoodsChestOnClick], w.Events.ConvertAll(e => e.Id));
        // The prices are the discounted 40 and the list price 50 for one chest, not multiplied by
        // the row's buyCount of 10. Index 1 is the chest event, as the click cue comes first.
        Assert.Equal(new object?[] { ConfCommonGoods.Get(SuperBox), 40, 50 }, w.Events[1].Args);
    }

    [Fact]
    public void The_info_button_opens_the_box_tip_and_any_later_touch_hides_the_anchor()
    {
        using CellWorld w = World();
        UIShopChestGoods cell = Chest(w, SuperBox);
        w.Click(cell.Transform.Find("Info")!.GameObject);

        Assert.True(w.Open(UI_CommonTips.panelName));
        Assert.Equal("\nthe box tip\n", PanelManager.Instance.GetPanel<UI_CommonTips>(UI_CommonTips.panelName)!.descText!.Value);
        // The button sits inside the cell, so this proves its click does not also count as a tap
        // on the chest.
        Assert.Empty(w.Raised(EventName.Ev_GoodsChestOnClick));

        // The anchor is switched on by hand and survives three steps without a touch, which shows
        // that the click at (4, 4), and not the passing of time, hides it.
        cell.infoTips!.SetActive(true);
        w.Host.Step(3);
        Assert.True(cell.infoTips.ActiveSelf);
        w.Host.Click(new Vector2(4f, 4f));
        Assert.False(cell.infoTips.ActiveSelf);
    }

    [Fact]
    public void A_chest_given_no_row_hides_itself()
    {
        using CellWorld w = World();
        var cell = w.Cell<UIShopChestGoods>(UIShopChestGoods.path_ShopCell_ChestGoods);
        // The cast gives the null a type, so the call binds to the overload that takes a goods
        // row.
        cell.InitInfo((ConfCommonGoods)null!);
        Assert.False(cell.GameObject.ActiveSelf);
    }
}
