/*
 * Tests the pack on the gate screen inside a PreBattleWorld, where tables and player data are set
 * by hand and outgoing messages are inspected rather than answered. OpenWithMedkits prepares one
 * open slot, one locked slot and a stack of medkits, then opens the screen. Each test shows the
 * pack through the item button, and those that need the item list open it by clicking the first
 * slot. The order matters, because the list hides the screen's own buttons until it is closed.
 */
using System.Linq;
using Client.Battle.Hud;
using Client.Meta.Adventure;
using Client.Player;
using Engine.Core;
using Game;
using Protocol;
using Xunit;

namespace Meta.Tests.Adventure.PreBattle;

/// <summary>The gate screen's item button and the pack it shows: the slot row on the screen, the item list over all of it.</summary>
public sealed class PreBattlePackTests : System.IDisposable
{
    const int Support = 104, Medkit = 2007, Gate = 101;
    /// <summary>
    /// Differs from the item id 2007 on purpose of the last test, which checks that the entry
    /// message names the bag entry and not the item.
    /// </summary>
    const long MedkitBagId = 907;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own world and disposes of
    /// it afterwards.
    /// </summary>
    readonly PreBattleWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Sets up the gate, hero, slots and bag before opening, so the screen is built from them. A
    /// count of 0 still leaves a medkit row in the list, but with nothing to choose, which makes
    /// its cell offer a price.
    /// </summary>
    UI_AdventurePreBattle OpenWithMedkits(int count)
    {
        _w.Gates(PreBattleWorld.GateRow(Gate, 0));
        _w.Own((Support, 0));
        // The 50 that ends the second row is the price the locked slot shows.
        _w.H.Store.Table(ConfMedicamentPos.Table, "1,1,1,0\n2,0,1,50");
        // Cleared first so that the medkit is the list's one entry, which the Single calls depend
        // on.
        _w.H.User.BattlePackData.Clear();
        _w.H.User.BattlePackData.Add(new BattlePack.Items { itemID = Medkit, useGameItemID = ConfItem.Get(Medkit)!.p1, num = count, bagSn = MedkitBagId });
        // Only bit 0 is set, so the first slot comes up Empty and the second Lock.
        _w.H.User.scOpenCheckPointPanel = new SCOpenCheckPointPanel { itemPositionBit = 0b01 };
        return _w.Open(Gate, [Support], [], []);
    }

    /// <summary>
    /// Includes inactive children, since the pack's panel starts hidden.
    /// </summary>
    static UIBattlePack PackOf(UI_AdventurePreBattle screen) => screen.leftPackPanel!.GetComponentInChildren<UIBattlePack>(true)!;

    static GameObject Face(UIBattlePackItem cell) => cell.Transform.Find(UIBattlePackItem.CellButtonName)!.GameObject;

    [Fact]
    public void TheItemButtonSwapsTheHeroesForThePackWhoseListOpensOverTheWholeScreen()
    {
        UI_AdventurePreBattle screen = OpenWithMedkits(2);
        Assert.False(screen.leftPackPanel!.ActiveInHierarchy);

        _w.Click(screen.rightHeroPanel!.Transform.Find("DrugBtn")!.GameObject);

        Assert.False(screen.rightHeroPanel.ActiveSelf);
        UIBattlePack pack = PackOf(screen);
        Assert.True(pack.GameObject.ActiveInHierarchy);
        Assert.Equal(new[] { UIBattlePackItem.State.Empty, UIBattlePackItem.State.Lock }, pack.showStorages.Take(2).Select(c => c.state));
        Assert.False(pack.packList!.ActiveSelf);

        _w.Click(Face(pack.showStorages[0]));

        Assert.True(pack.packList.ActiveInHierarchy);
        // the list is the screen's own child, not the narrow panel's, and lies over everything the screen shows
        Assert.Same(screen.Transform, pack.packList.Transform.Parent);
        // Later siblings are drawn over earlier ones, so the last index puts the list on top.
        Assert.Equal(screen.Transform.ChildCount - 1, pack.packList.Transform.SiblingIndex);
        Assert.Equal(Medkit, Assert.Single(pack.allItemsUI).data!.itemID);
    }

    [Theory]
    [InlineData(false)] // the pack's own close button
    [InlineData(true)] // Esc, which presses the close button shown last
    public void PuttingThePackAwayGivesTheScreenItsHeroesAndBattleButtonBack(bool escape)
    {
        UI_AdventurePreBattle screen = OpenWithMedkits(2);
        _w.Click(screen.rightHeroPanel!.Transform.Find("DrugBtn")!.GameObject);
        Assert.True(screen.leftPackPanel!.ActiveInHierarchy);

        if (escape)
        {
            _w.Host.Tap(Engine.Input.KeyCode.Escape);
            // The key press needs a frame to be handled before the checks below.
            _w.Host.Step();
        }
        else
        {
            _w.Click(screen.leftPackPanel.Transform.Find("Close")!.GameObject);
        }

        Assert.False(screen.leftPackPanel.ActiveInHierarchy);
        Assert.True(screen.rightHeroPanel.ActiveInHierarchy);
        // The hero list must still have its cells, not merely be visible again.
        Assert.True(screen.heroList!.GameObject.ActiveInHierarchy && screen.heroList.ChildCount > 0);
        Assert.True(screen.confirmBtn!.GameObject.ActiveInHierarchy && screen.confirmBtn.Interactable);
        // the screen itself stays: only the pack was closed
        Assert.True(screen.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ThePacksPricesDrawTheDiamondsPictureInPlaceOfItsWord()
    {
        // With no medkits in the bag the cell shows a buying price instead of a choice.
        UI_AdventurePreBattle screen = OpenWithMedkits(0);
        // Written before the pack is shown; the final 10 becomes the "diamon 10" checked below.
        _w.H.Store.Table(ConfMedicamentBuy.Table, "1,1,10");
        _w.Click(screen.rightHeroPanel!.Transform.Find("DrugBtn")!.GameObject);
        UIBattlePack pack = PackOf(screen);
        _w.Click(Face(pack.showStorages[0]));

        Engine.Ui.Text slotPrice = pack.storages[1].slotPriceText!;
        Engine.Ui.Text buyPrice = pack.allItemsUI.Single().btnPrice!;
        Assert.Equal(("diamon 50", "diamon 10"), (slotPrice.Value, buyPrice.Value));
        foreach (Engine.Ui.Text price in new[] { slotPrice, buyPrice })
        {
            // The text's value keeps the word, so the picture is checked through the icon set,
            // looked up by that word.
            Assert.NotNull(price.Icons?.Get(Client.Ui.PriceIcons.DiamondWord));
        }
    }

    [Fact]
    public void AnItemChosenOnTheGateScreenGoesIntoTheBattleWithTheGate()
    {
        UI_AdventurePreBattle screen = OpenWithMedkits(2);
        _w.Click(screen.rightHeroPanel!.Transform.Find("DrugBtn")!.GameObject);
        UIBattlePack pack = PackOf(screen);
        _w.Click(Face(pack.showStorages[0]));
        // Clicking the item's cell places it in the open slot while leaving the list up.
        _w.Click(Face(pack.allItemsUI.Single()));

        Assert.Equal((UIBattlePackItem.State.Normal, Medkit), (pack.showStorages[0].state, pack.showStorages[0].data?.itemID));
        // the list covers the screen until its own close button puts it away
        _w.Click(screen.confirmBtn!.GameObject);
        // The click on the covered confirm button must not get through, so no entry has been sent
        // yet.
        Assert.Empty(_w.H.SentOf<CSEnterGate>());
        _w.Click(pack.packList!.Transform.Find("Bg/Close")!.GameObject);
        Assert.False(pack.packList.ActiveSelf);
        _w.Click(screen.confirmBtn.GameObject);

        CSEnterGate sent = Assert.Single(_w.H.SentOf<CSEnterGate>());
        // One id is sent for the one filled slot, although the stack holds two medkits; the locked
        // slot adds no entry.
        Assert.Equal(new[] { MedkitBagId }, sent.itemIds);
    }
}
