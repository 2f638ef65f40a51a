/*
 * Drives three screens through real clicks: the rune panel, the account power-ups and the
 * equipment loadout. Each test method checks for a display and gives its private play method to
 * WindowTables.Run, and each play method opens its own session and window. Within one, the rhythm
 * is to wait for a state, step a few frames, take a shot, and use rectangles from that shot to aim
 * the next click or to count colours. Game values such as tokens, coins and levels are checked
 * beside the pixels.
 */
using System;
using System.Linq;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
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
/// The rune panel, the account power-ups and the equipment loadout in a window on the sample account, played with real
/// clicks and saved as pictures to look at.
/// </summary>
[Collection("Window")]
public sealed class RunesEquipmentWindowTests
{
    const string Title = "Cat Arena runes and equipment";
    /// <summary>
    /// Slot numbers given to CellOf. The test relies on their order: once slot 1 is bought, slot 2
    /// is expected to be for sale and slot 3 still locked.
    /// </summary>
    const int HpLevel1 = 1;
    const int HpLevel2 = 2;
    const int HpLevel3 = 3;

    readonly ITestOutputHelper _output;

    public RunesEquipmentWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void ABoughtRuneTurnsTheOwnedColourBesideTheNextToBuyAndTheLockedOnes()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Runes);
    }

    void Runes()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("runes")!);
        var pointer = XPointer.For(host, Title);
        UIPowerUp? found = null;
        // Waiting for NotUsed on slot 1 confirms both that the panel has its cells and that the
        // slot starts out unbought. Without that the later change to Using would prove nothing.
        WindowFrames.StepUntil(host, () => session.Opened && (found = UIPowerUp.Instance) is not null && found.CellOf(HpLevel1)?.CurrentStatus == PowerItemStatus.NotUsed, 3000, "the tank's rune panel");
        UIPowerUp panel = found!;
        WindowFrames.Step(host, 10);
        Screenshot before = WindowFrames.Shot(host, "runes-before.png", _output.WriteLine);

        // the player's way: the slot, then Buy in its dialog
        pointer.Click(Centre(SettlementLooks.ScreenRect(before, panel.CellOf(HpLevel1)!.GameObject)));
        WindowFrames.StepUntil(host, () => panel.DialogBox!.GameObject.ActiveInHierarchy, 120, "the slot dialog");
        WindowFrames.Step(host, 5);
        Screenshot dialog = WindowFrames.Shot(host, "runes-dialog.png", _output.WriteLine);
        // Checked before the click, so a balance that is too small fails here with a clear message
        // and not as a timeout in the wait for the bought slot.
        Assert.True(panel.DialogBox!.BuyBton!.Interactable, $"{MetaSession.SampleTokens} tokens do not pay the first slot");
        pointer.Click(Centre(SettlementLooks.ScreenRect(dialog, panel.DialogBox.BuyBton.GameObject)));
        WindowFrames.StepUntil(host, () => panel.CellOf(HpLevel1)!.CurrentStatus == PowerItemStatus.Using, 600, "the bought slot owned");
        // past the unlock animation
        WindowFrames.Step(host, 40);
        Screenshot shot = WindowFrames.Shot(host, "runes.png", _output.WriteLine);

        // One row per expected state after the purchase. The loop checks each slot for its own
        // colour and against the colours of the other two, so a panel painted in a single colour
        // cannot pass.
        var cells = new (int Slot, string State, Color Colour)[]
        {
            (HpLevel1, "owned", UIPowerItem.UsingColour),
            (HpLevel2, "to buy", UIPowerItem.NotUsedColour),
            (HpLevel3, "locked", UIPowerItem.DisabledColour),
        };
        foreach ((int slot, string state, Color colour) in cells)
        {
            Rect rect = SettlementLooks.ScreenRect(shot, panel.CellOf(slot)!.GameObject);
            // The tolerance of 6 is narrow so that the three status colours are told apart.
            double own = Share(shot, rect, colour, 6);
            _output.WriteLine($"slot {slot} ({state}, {panel.CellOf(slot)!.CurrentStatus}) at {rect}: {own:P0} in its status colour");
            // the cell wears its rune stone over the status colour, which fills the rest of it
            Assert.True(own >= 0.35, $"the {state} slot {slot} at {rect} has only {own:P0} in its status colour");
            foreach ((int other, string otherState, Color otherColour) in cells.Where(c => c.Slot != slot))
            {
                // Up to 2% of a foreign colour is let through, which leaves room for a few stray
                // pixels of the rune stone that happen to match.
                double foreign = Share(shot, rect, otherColour, 6);
                Assert.True(foreign <= 0.02, $"the {state} slot {slot} has {foreign:P0} in the colour of a slot {otherState}");
            }
        }
        // The purchase has to take exactly 10 tokens off the sample balance. The number is
        // formatted with the invariant culture so the expected text does not vary with the
        // machine's regional settings.
        Assert.Equal((MetaSession.SampleTokens - 10).ToString(System.Globalization.CultureInfo.InvariantCulture), panel.TokenNum!.Value);
    }

    [SkippableFact]
    public void AnAccountPowerUpUpgradedFromItsRowShowsTheNextLevelAndEffect()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, AccountPowerups);
    }

    void AccountPowerups()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("account-powerups")!);
        var pointer = XPointer.For(host, Title);
        UIElementPowerup? found = null;
        // The steps are chained so that each is tried only when the one before holds: session
        // open, panel manager ready, panel present, a visible row under the warrior object. The
        // price text is awaited last because a row can exist before its price is filled in.
        WindowFrames.StepUntil(host, () => session.Opened && PanelManager.IsValied
            && PanelManager.Instance.GetPanel<UITabPowerup>(RunesEquipmentSample.AccountPowerupsPanel) is { } bar
            && (found = bar.warriorObj!.GetComponentsInChildren<UIElementPowerup>(false).FirstOrDefault()) is not null
            && found.upgradeCost!.Value.Length > 0, 3000, "the warrior tab's power-up with its price");
        UIElementPowerup row = found!;
        WindowFrames.Step(host, 10);
        Screenshot before = WindowFrames.Shot(host, "account-powerups-before.png", _output.WriteLine);
        Assert.Equal("0", row.currentLevelText!.Value);
        // Read before the click, since the later check compares the balance with this starting
        // figure.
        long coins = UserManager.instance!.dHuman!.gold;

        pointer.Click(Centre(SettlementLooks.ScreenRect(before, row.upgradeBtn!.GameObject)));
        WindowFrames.StepUntil(host, () => row.currentLevelText.Value == "1", 600, "level 1 on the row");
        WindowFrames.Step(host, 10);
        WindowFrames.Shot(host, "account-powerups.png", _output.WriteLine);
        // The description is compared as one exact string, so both effects, their order and their
        // signs are fixed by the sample data. A change to the power-up's figures has to be
        // repeated here.
        Assert.Equal("+2.5%+1%", row.currentLevelDesText!.Value);
        // The first upgrade costs exactly 500 coins, and charging twice or not at all would both
        // fail.
        Assert.Equal(coins - 500, UserManager.instance.dHuman.gold);
        // Strict bounds on both sides: an empty bar would mean the step is not shown, a full one
        // that the power-up looks finished after a single level.
        Assert.True(row.levelProgress!.FillAmount is > 0f and < 1f, $"the bar of a power-up one step up is filled {row.levelProgress.FillAmount}");
    }

    [SkippableFact]
    public void TheLoadoutShowsTheHerosFurAndAStepThePiecesFallShortOfInRed()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Equipment);
    }

    void Equipment()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("equipment")!);
        var pointer = XPointer.For(host, Title);
        UI_DadeEquipmentChoose? found = null;
        // The model's main object and the first slot's sprite are both awaited, because the later
        // shots need a drawn hero and the panel alone says nothing about either. The
        // null-conditional chain lets the poll run while the model is still missing.
        WindowFrames.StepUntil(host, () => session.Opened && (found = UI_DadeEquipmentChoose.instance) is not null
            && found.modelCtrl?.MyModel?.MainObject is not null && found.slots[0].icon!.Sprite is not null, 3000, "the loadout with the hero's model");
        UI_DadeEquipmentChoose screen = found!;
        WindowFrames.Step(host, 10);
        Screenshot first = WindowFrames.Shot(host, "equipment-slots.png", _output.WriteLine);

        // slot 3 holds nothing: its tap lists the armours, and the leather one's tap shows its info
        pointer.Click(Centre(SettlementLooks.ScreenRect(first, screen.slots[2].GameObject)));
        // The wait asks for exactly two active items, so the list has to be filled as well as
        // visible before it is photographed.
        WindowFrames.StepUntil(host, () => screen.equipListPanel!.ActiveInHierarchy && screen.equipList!.GetComponentsInChildren<DadeEquipItem>(false).Count == 2, 120, "slot 3's list");
        WindowFrames.Step(host, 5);
        Screenshot list = WindowFrames.Shot(host, "equipment-list.png", _output.WriteLine);
        // Single throws unless exactly one listed item carries the leather armour's number, so a
        // duplicate fails as surely as a missing one.
        DadeEquipItem leather = screen.equipList!.GetComponentsInChildren<DadeEquipItem>(false).Single(c => c.selfConf?.sn == MetaSession.LeatherArmour);
        Rect cell = SettlementLooks.ScreenRect(list, leather.GameObject);
        // below the cell's Equip button
        pointer.Click(new System.Numerics.Vector2(cell.X + (cell.Width / 2f), cell.Y + (cell.Height * 0.7f)));
        // The item's number is checked along with the visible panel, which rules out an info panel
        // showing some other piece.
        WindowFrames.StepUntil(host, () => screen.equipInfoPanel!.ActiveInHierarchy && screen.equipInfo!.selfConf?.sn == MetaSession.LeatherArmour, 120, "the leather armour's info");
        WindowFrames.Step(host, 10);
        Screenshot shot = WindowFrames.Shot(host, "equipment.png", _output.WriteLine);

        Rect model = SettlementLooks.ScreenRect(shot, screen.ui3d!.GameObject);
        // The fur colour is taken from the model itself, and pixels count when they are a shade of
        // it, so lighting on the cat does not have to match one fixed colour. One pixel in a
        // hundred is enough, as the model fills only part of its rectangle.
        System.Numerics.Vector4 fur = ModelLooks.Fur(screen.modelCtrl!);
        double furred = ModelLooks.Share(shot, model, p => ModelLooks.IsShadeOf(p, fur));
        _output.WriteLine($"the model at {model}: {furred:P1} fur");
        Assert.True(furred >= 0.01, $"the loadout's model at {model} shows no pixel of the cat's fur ({furred:P1})");

        DadeEquipInfoKey armour = screen.equipInfo!.infoKeys[0];
        // The owned count stands before the slash and the needed one after it: 20 of 30 falls
        // short, so the 20 is wrapped in a colour tag. The same BB1E17 is looked for as drawn
        // pixels below.
        Assert.Equal("<color=#BB1E17>20</color>/30", armour.costValue!.Value);
        Assert.False(armour.keyUpdateBtn!.Interactable, "a step 20 pieces cannot pay can be pressed");
        var red = Color.FromBytes(0xBB, 0x1E, 0x17);
        int redInk = SettlementLooks.Ink(shot, armour.costValue.GameObject, red, 40);
        // The second step serves as the control. Red ink on the first count means something only
        // if an affordable count, measured with the same colour and tolerance, shows practically
        // none.
        DadeEquipInfoKey second = screen.equipInfo.infoKeys[1];
        int redOnAffordable = SettlementLooks.Ink(shot, second.costValue!.GameObject, red, 40);
        _output.WriteLine($"the short step's count \"{armour.costValue.Value}\": {redInk} px red; the affordable one's \"{second.costValue.Value}\": {redOnAffordable}");
        Assert.True(redInk >= 15, $"the count the pieces fall short of shows {redInk} red pixels");
        Assert.True(redOnAffordable <= 2, $"the affordable step's count shows {redOnAffordable} red pixels");
    }
}
