/*
 * Drives the battle item pack and its cells without a screen: choosing items into slots, using
 * them, receiving confirmations and buying slots. Pack prepares the world, the sample content, the
 * checkpoint reply and the bag, then forgets what was sent, so the counts cover the test's own
 * actions. A use runs from UseItem over a sent message to a confirmation that the test feeds in
 * with World.Receive. Cells report to a Handler that writes each call down as text. Cases and
 * Presses supply the rows for two theories, and each row gets a fresh Pack.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Content;
using Client.Core;
using Client.Net;
using Client.Tests.Meta;
using Client.Tests.Player;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using Game;
using Kit.Logging;
using Protocol;
using static Client.Battle.Hud.UIBattlePackItem;

namespace Client.Tests.Battle;

/// <summary>The adventure item pack and its cell, headless, on the sample content: 2007 a healing potion (battle row 1, function 3), 2008 an experience draught (row 2, function 1).</summary>
public sealed class BattlePackTests
{
    const int Potion = 2007, Draught = 2008;

    /// <summary>A store with the panel manager, a checkpoint reply with these slot bits, and the bag's battle items.</summary>
    public sealed class Pack : IDisposable
    {
        public readonly HandlerWorld World = new(panels: true);
        public readonly Transform Canvas = DefaultControls.CreateCanvas("Canvas", new Vector2(1280f, 720f)).Transform;
        public readonly List<string> Calls = new();

        /// <summary>
        /// By default two slots are open and the bag holds two potions under bag id 40 and one
        /// draught under 41. A count of 0 leaves the item out of the bag, and reply: false leaves
        /// the pack without slot bits.
        /// </summary>
        public Pack(int bits = 0b0011, int bought = 0, int potions = 2, int draughts = 1, bool reply = true)
        {
            string content = System.IO.Path.Combine(Fixtures.SampleWorld.Root, "content");
            BuiltinTextures.Register(World.Store.World.Host.Runtime.Resources, content);
            // the buffs, whose time a confirmation reads
            Sim.Core.Assets.AssetHelper.Init();
            Sim.Core.Assets.AssetHelper.Use(AssetContent.Load(System.IO.Path.Combine(content, "assets")));
            if (reply) World.Receive(new SCOpenCheckPointPanel { chapterSn = 1, gateSn = 1001, itemPositionBit = bits, totalBuyItemCount = bought });
            var bag = new List<DItem>();
            if (potions > 0) bag.Add(PlayerStoreWorld.Item(40, Potion, num: potions));
            if (draughts > 0) bag.Add(PlayerStoreWorld.Item(41, Draught, num: draughts));
            World.User.OnGetBagItems(bag);
            // Drops whatever the set-up sent, so that tests can count messages from zero.
            World.Sent.Clear();
        }

        public static BattlePack Bag => BattlePack.instance;

        /// <summary>
        /// A clone, so it keeps the count from the moment of the call; read it again after a choice
        /// to see the new one. Items missing from the bag are still listed, with a count of 0, so
        /// Single finds them too.
        /// </summary>
        public static BattlePack.Items Item(int sn) => Bag.data.Single(e => e.itemID == sn).Clone();

        public int SentUses => World.SentOf<CSUseMedicamentItem>().Count;

        public UIBattlePackItem Cell(Permission permission, int slot = 0)
        {
            UIBattlePackItem cell = BuildCell(Canvas, "Cell" + slot);
            cell.InitPanel(slot, new Handler(Calls), permission);
            return cell;
        }

        /// <summary>
        /// A frame runs between the set-up and the click, so the click meets the cell as last
        /// arranged.
        /// </summary>
        public void Press(UIBattlePackItem cell)
        {
            World.Store.World.Host.Step();
            World.Store.World.Host.Click(cell.Transform.Find(CellButtonName)!.GameObject);
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Writes each request as the method's name and the cell's slot into the list shared with
    /// Pack.Calls. OpenChoose gets no cell, so its entry has no number.
    /// </summary>
    sealed class Handler : IBattlePackHandler
    {
        readonly List<string> _calls;

        public Handler(List<string> calls) => _calls = calls;

        public void RequestBuyStorage(UIBattlePackItem cell) => _calls.Add("RequestBuyStorage " + cell.slot);

        public void Choose(UIBattlePackItem cell) => _calls.Add("Choose " + cell.slot);

        public void ClearChoose(UIBattlePackItem cell) => _calls.Add("ClearChoose " + cell.slot);

        public void OpenChoose() => _calls.Add("OpenChoose");

        public void RequestBuyItem(UIBattlePackItem cell) => _calls.Add("RequestBuyItem " + cell.slot);
    }

    /// <summary>
    /// Expected texts are looked up by key, so the assertions do not depend on the wording in the
    /// sample content.
    /// </summary>
    static string Text(string key) => TextLocalizeManager.GetStringByKey(key);

    /// <summary>
    /// Counting stops at the first clear bit: 0b0101 opens one slot although bit 2 is set, and
    /// 0b1011 opens two. int.MaxValue has its 31 low bits set, so the run ends at the sign bit.
    /// </summary>
    [Theory]
    [InlineData(0b0111, 3)]
    [InlineData(0b0101, 1)]
    [InlineData(0b1011, 2)]
    [InlineData(0b0001, 1)]
    [InlineData(int.MaxValue, 31)]
    public void TheOpenSlotsAreTheRunOfSetBitsFromTheFirst(int bits, int open)
    {
        using var p = new Pack(bits);
        Assert.Equal(open, Pack.Bag.GetStorageCount(bits));
        // Both -1 and 0 stand for the bits cached from the checkpoint reply, which the constructor
        // filled with the same value.
        Assert.Equal(open, Pack.Bag.GetStorageCount(-1));
        Assert.Equal(open, Pack.Bag.GetStorageCount(0));
    }

    [Fact]
    public void BeforeAnyCheckpointReplyThereIsNoSlotAndTheReplyIsAskedFor()
    {
        using var p = new Pack(reply: false);

        Assert.Equal(0, Pack.Bag.GetStorageCount(-1));
        Assert.Single(p.World.SentOf<CSOpenCheckPointPanel>());
        // Bits passed in are counted even without a reply, but they do not open the pack: the
        // choice below is still turned away.
        Assert.Equal(2, Pack.Bag.GetStorageCount(0b0011));
        Pack.Bag.PushChoose(new BattlePack.Items { itemID = Potion }, 0);
        Assert.Empty(Pack.Bag.currChoose);
        Assert.DoesNotContain(p.World.Store.World.Lines, l => l.Level >= LogLevel.Error);
    }

    public static IEnumerable<object[]> Cases()
    {
        yield return Case("a choice takes one item out of the offer", p =>
        {
            // One potion moves from the offer to the slot: of two, one stays and one is chosen.
            // The slot remembers bag id 40, the stack it came from.
            Pack.Bag.PushChoose(Pack.Item(Potion), 0);
            Assert.Equal(1, Pack.Bag.currChoose[0].num);
            Assert.Equal(1, Pack.Item(Potion).num);
            Assert.Equal(40, Pack.Bag.currChoose[0].bagSn);
        });
        yield return Case("choosing into a full pack changes nothing", p =>
        {
            Pack.Bag.PushChoose(Pack.Item(Potion), 0);
            Pack.Bag.PushChoose(Pack.Item(Draught), 1);
            // Slot 2 lies past the two open ones, so the remaining potion stays in the offer and
            // the counts end at 1 and 0.
            Pack.Bag.PushChoose(Pack.Item(Potion), 2);
            Assert.Equal(new[] { 0, 1 }, Pack.Bag.currChoose.Keys);
            Assert.Equal(new[] { 1, 0 }, Pack.Bag.data.Select(e => e.num));
        }, bits: 0b0011);
        yield return Case("choosing an item with none left changes nothing", p =>
        {
            Pack.Bag.PushChoose(Pack.Item(Draught), 0);
            // The first choice took the only draught, so this clone carries a count of 0 and slot
            // 1 stays empty.
            Pack.Bag.PushChoose(Pack.Item(Draught), 1);
            Assert.Equal(new[] { 0 }, Pack.Bag.currChoose.Keys);
            Assert.Equal(0, Pack.Item(Draught).num);
        });
        yield return Case("a second slot of the pending potion is refused with a notice and sends nothing", p =>
        {
            Pack.Bag.PushChoose(Pack.Item(Potion), 0);
            Pack.Bag.PushChoose(Pack.Item(Potion), 1);
            // From here the potion awaits its answer. That blocks slot 1, which holds the same
            // item, as well as slot 0 itself: two notices, one message.
            Pack.Bag.UseItem(0);
            Pack.Bag.UseItem(1);
            Pack.Bag.UseItem(0);
            Assert.Equal(1, p.SentUses);
            Assert.Equal(new[] { Text("UI_BattleMedicamentInCD"), Text("UI_BattleMedicamentInCD") }, p.World.Toasts());
        });
        yield return Case("an empty slot is refused with its own notice", p =>
        {
            Pack.Bag.PushChoose(Pack.Item(Draught), 0);
            // Sets the count to what a used-up slot has. Slot 3, which holds nothing at all, is
            // ignored without a notice, hence one toast for two attempts.
            Pack.Bag.currChoose[0].num = 0;
            Pack.Bag.UseItem(0);
            Pack.Bag.UseItem(3);
            Assert.Equal(0, p.SentUses);
            Assert.Equal(new[] { Text("Game_Potion_Used") }, p.World.Toasts());
        });
        yield return Case("the chosen list has a bag id per slot up to the last chosen", p =>
        {
            Pack.Bag.PushChoose(Pack.Item(Potion), 0);
            // Slot 1 is skipped on purpose: it shows up as -1 in the list, which ends at slot 2.
            Pack.Bag.PushChoose(Pack.Item(Draught), 2);
            var list = new List<long>();
            Pack.Bag.ChooseList(list);
            Assert.Equal(new long[] { 40, -1, 41 }, list);
        }, bits: 0b0111);
        yield return Case("a confirmation only counts for a use that was asked for, and only once", p =>
        {
            Pack.Bag.PushChoose(Pack.Item(Potion), 0);
            var durations = new List<(int, int, float)>();
            EventDispatcher.AddListener<int, int, float>(BusKeys.EV_ItemUseDuration, (s, b, d) => durations.Add((s, b, d)));
            // Arrives before any use and must change nothing; of the two after the use, only the
            // first counts.
            p.World.Receive(new SCUseMedicamentItem { slotIndex = 0 });
            Pack.Bag.UseItem(0);
            p.World.Receive(new SCUseMedicamentItem { slotIndex = 0 });
            p.World.Receive(new SCUseMedicamentItem { slotIndex = 0 });
            Assert.Equal(0, Pack.Bag.currChoose[0].num);
            // One announcement for slot 0, with buff 2101 and its 5 seconds.
            Assert.Equal(new[] { (0, 2101, 5f) }, durations);
            // The list holds the battle row's id, 1, and not the item id 2007.
            Assert.Equal(new[] { 1 }, Pack.Bag.onEffectiveItemID);
            Assert.Empty(Pack.Bag.usingSlot);
        });
        yield return Case("an item whose battle row adds no state buff is released at its confirmation", p =>
        {
            Pack.Bag.PushChoose(Pack.Item(Draught), 0);
            Pack.Bag.UseItem(0);
            p.World.Receive(new SCUseMedicamentItem { slotIndex = 0 });
            // The potion stays in this list after its confirmation because its buff runs on; the
            // draught adds no such buff and is out at once.
            Assert.Empty(Pack.Bag.onEffectiveItemID);
        });
        yield return Case("an item without a battle row is used with no buff and no time, and logged", p =>
        {
            // Loads the table with a row for another id only, so the potion's battle row 1 cannot
            // be found. The use is still confirmed, with buff 0 and time 0.
            p.World.Store.Table(ConfGameItem.Table, "1002,item_heal,3,2001,0,0,0,1");
            Pack.Bag.PushChoose(Pack.Item(Potion), 0);
            var durations = new List<(int, int, float)>();
            EventDispatcher.AddListener<int, int, float>(BusKeys.EV_ItemUseDuration, (s, b, d) => durations.Add((s, b, d)));
            Pack.Bag.UseItem(0);
            p.World.Receive(new SCUseMedicamentItem { slotIndex = 0 });
            Assert.Equal(new[] { (0, 0, 0f) }, durations);
            Assert.Empty(Pack.Bag.onEffectiveItemID);
            Assert.True(p.World.Store.World.Logged(LogLevel.Warning, "battle item 1 has no row"));
        });
        yield return Case("a dropped connection frees the slots whose answer it took with it", p =>
        {
            Pack.Bag.PushChoose(Pack.Item(Potion), 0);
            Pack.Bag.UseItem(0);
            // The answer can no longer come, so the slot is freed. The item is still there, since
            // the count falls at the confirmation and not at the sending, and a second use can go
            // out.
            NetEvent.OnDisConnect.SafeInvoke();
            Assert.Empty(Pack.Bag.usingSlot);
            Pack.Bag.UseItem(0);
            Assert.Equal(2, p.SentUses);
        });
        yield return Case("a bought slot re-announces the choice with the new count, which the cached bits take so the slot takes an item", p =>
        {
            var counts = new List<int>();
            EventDispatcher.AddListener<SortedDictionary<int, BattlePack.Items>, int>(BattleBusKeys.EV_UpdateBattlePackChoose, (_, n) => counts.Add(n));
            // The run of set bits grows from two to three. The event has to carry the new count,
            // and the cached bits have to follow.
            p.World.Receive(new SCBuyItemPosition { itemPositionBit = 0b0111 });
            Assert.Equal(new[] { 3 }, counts);
            Assert.Equal(3, Pack.Bag.GetStorageCount(-1));
        });
    }

    /// <summary>
    /// Packs the values in the order of ItemPack's parameters; the bits decide how many slots the
    /// case's Pack opens.
    /// </summary>
    static object[] Case(string name, Action<Pack> check, int bits = 0b0011) => new object[] { name, check, bits };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ItemPack(string edge, Action<Pack> check, int bits)
    {
        // The name only labels the row in the test results; this gives the parameter a use.
        Assert.NotEmpty(edge);
        using var p = new Pack(bits);
        check(p);
    }

    public static IEnumerable<object[]> Presses()
    {
        // the slot row inside the item list: clears an empty slot, asks to buy a locked one
        yield return new object[] { Permission.ClearChoose | Permission.BuyStorage, State.Empty, "ClearChoose 1" };
        // The lock is looked at before ClearChoose, the permission that decides for the same cell
        // when it is empty or filled.
        yield return new object[] { Permission.ClearChoose | Permission.BuyStorage, State.Lock, "RequestBuyStorage 1" };
        yield return new object[] { Permission.ClearChoose | Permission.BuyStorage, State.Normal, "ClearChoose 1" };
        yield return new object[] { Permission.Choose | Permission.BuyItem, State.Normal, "Choose 1" };
        yield return new object[] { Permission.Choose | Permission.BuyItem, State.Empty, "" };
        // Without BuyStorage a locked cell falls through to its other permission.
        yield return new object[] { Permission.OpenChoose, State.Lock, "OpenChoose" };
        yield return new object[] { Permission.BuyStorage, State.Normal, "" };
        // the lowest flag decides even when its condition fails
        yield return new object[] { Permission.Choose | Permission.OpenChoose, State.Empty, "" };
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void APressIsDecidedByTheLockAndThenTheLowestPermission(Permission permission, State state, string call)
    {
        using var p = new Pack();
        UIBattlePackItem cell = p.Cell(permission, slot: 1);
        // The state is reached through the cell's own calls, which come after InitPanel has given
        // it slot 1; that is the number in the expected texts.
        if (state == State.Normal) cell.InitData(Pack.Item(Potion), false);
        else if (state == State.Empty) cell.Clear();
        else cell.Lock();

        p.Press(cell);

        // An empty expectation means no call at all, not a call with an empty name.
        Assert.Equal(call.Length == 0 ? Array.Empty<string>() : new[] { call }, p.Calls);
    }

    [Fact]
    public void AnInBattleButtonUsesItsSlotAndOneWithoutASlotLogs()
    {
        using var p = new Pack();
        Pack.Bag.PushChoose(Pack.Item(Potion), 0);
        UIBattlePackItem button = BuildButton(p.Canvas, "Slot0", 0);
        button.InitData(Pack.Bag.currChoose[0], false);
        UIBattlePackItem loose = BuildButton(p.Canvas, "Loose", -1);
        // Moved aside so that the two buttons do not lie on top of each other when they are
        // clicked.
        loose.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300f, 0f);
        loose.InitData(Pack.Bag.currChoose[0], false);

        p.Press(button);
        p.Press(loose);

        // Single also shows that the press on the button with slot -1 sent nothing; it only logs
        // an error.
        Assert.Equal(0, Assert.Single(p.World.SentOf<CSUseMedicamentItem>()).slotIndex);
        Assert.True(p.World.Store.World.Logged(LogLevel.Error, "请设置slot"));
    }

    [Fact]
    public void AnInBattleButtonWhoseItemHasNoStateBuffGreysWhenItsLastOneIsUsed()
    {
        using var p = new Pack(potions: 0);
        Pack.Bag.PushChoose(Pack.Item(Draught), 0);
        UIBattlePackItem button = BuildButton(p.Canvas, "Slot0", 0);
        button.InitData(Pack.Bag.currChoose[0], false);

        p.Press(button);
        // The confirmation takes the count from 1 to 0. With no state buff there is no cooldown to
        // show, so the icon greys straight away.
        p.World.Receive(new SCUseMedicamentItem { slotIndex = 0 });

        Assert.False(button.cdInfo.incd);
        Assert.Equal(UiMaterial.Grey, button.IconImage!.Material);
        Assert.Empty(Pack.Bag.onEffectiveItemID);
    }

    /// <summary>
    /// The price follows the number of items already bought, from 10 at none to 50 at three. Six
    /// lies past the table and keeps the last row's 50.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 30)]
    [InlineData(3, 50)]
    [InlineData(6, 50)]
    public void TheNextItemCostsTheFirstRowFromTheCountBoughtOnAndTheLastPastTheTable(int bought, int price)
    {
        // With no draught in the bag, the cell offers to buy one: buy text, price and yellow
        // button in place of the equip text and blue button.
        using var p = new Pack(bought: bought, draughts: 0);
        Assert.Equal(new CostRow(1, price), BattlePack.NextItemPrice());
        UIBattlePackItem cell = p.Cell(Permission.Choose | Permission.BuyItem);
        cell.InitData(Pack.Item(Draught), false);
        Assert.Equal(Text("UI_Chapter_ButtonText_buy"), cell.btnVerb!.Value);
        Assert.Equal("diamon " + price, cell.btnPrice!.Value);
        Assert.Same(cell.btnYellow, cell.btnImg!.Sprite);
    }

    [Fact]
    public void TheCellShowsCountsNamesAndTheLockPriceByItsState()
    {
        using var p = new Pack(potions: 2, draughts: 0);
        UIBattlePackItem cell = p.Cell(Permission.Choose | Permission.BuyItem);

        cell.InitData(Pack.Item(Potion), false);
        // The count has two text fields, of which one at most is filled: the normal one while
        // there is stock, the shortage one at zero.
        Assert.Equal(("2", ""), (cell.normalTxt!.Value, cell.shortageTxt!.Value));
        Assert.Equal((Text("pack_medkit"), Text("pack_medkit_desc")), (cell.nameTxt!.Value, cell.descTxt!.Value));
        Assert.Equal("icon_pack_medkit", cell.IconImage!.Sprite?.Name);
        Assert.Same(cell.btnBlue, cell.btnImg!.Sprite);
        Assert.Equal((Text("UI_Chapter_ButtonText_equipMedica"), ""), (cell.btnVerb!.Value, cell.btnPrice!.Value));
        Assert.True(cell.icon!.ActiveSelf && !cell.lockIcon!.ActiveSelf && !cell.addTip!.ActiveSelf);

        cell.InitData(Pack.Item(Draught), false);
        Assert.Equal(("", "0"), (cell.normalTxt.Value, cell.shortageTxt.Value));
        // With the second argument true neither field shows a count, though two potions are there.
        cell.InitData(Pack.Item(Potion), true);
        Assert.Equal(("", ""), (cell.normalTxt.Value, cell.shortageTxt.Value));

        cell.Clear();
        Assert.Null(cell.data);
        Assert.Equal(Text("UI_Chapter_Text_addMedica"), cell.descTxt.Value);
        Assert.True(cell.addTip.ActiveSelf && !cell.icon.ActiveSelf && !cell.lockIcon.ActiveSelf);

        // The same cell becomes slot 2 with other permissions. It can do without a handler because
        // nothing presses it from here on.
        cell.InitPanel(2, null, Permission.ClearChoose | Permission.BuyStorage);
        cell.Lock();
        Assert.Equal((100, "diamon 100"), (cell.slotPrice, cell.slotPriceText!.Value));
        Assert.Equal(Text("UI_Chapter_Text_medicaUnlockPopup"), cell.descTxt.Value);
        Assert.True(cell.lockIcon.ActiveSelf && !cell.icon.ActiveSelf && !cell.addTip.ActiveSelf);

        // Null data empties even a locked cell, so a caller that wants the lock to stay has to
        // call Lock again.
        cell.RefreshData(null);
        Assert.Equal(State.Empty, cell.state);
    }
}
