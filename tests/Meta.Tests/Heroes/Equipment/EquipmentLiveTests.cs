using System;
using System.Linq;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Fixtures;
using LocalServices.GameServer.Families;

namespace Meta.Tests.Heroes.Equipment;

/// <summary>
/// The equipment loadout of a headless client signed in on the stand-in, on the sample account's footing: a blade and
/// an iron helmet worn in slots 1 and 2, a gold helmet and two armours for slot 3 in the bag and 20 armour pieces. The plate armour is
/// worn from slot 3's list and one of its attributes powered up with pieces from its info.
/// </summary>
public sealed class EquipmentLiveTests : IDisposable
{
    const int Blade = 5101;
    const int Helmet = 5111;
    const int GoldHelmet = 5112;
    const int Leather = 5131;
    const int Plate = 5132;
    const int Pieces = 2119;
    /// <summary>
    /// Counts from one, so it is lowered by one wherever it indexes the info rows or the item's
    /// power-up levels.
    /// </summary>
    const int DamageReduction = 2;

    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;

    /// <summary>
    /// The order matters: screens and panel manager come up before the session, and the starting
    /// items and worn set are given before LogIn, because the bag received on signing in is made
    /// from them.
    /// </summary>
    public EquipmentLiveTests()
    {
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        // Frames take no time by default, so stepping or pumping does not move timed effects on
        // until a test sets a real duration.
        Host.FrameSeconds = 0f;
        _session = new StandInSession(Host);
        _session.Accounts.StartItems = [(Blade, 1), (Helmet, 1), (GoldHelmet, 1), (Leather, 1), (Plate, 1), (Pieces, 20)];
        _session.Accounts.StartWorn = [Blade, Helmet];
        _session.LogIn();
        // Waits for the hero as well as the bag, since the loadout previews the current hero's
        // values.
        _session.PumpUntil(() => User.bagItems?.Any(i => i.sn == Plate) == true && User.GetHero(User.dHuman!.currHeroSn) is not null, "the bag with the equipment");
    }

    /// <summary>
    /// The session goes first because it runs on the host that the store's world owns.
    /// </summary>
    public void Dispose()
    {
        _session.Dispose();
        _store.Dispose();
    }

    static UserManager User => UserManager.instance!;

    Engine.Hosting.HeadlessHost Host => _store.World.Host;

    /// <summary>
    /// Reads the server's row instead of the client's copy. Position is the slot number, or 0 for
    /// an item not worn; the query relies on the account holding one row per item number.
    /// </summary>
    long StoredPosition(int sn) => _session.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT position FROM items WHERE human_id = $h AND sn = $s", ("$h", User.dHuman!.id), ("$s", sn)));

    [Fact]
    public void ThePlateArmourWornFromItsSlotsListAndPoweredWithPiecesUpdatesTheSlotThePreviewAndThePieces()
    {
        UI_DadeEquipmentChoose screen = Screens.TryShow<UI_DadeEquipmentChoose>()?.Open() ?? throw new Xunit.Sdk.XunitException("the loadout did not open");
        Host.Step();
        Assert.Equal(new int?[] { Blade, Helmet, null, null, null }, screen.slots.Take(5).Select(s => s.isEmpty ? null : s.selfIDitem?.sn));
        string harmBefore = screen.harmReduction!.Value;

        Host.Click(screen.slots[2].GameObject);
        Host.Step();
        Assert.True(screen.equipListPanel!.ActiveSelf, "the empty slot 3 opened no list");
        DadeEquipItem plate = screen.equipList!.GetComponentsInChildren<DadeEquipItem>(false).Single(c => c.selfConf?.sn == Plate);
        Host.Click(plate.confirmBtn!);
        // The slot changes only after the server's answer, so the test pumps until it does instead
        // of stepping one frame.
        _session.PumpUntil(() => !screen.slots[2].isEmpty && screen.slots[2].selfIDitem?.sn == Plate, "the plate armour in slot 3");
        Host.Step();

        Assert.Equal(3, StoredPosition(Plate));
        Assert.True(screen.equipInfoPanel!.ActiveSelf, "wearing the plate armour did not show its info");
        Assert.Equal(Plate, screen.equipInfo!.selfIDitem?.sn);
        Assert.Equal("10%", screen.harmReduction.Value);
        Assert.NotEqual(harmBefore, screen.harmReduction.Value);

        // the damage reduction's first step wants 10 of the 20 pieces
        DadeEquipInfoKey row = screen.equipInfo.infoKeys[DamageReduction - 1];
        Assert.True(row.keyUpdateBtn!.Interactable, "20 pieces do not pay a step of 10");
        Host.Click(row.keyUpdateBtn.GameObject);
        // The piece count and the item's level are awaited separately, so neither is assumed to
        // arrive with the other. Until the level list reaches this attribute, ElementAtOrDefault
        // yields 0 instead of throwing.
        _session.PumpUntil(() => User.GetBagItemCountByItemSn(Pieces) == 10, "the pieces after the power-up");
        _session.PumpUntil(() => screen.slots[2].selfIDitem?.powerUpLvs.ElementAtOrDefault(DamageReduction - 1) == 1, "the raised level on slot 3's item");
        // the row shows its new step once the power-up's flash is over
        Host.FrameSeconds = 0.02f;
        // Thirty frames of 0.02 make 0.6 seconds of screen time.
        Host.Step(30);

        Assert.Equal("12%", screen.harmReduction.Value);
        Assert.Equal(10, _session.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT num FROM items WHERE human_id = $h AND sn = $s", ("$h", User.dHuman!.id), ("$s", Pieces))));
        // Of 20 pieces 10 were spent, and the row already quotes the next step: 10 held against 20
        // wanted.
        Assert.Equal("<color=#BB1E17>10</color>/20", row.costValue!.Value);
    }

    [Fact]
    public void TheGoldHelmetInTheBagIsOfferedWithItsEquipButtonAndWornFromTheHelmetSlotsList()
    {
        UI_DadeEquipmentChoose screen = Screens.TryShow<UI_DadeEquipmentChoose>()?.Open() ?? throw new Xunit.Sdk.XunitException("the loadout did not open");
        Host.Step();
        // Slot 2 is filled, so the tap shows the worn helmet's info; the list comes only through
        // the change button there.
        Host.Click(screen.slots[1].GameObject);
        Host.Step();
        Assert.Equal(Helmet, screen.equipInfo!.selfIDitem?.sn);
        Host.Click(screen.equipInfo.changeBtn!);
        Host.Step();
        Assert.True(screen.equipListPanel!.ActiveSelf, "the helmet's change button opened no list");

        var cells = screen.equipList!.GetComponentsInChildren<DadeEquipItem>(false);
        DadeEquipItem gold = cells.Single(c => c.selfConf?.sn == GoldHelmet);
        Assert.True(gold.confirmBtn!.ActiveSelf, "the gold helmet in the bag has no Equip button");

        Host.Click(gold.confirmBtn);
        _session.PumpUntil(() => screen.slots[1].selfIDitem?.sn == GoldHelmet, "the gold helmet in slot 2");
        Assert.Equal(2, StoredPosition(GoldHelmet));
        // The iron helmet must be taken off in the same exchange, leaving one item stored for slot
        // 2.
        Assert.Equal(0, StoredPosition(Helmet));
    }
}
