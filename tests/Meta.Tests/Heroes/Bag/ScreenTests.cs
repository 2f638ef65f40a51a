/*
 * Checks the bag screen Intro_NewBag and its quantity dialog through simulated clicks, pointer
 * holds and bag changes. A test first defines item rows with Items and bag entries with Hold, then
 * calls Open, since the opening state is built from what is held at that moment. Later changes go
 * through Push, which delivers them to the open screen. Results are read from the shown cells,
 * from the shared BagMgr, and from the sell and use messages that BagWorld collects.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Heroes;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Protocol;
using Xunit;

namespace Meta.Tests.Heroes.Bag;

public sealed class ScreenTests
{
    /// <summary>
    /// Items 9001 and 9003 tie on sort index 5 and are held in that order, so 9003 must come before
    /// 9001, with 9002 (index 9) ahead of both. Item 9004 has the highest index, 20, yet lands last
    /// because it arrives while the screen is open: new cells are appended and the list is not
    /// sorted again.
    /// </summary>
    [Fact]
    public void Cells_come_by_sort_index_high_first_equal_ones_in_reverse_bag_order_and_new_ones_after()
    {
        using var w = new BagWorld();
        w.Items(BagWorld.ItemRow(9001, sortIndex: 5), BagWorld.ItemRow(9002, sortIndex: 9), BagWorld.ItemRow(9003, sortIndex: 5),
            BagWorld.ItemRow(9004, sortIndex: 20));
        w.Hold(9001, 1);
        w.Hold(9002, 1);
        w.Hold(9003, 1);
        Intro_NewBag screen = w.Open();
        Assert.Equal([9002, 9003, 9001], BagWorld.ShownSns(screen));

        w.Push(() => w.Hold(9004, 2));
        Assert.Equal([9002, 9003, 9001, 9004], BagWorld.ShownSns(screen));
        // The bag is on screen when 9004 arrives, so the new item must not raise the badge.
        Assert.Equal(BadgeStatus.Read, w.BagBadge);

        BagItemBase cell = BagWorld.Cell(screen, 9001);
        // Entry 0 is 9001, the first one held. A changed count has to be written into the existing
        // cell: the same object stays, and there are still four cells.
        w.Push(() => w.H.User.bagItems![0].num = 6);
        Assert.Same(cell, BagWorld.Cell(screen, 9001));
        Assert.Equal(4, BagWorld.Cells(screen).Count);
        Assert.Equal("6", cell.ui!.num!.Value);
    }

    [Fact]
    public void An_entry_without_a_row_gets_no_cell()
    {
        using var w = new BagWorld();
        w.Items(BagWorld.ItemRow(9001));
        w.Hold(9001, 1);
        // 9555 is held but has no item row, so the screen must skip it and still show 9001.
        w.Hold(9555, 1);
        Intro_NewBag screen = w.Open();
        Assert.Equal([9001], BagWorld.ShownSns(screen));
    }

    [Fact]
    public void A_used_up_chosen_cell_hides_and_the_first_shown_cell_is_chosen_or_none()
    {
        using var w = new BagWorld();
        w.Items(BagWorld.ItemRow(9001, sortIndex: 2), BagWorld.ItemRow(9002, sortIndex: 1));
        // Both entries are kept in variables because the test empties the bag in two ways: a count
        // of 0 with the entry still in the list, then removal of the entry itself.
        DItem a = w.Hold(9001, 1);
        DItem b = w.Hold(9002, 1);
        Intro_NewBag screen = w.Open();
        Assert.Equal(9001, BagWorld.Mgr.CurrentChoose!.itemSN);
        Assert.True(screen.choosePanle!.ActiveSelf);

        // 9001 was chosen as the first cell. At count 0 its cell hides and the choice moves on to
        // 9002.
        w.Push(() => a.num = 0);
        Assert.Equal([9002], BagWorld.ShownSns(screen));
        Assert.Equal(9002, BagWorld.Mgr.CurrentChoose!.itemSN);

        // With nothing left to show, the choice must become null and the detail pane must close,
        // or it would go on describing an item that is gone.
        w.Push(() => w.H.User.bagItems!.Remove(b));
        Assert.Empty(BagWorld.ShownSns(screen));
        Assert.Null(BagWorld.Mgr.CurrentChoose);
        Assert.False(screen.choosePanle.ActiveSelf);
    }

    /// <summary>
    /// Value 2 shows the item marked lately, 3 the row with filter 1, and 4 the row with filter 2.
    /// Values 8, 0 and 1 narrow nothing and give the full list in sort order. Item 9002 has filter
    /// 0, so among the narrowing values here it appears under 2 alone.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 9002 })]
    [InlineData(3, new[] { 9001 })]
    [InlineData(4, new[] { 9003 })]
    [InlineData(8, new[] { 9001, 9002, 9003 })]
    [InlineData(0, new[] { 9001, 9002, 9003 })]
    [InlineData(1, new[] { 9001, 9002, 9003 })]
    public void Filter_toggles(int value, int[] shown)
    {
        using var w = new BagWorld();
        w.Items(BagWorld.ItemRow(9001, filter: 1, sortIndex: 3), BagWorld.ItemRow(9002, filter: 0, sortIndex: 2), BagWorld.ItemRow(9003, filter: 2, sortIndex: 1));
        w.Hold(9001, 1);
        w.Hold(9002, 1, lately: true);
        w.Hold(9003, 1);
        Intro_NewBag screen = w.Open();
        screen.OnToggleChange(value);
        w.Host.Step();
        Assert.Equal(shown, BagWorld.ShownSns(screen));
        // Filtering also moves the choice to the first shown cell. With value 4 that is 9003,
        // although 9001 was chosen on opening.
        Assert.Equal(shown[0], BagWorld.Mgr.CurrentChoose!.itemSN);
        Assert.True(screen.choosePrefab!.GameObject.ActiveInHierarchy);
        // The selection marker must sit on the chosen cell's own object, which is why the item
        // number is read from the marker's GameObject.
        Assert.Equal(shown[0], screen.choosePrefab.GameObject.GetComponent<BagItemBase>()!.itemSN);
    }

    [Fact]
    public void Only_the_chosen_filter_toggle_holds_the_selected_colour()
    {
        using var w = new BagWorld();
        w.Items(BagWorld.ItemRow(9001, filter: 1));
        w.Hold(9001, 1, lately: true);
        Intro_NewBag screen = w.Open();
        // Goes through a real click instead of OnToggleChange, so the toggle group takes part and
        // has to switch the other six off.
        w.Click(screen.filterToggles[1].GameObject);
        Assert.Equal(BagMgr.BagItemFilterType.Recent, BagWorld.Mgr.FilterInForce);
        Assert.Equal([false, true, false, false, false, false, false], screen.filterToggles.Select(t => t.IsOn).ToArray());
        Assert.Equal([9001], BagWorld.ShownSns(screen));
    }

    [Fact]
    public void The_detail_pane_shows_the_price_line_for_a_saleable_item_and_the_note_otherwise()
    {
        using var w = new BagWorld();
        w.Items(BagWorld.ItemRow(9001, saleable: 2, sellPrice: 25, useIndex: 0, sortIndex: 2), BagWorld.ItemRow(9002, useIndex: 3, sortIndex: 1));
        w.Hold(9001, 4);
        w.Hold(9002, 1);
        Intro_NewBag screen = w.Open();
        // The tuple reads sell button, use button, price line, cannot-sell note. Item 9001 can be
        // sold but has use index 0, so it offers no use button; 9002 is the reverse.
        Assert.Equal((true, false, true, false), (screen.sellObj!.ActiveSelf, screen.useObj!.ActiveSelf, screen.sellTxt!.ActiveSelf, screen.cannotSellTxt!.ActiveSelf));
        Assert.Equal("25", screen.sellPrice!.Value);

        w.Click(BagWorld.Cell(screen, 9002).GameObject);
        Assert.Equal((false, true, false, true), (screen.sellObj.ActiveSelf, screen.useObj.ActiveSelf, screen.sellTxt.ActiveSelf, screen.cannotSellTxt.ActiveSelf));
    }

    /// <summary>
    /// Neither a single "1" nor "0|0" asks for a count, so the click sends at once. The dialog
    /// tests below use "1|1", which does open the dialog.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("1", false)]
    [InlineData("0|0", false)]
    public void One_action_without_a_dialog_when_the_flag_asks_for_no_count(string batch, bool use)
    {
        using var w = new BagWorld();
        w.Items(BagWorld.ItemRow(9001, saleable: 2, sellPrice: 5, useIndex: 3, batch: batch));
        DItem entry = w.Hold(9001, 5);
        Intro_NewBag screen = w.Open();
        w.Click(BagWorld.Part(screen, use ? "Use" : "Sell"));
        Assert.False(screen.usePanel!.GameObject.ActiveSelf);
        (long Id, int Num) sent = use ? (w.Uses.Single().id, w.Uses.Single().num) : (w.Sells.Single().id, w.Sells.Single().num);
        // Five are held, but one click without a dialog acts on a single item. Single above also
        // fails if the click sent no message or more than one.
        Assert.Equal((entry.id, 1), sent);
    }

    /// <summary>
    /// With five items at 25 the dialog opens at 1 with a total of 25, plus gives 2 and 50, and max
    /// gives 5 and 125. The buttons that would leave the range 1 to 5 are disabled at its ends.
    /// </summary>
    [Fact]
    public void The_quantity_dialog_counts_between_one_and_all_and_totals_the_sale()
    {
        using var w = new BagWorld();
        w.Items(BagWorld.ItemRow(9001, saleable: 2, sellPrice: 25, useIndex: 3, batch: "1|1"));
        DItem entry = w.Hold(9001, 5);
        Intro_NewBag screen = w.Open();
        w.Click(BagWorld.Part(screen, "Sell"));
        UIPanelItemMultipleAction dialog = screen.usePanel!;
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.Equal((1, "1/5", "25"), (dialog.num, dialog.TXT_Num!.Value, dialog.txt_SellPriceSum!.Value));
        Assert.Equal((false, true, true), (dialog.de_button!.IsInteractable(), dialog.in_button!.IsInteractable(), dialog.max_button!.IsInteractable()));
        Assert.True(dialog.txt_SellNum!.GameObject.ActiveSelf);

        w.Click(dialog.in_button.GameObject);
        Assert.Equal((2, "50"), (dialog.num, dialog.txt_SellPriceSum.Value));
        w.Click(dialog.max_button.GameObject);
        Assert.Equal((5, "5/5", "125"), (dialog.num, dialog.TXT_Num.Value, dialog.txt_SellPriceSum.Value));
        Assert.Equal((true, false, false), (dialog.de_button.IsInteractable(), dialog.in_button.IsInteractable(), dialog.max_button.IsInteractable()));
        // Plus is disabled at the top, so this click must leave the number at 5.
        w.Click(dialog.in_button.GameObject);
        Assert.Equal(5, dialog.num);

        w.Click(BagWorld.Part(dialog, "Confirm"));
        CSItemSell sell = Assert.Single(w.Sells);
        Assert.Equal((entry.id, 5), (sell.id, sell.num));
        Assert.False(dialog.GameObject.ActiveSelf);

        // The same dialog object now serves the use action. It must start again from 1, not from
        // the 5 just sold, and hide the sale total.
        w.Click(BagWorld.Part(screen, "Use"));
        Assert.Equal((1, false), (dialog.num, dialog.txt_SellNum.GameObject.ActiveSelf));
        Assert.Equal(UIPanelItemMultipleAction.UseTitleKey, dialog.titel!.Term);
    }

    /// <summary>
    /// The first step comes at once, and the gaps after it are 0.2, 0.15 and 0.1125 seconds, each
    /// three quarters of the one before. The next gap would be about 0.084, putting a fifth step
    /// near 0.547, outside the half second of holding. The number therefore goes from 1 to 5 in
    /// four steps.
    /// </summary>
    [Fact]
    public void Holding_plus_steps_at_0_0_2_0_35_and_0_4625_seconds()
    {
        using var w = new BagWorld();
        w.Items(BagWorld.ItemRow(9001, useIndex: 3, batch: "1|1"));
        w.Hold(9001, 50);
        Intro_NewBag screen = w.Open();
        w.Click(BagWorld.Part(screen, "Use"));
        UIPanelItemMultipleAction dialog = screen.usePanel!;
        // Frames of 2.5 ms are fine enough to place the steps: the tolerance of 0.0051 seconds
        // below is about two frames.
        w.Host.FrameSeconds = 0.0025f;
        var steps = new List<double>();
        double start = w.Host.Clock.Now;
        w.Host.Pointer.Down(Engine.Hosting.HeadlessHost.CenterOf(dialog.in_button!.GameObject));
        // Read after the press and before the first frame, so a step made during that frame is
        // still recorded, at a time near 0.
        int last = dialog.num;
        while (w.Host.Clock.Now - start < 0.5)
        {
            w.Host.Step();
            if (dialog.num != last)
            {
                steps.Add(w.Host.Clock.Now - start);
                last = dialog.num;
            }
        }
        w.Host.Pointer.Up(Engine.Hosting.HeadlessHost.CenterOf(dialog.in_button.GameObject));
        w.Host.Step();
        int held = dialog.num;
        // Waits another half second after the release, in which a routine still running would have
        // raised the number above 5.
        w.Host.StepSeconds(0.5);

        Assert.Equal(4, steps.Count);
        double[] expected = [0, 0.2, 0.35, 0.4625];
        for (int i = 0; i < 4; i++) Assert.InRange(steps[i], expected[i], expected[i] + 0.0051);
        Assert.Equal(5, held);
        Assert.Equal(5, dialog.num);
    }

    [Fact]
    public void A_new_press_ends_the_routine_of_the_last_one()
    {
        using var w = new BagWorld();
        w.Items(BagWorld.ItemRow(9001, useIndex: 3, batch: "1|1"));
        w.Hold(9001, 50);
        Intro_NewBag screen = w.Open();
        w.Click(BagWorld.Part(screen, "Use"));
        UIPanelItemMultipleAction dialog = screen.usePanel!;
        // Two presses without a release step at once each, taking the number from 1 to 3. The
        // second must also stop the repeat started by the first.
        dialog.NumBtnPointDown(0);
        dialog.NumBtnPointDown(0);
        Assert.Equal(3, dialog.num);
        // Just past the first repeat at 0.2 seconds and well before the next at 0.35. Two live
        // routines would give 5 here instead of 4.
        w.Host.StepSeconds(0.21);
        // one routine: one more step at 0.2 s, not two
        Assert.Equal(4, dialog.num);
        dialog.NumBtnPointUp();
        w.Host.StepSeconds(0.5);
        Assert.Equal(4, dialog.num);
    }

    [Fact]
    public void The_dialog_for_a_cell_without_an_entry_hides()
    {
        using var w = new BagWorld();
        w.Items(BagWorld.ItemRow(9001, useIndex: 3, batch: "1|1"));
        w.Hold(9001, 5);
        Intro_NewBag screen = w.Open();
        w.Click(BagWorld.Part(screen, "Use"));
        GameObject go = new("Loose");
        // A freshly added cell component has no bag entry behind it, so the dialog, open until
        // now, has nothing to count and must close.
        screen.usePanel!.SetChoose(go.AddComponent<BagItemBase>());
        Assert.False(screen.usePanel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Opening_the_bag_clears_its_badge_and_the_close_button_shuts_it()
    {
        using var w = new BagWorld();
        w.PlainItems(1);
        w.Push(() => { });
        w.Items(BagWorld.ItemRow(9001), BagWorld.ItemRow(9002));
        w.Push(() => w.Hold(9002, 1));
        // The badge has to be seen raised first, or the Read state after opening would prove
        // nothing.
        Assert.Equal(BadgeStatus.Show, w.BagBadge);
        Intro_NewBag screen = w.Open();
        Assert.Equal(BadgeStatus.Read, w.BagBadge);
        w.Click(BagWorld.Part(screen, "Close"));
        Assert.False(Client.Ui.PanelManager.Instance.IsPanelShow(Intro_NewBag.PanelName));
    }
}
