/*
 * Drives a UIPanelReward through ChestWorld, whose client state, message log and wall clock the
 * tests control. A typical test opens the panel, puts chests in slots with Chests, clicks a cell
 * and ticks the host before reading labels, since the clock moves only by Advance and the panel
 * shows a change only once the host has stepped. Slots count from 0 in the panel and in Chests,
 * but from 1 in the CSUnLockChest and SCUnLockChest messages. Each test case gets its own world
 * from xUnit, which is disposed afterwards.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Shop;
using Client.Ui.Widgets;
using Engine.Core;
using Protocol;

namespace Meta.Tests.Shop.Chests;

/// <summary>
/// The chest slot panel: the detail view's time left and price on the game's UTC clock whatever the machine's zone,
/// the slots following the chest-slot record, and the unlock view listing what an opened chest held.
/// </summary>
[Collection(MachineTimeZone.Name)]
public sealed class ChestPanelTests : IDisposable
{
    const long Chest = 2005;

    readonly ChestWorld _w = new();

    public void Dispose() => _w.Dispose();

    (string Seconds, string Diamonds) Detail(UIPanelReward panel) => (panel.timeCountDownLabel!.Value, panel.openDiamondLabel!.Value);

    /// <summary>
    /// A null zone runs the body in whatever zone the machine has; InZone then skips its offset
    /// check, so the 0 beside it is not used.
    /// </summary>
    public static TheoryData<string?, int> Zones => new()
    {
        { null, 0 },
        // the Etc zones have no summer time, so their offsets hold on any date; their signs are POSIX's, reversed
        { "Etc/GMT-9", 9 },
        { "Etc/GMT+7", -7 },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void TheDetailViewShowsTimeLeftAndPriceAndTheOpenButtonAsksAtOnceOnlyWhileSecondsAreLeft(string? zone, int offsetHours)
    {
        // The panel is opened inside the body too, so both its opening and its readings happen
        // while the zone is in force.
        ChestWorld.InZone(zone, offsetHours, () =>
        {
            UIPanelReward panel = _w.Open();
            GameObject open = ChestWorld.Button(panel.chestDetailPanel!, "Open");
            // a part second left counts as none: shown as 0 and opened without diamonds
            var cases = new (long LeftMs, string Seconds, string Diamonds, int AtOnce)[]
            {
                (90_000, "90", "2", 1), (60_000, "60", "1", 1), (61_000, "61", "2", 1),
                (0, "0", "0", 0), (-3_600_000, "0", "0", 0), (500, "0", "0", 0),
            };
            // The price is one diamond per started minute: 60 s cost 1, 61 s already cost 2, and
            // 90 s cost 2 as well. A chest an hour overdue reads as 0 rather than as a negative
            // time.
            for (int k = 0; k < cases.Length; k++)
            {
                (long leftMs, string seconds, string diamonds, int atOnce) = cases[k];
                // The remainder keeps the slot in range however many cases there are, and moves
                // the chest on from case to case so that the slot number sent is tested as well.
                int slot = k % UIPanelReward.SlotCount;
                // The clock stands still at Now throughout this test, so leftMs is exactly the
                // time left when the labels are read.
                _w.Chests((slot, Chest, leftMs));
                _w.Click(ChestWorld.Cell(panel, slot)!.GameObject);
                _w.Tick();
                Assert.True(panel.chestDetailPanel!.ActiveSelf);
                Assert.Equal((seconds, diamonds), Detail(panel));

                _w.Click(open);
                // Earlier rounds of the loop have sent requests through the same client, so the
                // last one is this case's.
                CSUnLockChest sent = _w.H.SentOf<CSUnLockChest>().Last();
                // The message counts slots from 1, so a chest in slot 0 is asked for as 1.
                Assert.Equal((slot + 1, atOnce), (sent.slot, sent.atOnce));
                // Closing stops the panel following this chest, so the next case starts from a
                // closed view.
                panel.CloseChestDetailPanel();
            }
        });
    }

    [Fact]
    public void TheDetailLabelsFollowTheClockUntilTheViewCloses()
    {
        UIPanelReward panel = _w.Open();
        _w.Chests((0, Chest, 90_000));
        _w.Click(ChestWorld.Cell(panel, 0)!.GameObject);
        _w.Tick();
        Assert.Equal(("90", "2"), Detail(panel));

        // 90 s less 30 s leaves exactly 60 s, so the price drops from 2 to 1 along with the
        // seconds. Advance moves only the wall clock; the labels follow at the Tick.
        _w.Advance(TimeSpan.FromSeconds(30));
        _w.Tick();
        Assert.Equal(("60", "1"), Detail(panel));

        _w.Click(ChestWorld.Button(panel.chestDetailPanel!, "Close"));
        Assert.Null(panel.currentChest);
        Assert.False(panel.chestDetailPanel!.ActiveSelf);
        // Another 30 s would make the label read 30 if the closed view were still counting. The
        // price would be 1 either way, so it is the seconds that prove the view has stopped.
        _w.Advance(TimeSpan.FromSeconds(30));
        _w.Tick();
        Assert.Equal(("60", "1"), Detail(panel));

        // with no chest followed the open button sends nothing
        panel.OpenChest();
        Assert.Empty(_w.H.SentOf<CSUnLockChest>());
    }

    [Fact]
    public void ASlotLosesItsCellWithItsRecordAndKeepsItWhenTheRecordChanges()
    {
        UIPanelReward panel = _w.Open();
        _w.Chests((0, Chest, 90_000), (2, Chest, 0));
        Assert.NotNull(ChestWorld.Cell(panel, 0));
        Assert.NotNull(ChestWorld.Cell(panel, 2));
        Assert.Null(ChestWorld.Cell(panel, 1));
        UIChest kept = ChestWorld.Cell(panel, 2)!;

        // The new record names slot 2 only, which leaves slot 0 without a chest. Slot 2 gets
        // another chest and another open time, so a cell that was merely left alone would fail the
        // checks below.
        _w.Chests((2, Chest + 1, 60_000));

        Assert.Null(ChestWorld.Cell(panel, 0));
        // The cell must be the same object, refilled; the count after it rules out a second cell
        // made beside it.
        Assert.Same(kept, ChestWorld.Cell(panel, 2));
        Assert.Equal(1, ChestWorld.CellsUnder(panel, 2));
        // openTime is an absolute time in Unix milliseconds, not the time left, hence NowMs plus
        // the 60 s.
        Assert.Equal((2, Chest + 1, ChestWorld.NowMs + 60_000), (kept.chestData!.slot, kept.chestData.chestSn, kept.chestData.openTime));
        Assert.Same(panel, kept.chestPanel);
    }

    [Fact]
    public void AHiddenPanelNoLongerFollowsTheStoreAndShowingItAgainCatchesUp()
    {
        UIPanelReward panel = _w.Open();
        // Deactivating the panel has to take its handlers off both store events. The delegates'
        // targets are checked directly, so a handler left behind shows up even if it would do
        // nothing.
        panel.GameObject.SetActive(false);
        Assert.DoesNotContain(panel, Targets(_w.H.User.chestChanged));
        Assert.DoesNotContain(panel, Targets(_w.H.User.chestUnlocked));

        _w.Chests((4, Chest, 90_000));
        Assert.Null(ChestWorld.Cell(panel, 4));

        // No message arrives between hiding and showing, so the cell can come only from what the
        // store already holds.
        panel.GameObject.SetActive(true);
        Assert.NotNull(ChestWorld.Cell(panel, 4));
        Assert.Contains(panel, Targets(_w.H.User.chestChanged));
    }

    /// <summary>
    /// Gives the object behind each handler of an event. An event with no handlers is a null
    /// delegate and yields an empty list, so DoesNotContain passes on it and Contains fails.
    /// </summary>
    static IEnumerable<object?> Targets(Delegate? action) => action?.GetInvocationList().Select(d => d.Target) ?? [];

    /// <summary>
    /// A zero amount gets no cell: 0 gold, 7 diamonds and no cards give the single count 7, not a 0
    /// followed by a 7.
    /// </summary>
    public static TheoryData<int, int, int[], int[]> Unlocks => new()
    {
        // gold, diamonds, card counts → the cells' counts in order
        { 50, 2, [3, 1], [50, 2, 3, 1] },
        { 0, 0, [3, 1], [3, 1] },
        { 0, 7, [], [7] },
        { 0, 0, [], [] },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void TheUnlockViewListsCoinsDiamondsAndOneCellPerCard(int gold, int diamond, int[] cards, int[] counts)
    {
        UIPanelReward panel = _w.Open();
        _w.Chests((1, Chest, 90_000));
        _w.Click(ChestWorld.Cell(panel, 1)!.GameObject);
        // an earlier opening's cells go before the new ones are made
        Unlock(slot: 2, gold: 10, diamond: 10, cards: [9]);

        // Slot 2 of the message is the panel's slot 1, the one whose detail view is open. The
        // opening before this one left cells reading 10, 10 and 9, which would turn up in the
        // counts if they were kept.
        Unlock(slot: 2, gold, diamond, cards);

        Assert.False(panel.chestDetailPanel!.ActiveSelf);
        Assert.Null(panel.currentChest);
        Assert.True(panel.unlockPanel!.ActiveSelf);
        List<UIElementItem> cells = panel.unlockResultGrid!.GetComponentsInChildren<UIElementItem>(true);
        Assert.Equal(counts.Select(c => c.ToString(System.Globalization.CultureInfo.InvariantCulture)), cells.Select(c => c.countLabel!.Value));
        Assert.All(cells, c => Assert.Equal(string.Empty, c.nameLabel!.Value));
        // The expected icons are built in cell order under the same rule for zeros: coin, diamond,
        // then one card icon for each card whatever its count.
        var icons = new List<Engine.Rendering.Sprite?>();
        if (gold > 0) icons.Add(Client.Boot.Resources.VLResourceManager.Picture(r => r.coinIcon, Client.Boot.Resources.VLResourceManager.CoinIconPath));
        if (diamond > 0) icons.Add(Client.Boot.Resources.VLResourceManager.Picture(r => r.diamondIcon, Client.Boot.Resources.VLResourceManager.DiamondIconPath));
        icons.AddRange(cards.Select(_ => UIPanelReward.CardIcon()));
        Assert.Equal(icons, cells.Select(c => c.image!.Sprite));

        _w.Click(ChestWorld.Button(panel.unlockPanel!, "Ok"));
        Assert.False(panel.unlockPanel.ActiveSelf);
    }

    [Fact]
    public void ARefusedOpeningLeavesTheDetailViewAsItWas()
    {
        UIPanelReward panel = _w.Open();
        _w.Chests((3, Chest, 90_000));
        _w.Click(ChestWorld.Cell(panel, 3)!.GameObject);

        // Slot 4 here is the panel's slot 3, so the refusal concerns the very chest being shown
        // and could not be ignored as another slot's.
        _w.H.Receive(new SCUnLockChest { result = false, slot = 4, errorCode = SCUnLockChest.ErrorCode.NOT_ENOUGH_MONEY });
        _w.Host.Step();

        Assert.True(panel.chestDetailPanel!.ActiveSelf);
        Assert.Same(ChestWorld.Cell(panel, 3)!.chestData, panel.currentChest);
        Assert.False(panel.unlockPanel!.ActiveSelf);
    }

    [Fact]
    public void TheSendButtonAsksForAChest()
    {
        UIPanelReward panel = _w.Open();
        _w.Click(ChestWorld.Button(panel.GameObject, "SendChest"));
        Assert.Single(_w.H.SentOf<CSSendChest>());
    }

    /// <summary>
    /// Delivers a successful answer and steps the host once so the panel can show it. The slot
    /// counts from 1 as in the message, and the cards share sn 1, so only their counts tell them
    /// apart.
    /// </summary>
    void Unlock(int slot, int gold, int diamond, int[] cards)
    {
        var answer = new SCUnLockChest { result = true, slot = slot, gold = gold, diamond = diamond };
        foreach (int count in cards) answer.cardList.Add(new DCard { sn = 1, count = count });
        _w.H.Receive(answer);
        _w.Host.Step();
    }
}
