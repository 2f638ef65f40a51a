/*
 * Drives the bag with one long sequence in Play, where each step builds on the state the last one
 * left: props filter, full grid, old bell, quantity dialog, fragment box, hero choice. Click
 * positions come from the current layout through ScreenRect, and the code waits on the bag's own
 * state before it measures colours in a picture. FromTheLobby covers the way in, from the lobby's
 * button to an open bag. The helpers at the end look cells, heads and buttons up afresh on each
 * call.
 */
using System;
using System.Linq;
using System.Numerics;
using Client.Meta.Heroes;
using Client.Player;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>
/// The bag in a window on the sample account, played with real clicks and saved as pictures to look at: the grid under
/// one filter, the detail pane of a sellable item, the quantity dialog at its first count and the hero choice a
/// fragment box opens.
/// </summary>
[Collection("Window")]
public sealed class BagWindowTests
{
    const string Title = "Cat Arena bag";

    readonly ITestOutputHelper _output;

    public BagWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheBagsFilterDetailQuantityDialogAndHeroChoiceDrawAsTheyStand()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Play);
    }

    void Play()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("bag")!);
        var pointer = XPointer.For(host, Title);
        Intro_NewBag? found = null;
        // The conditions run in order, so Cells is not called until a bag has been found. The wait
        // ends when the grid holds at least as many cells as there are sample items, and found
        // keeps the bag from the last poll.
        WindowFrames.StepUntil(host, () => session.Opened && (found = GameObject.FindObjectsOfType<Intro_NewBag>(false).FirstOrDefault()) is not null && Cells(found).Length >= BagSample.Items.Length, 3000, "the bag with the sample items");
        Intro_NewBag bag = found!;
        // Inactive cells are left out, so a hidden cell without a sprite cannot hold up the wait.
        WindowFrames.StepUntil(host, () => Cells(bag).Where(c => c.GameObject.ActiveSelf).All(c => c.ui!.icon!.Sprite is not null), 600, "every cell's icon");
        WindowFrames.Step(host, 10);
        Screenshot all = WindowFrames.Shot(host, "bag.png", _output.WriteLine);
        for (int i = 0; i < bag.filterToggles.Count; i++) _output.WriteLine($"filter toggle {i + 1} at {SettlementLooks.ScreenRect(all, bag.filterToggles[i].GameObject)}");

        // the props: the coin pouch and what else the table files under them
        const int props = 3;
        // props counts the filters from 1 and the list counts from 0, so filter 3 is index 2.
        pointer.Click(Centre(SettlementLooks.ScreenRect(all, bag.filterToggles[props - 1].GameObject)));
        // The toggle being on does not prove that the grid has followed. The old bell, which is
        // not a prop, must be hidden as well.
        WindowFrames.StepUntil(host, () => bag.filterToggles[props - 1].IsOn && !Cell(bag, BagSample.OldBell).GameObject.ActiveSelf, 120, "the props filter");
        WindowFrames.Step(host, 10);
        Screenshot grid = WindowFrames.Shot(host, "bag-grid.png", _output.WriteLine);
        Assert.True(Cell(bag, BagSample.CoinPouch).GameObject.ActiveSelf, "the coin pouch is not under the props");
        for (int i = 0; i < bag.filterToggles.Count; i++)
        {
            Rect rect = SettlementLooks.ScreenRect(grid, bag.filterToggles[i].GameObject);
            double lit = Share(grid, rect, Intro_NewBag.FilterSelectedColor, 10);
            _output.WriteLine($"filter toggle {i + 1}: {lit:P0} in the selected colour");
            // The chosen toggle needs at least 40% of its rect lit and the others at most 1%, so a
            // highlight left behind on the former filter fails as well.
            if (i == props - 1) Assert.True(lit >= 0.4, $"the chosen filter toggle {i + 1} has only {lit:P0} of its rect in the selected colour");
            else Assert.True(lit <= 0.01, $"the filter toggle {i + 1} has {lit:P0} of its rect in the selected colour, and it is not chosen");
        }

        // Index 0 is the filter that shows everything. The old bell has to be active again before
        // its cell can be clicked.
        pointer.Click(Centre(SettlementLooks.ScreenRect(grid, bag.filterToggles[0].GameObject)));
        WindowFrames.StepUntil(host, () => Cell(bag, BagSample.OldBell).GameObject.ActiveSelf, 120, "every cell again under All");
        WindowFrames.Step(host, 5);
        pointer.Click(Centre(SettlementLooks.ScreenRect(WindowFrames.Shot(host, "bag-all.png"), Cell(bag, BagSample.OldBell).GameObject)));
        // While nothing is chosen the left side is null, which differs from any item number, so
        // the wait goes on.
        WindowFrames.StepUntil(host, () => BagMgr.Instance.CurrentChoose?.itemSN == BagSample.OldBell, 120, "the old bell chosen");
        WindowFrames.Step(host, 10);
        Screenshot detail = WindowFrames.Shot(host, "bag-detail.png", _output.WriteLine);
        Rect price = SettlementLooks.ScreenRect(detail, bag.sellPrice!.GameObject);
        // Counting pixels close to the label's own colour shows that the price is drawn, which its
        // text value alone would not.
        int ink = detail.Count(price, bag.sellPrice.Color, 40);
        _output.WriteLine($"the price {bag.sellPrice.Value} at {price}: {ink} text pixels; sell at {Button(detail, bag.sellObj!)}, use shown {bag.useObj!.ActiveSelf}");
        // The expected price comes from the item table, so the test follows a change to the item's
        // sell value.
        Assert.Equal(Game.ConfItem.Get(BagSample.OldBell)!.sellCurrencyValue.ToString(System.Globalization.CultureInfo.InvariantCulture), bag.sellPrice.Value);
        Assert.True(ink >= 15, $"the price line at {price} holds only {ink} pixels of its text colour");

        pointer.Click(Centre(Button(detail, bag.sellObj!)));
        UIPanelItemMultipleAction dialog = bag.usePanel!;
        WindowFrames.StepUntil(host, () => dialog.GameObject.ActiveSelf, 120, "the quantity dialog");
        WindowFrames.Step(host, 10);
        Screenshot quantity = WindowFrames.Shot(host, "bag-quantity.png", _output.WriteLine);
        // The checks on the two buttons rest on this count: at 1 the minus button must be greyed
        // and the plus button must not.
        Assert.Equal(1, dialog.num);
        Rect minus = SettlementLooks.ScreenRect(quantity, dialog.de_button!.GameObject);
        Rect plus = SettlementLooks.ScreenRect(quantity, dialog.in_button!.GameObject);
        double greyed = Share(quantity, minus, Intro_NewBag.CountButtonDisabledTint, 6);
        double lively = Share(quantity, plus, Intro_NewBag.CountButtonColor, 6);
        _output.WriteLine($"minus at {minus}: {greyed:P0} in the disabled tint; plus at {plus}: {lively:P0} in the button colour; max at {SettlementLooks.ScreenRect(quantity, dialog.max_button!.GameObject)}; confirm at {SettlementLooks.ScreenRect(quantity, dialog.GameObject.Transform.Find("Frame")?.Find("Confirm")?.GameObject ?? dialog.GameObject)}");
        Assert.True(greyed >= 0.7, $"the minus button at count 1 has only {greyed:P0} of its rect in the disabled tint");
        Assert.True(lively >= 0.7, $"the plus button at count 1 has only {lively:P0} of its rect in its own colour");

        // the fragment box asks how many, then for whom
        dialog.OnCloseClick();
        // The fragment box uses this same dialog object. If it were still active, the wait for its
        // reopening would pass at once and prove nothing.
        WindowFrames.Step(host, 5);
        pointer.Click(Centre(SettlementLooks.ScreenRect(WindowFrames.Shot(host, "bag-all.png"), Cell(bag, BagSample.FragmentBox).GameObject)));
        WindowFrames.StepUntil(host, () => BagMgr.Instance.CurrentChoose?.itemSN == BagSample.FragmentBox, 120, "the fragment box chosen");
        WindowFrames.Step(host, 5);
        pointer.Click(Centre(Button(WindowFrames.Shot(host, "bag-all.png"), bag.useObj!)));
        WindowFrames.StepUntil(host, () => dialog.GameObject.ActiveSelf, 120, "the quantity dialog for the fragment box");
        // This calls the dialog's confirm directly, with the count it opened at, instead of
        // clicking the button.
        dialog.confirm();
        Intro_ChooseHeroFragPanel? choice = null;
        WindowFrames.StepUntil(host, () => (choice = GameObject.FindObjectsOfType<Intro_ChooseHeroFragPanel>(false).FirstOrDefault()) is not null, 120, "the hero choice");
        // All is true for an empty array, so the length check keeps the wait from ending before
        // any head exists.
        WindowFrames.StepUntil(host, () => Heads(choice!).Length > 0 && Heads(choice!).All(h => h.GameObject.ActiveSelf), 600, "the hero choice's heads");
        WindowFrames.Step(host, 10);
        Screenshot heroes = WindowFrames.Shot(host, "bag-choose-hero.png", _output.WriteLine);
        // Heroes whose powerup has no row in the upgrade table are not counted. With five heroes
        // and one such row missing, four heads are expected.
        int owned = UserManager.instance!.heroDict.Values.Count(h => Game.ConfHeroUpgrade.Get(h.powerup) is not null);
        foreach (UIChooseHeroFragElement head in Heads(choice!)) _output.WriteLine($"hero {head.heroId} at {SettlementLooks.ScreenRect(heroes, head.GameObject)}");
        Assert.Equal(owned, Heads(choice!).Length);
    }

    [SkippableFact]
    public void TheLobbysBagButtonOpensTheBag()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, FromTheLobby);
    }

    void FromTheLobby()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("lobby")!);
        var pointer = XPointer.For(host, Title);
        Client.Lobby.Intro_enter? page = null;
        // page is set while polling and is not null once this wait has succeeded, which the lookup
        // of the button below relies on.
        WindowFrames.StepUntil(host, () => session.Opened && (page = GameObject.FindObjectsOfType<Client.Lobby.Intro_enter>(false).FirstOrDefault()) is not null, 3000, "the lobby");
        WindowFrames.Step(host, 20);
        Screenshot lobby = WindowFrames.Shot(host, "lobby-bag-button.png", _output.WriteLine);
        // Find gives null if the page has no child of that name, and the test then stops with an
        // exception here.
        Rect button = SettlementLooks.ScreenRect(lobby, page!.GameObject.Transform.Find(Client.Lobby.Intro_enter.BagButtonName)!.GameObject);
        _output.WriteLine($"the bag button at {button}");

        pointer.Click(Centre(button));
        WindowFrames.StepUntil(host, () => GameObject.FindObjectsOfType<Intro_NewBag>(false).Any(), 300, "the bag after the click on the bag button");
    }

    /// <summary>
    /// Inactive cells are included because a filter hides cells without removing them. Without
    /// that, looking up the old bell under the props filter would throw.
    /// </summary>
    static BagItemBase[] Cells(Intro_NewBag bag) => [.. bag.layerOut!.GetComponentsInChildren<BagItemBase>(true)];

    /// <summary>
    /// Single throws unless exactly one cell holds the item, so an item missing from the grid or
    /// spread over two cells fails here.
    /// </summary>
    static BagItemBase Cell(Intro_NewBag bag, int sn) => Cells(bag).Single(c => c.itemSN == sn);

    /// <summary>
    /// Inactive heads are included, so that the caller can tell when all of them have become
    /// active.
    /// </summary>
    static UIChooseHeroFragElement[] Heads(Intro_ChooseHeroFragPanel panel) => [.. panel.contentObj!.GetComponentsInChildren<UIChooseHeroFragElement>(true)];

    /// <summary>
    /// Takes the rect of an active button inside the group, or that of the group itself when it has
    /// none.
    /// </summary>
    static Rect Button(Screenshot shot, GameObject group) =>
        SettlementLooks.ScreenRect(shot, (group.GetComponentInChildren<Engine.Ui.Widgets.Button>(false)?.GameObject) ?? group);


}
