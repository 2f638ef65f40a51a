/*
 * Tests the equipment loadout screen and the equipment pop-up on a LoadoutWorld, where the test
 * itself supplies the item rows, the bag entries and the messages a server would send. Rows and
 * entries normally go in before Open, which fills the slots and picks what to show first; entries
 * added later need RefreshSlotData. Tests then click, broadcast or hand over a message, and read
 * the slots, the list and info panels and the preview texts.
 */
using System.Linq;
using Client.Core;
using Client.Meta.Guide;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Protocol;
using Xunit;

namespace Meta.Tests.Heroes.Equipment.Loadout;

/// <summary>
/// No world is kept in a field: tests that need one create it in a using, so its assets are
/// released even when an assertion fails.
/// </summary>
public sealed class LoadoutTests
{
    /// <summary>
    /// These numbers only have to match the rows a test supplies; the slot comes from the row, not
    /// from the number.
    /// </summary>
    const int Blade = 7101;
    const int Helmet = 7201;

    /// <summary>
    /// Two worlds run one after the other, the first disposed before the second starts. Nothing is
    /// tapped before the first checks, so they show what Open does with slot 1 by itself.
    /// </summary>
    [Fact]
    public void Opening_with_slot_one_empty_lists_it_and_with_it_filled_shows_its_item()
    {
        using (var w = new LoadoutWorld())
        {
            w.Items(LoadoutWorld.EquipRow(Blade, 1));
            UI_DadeEquipmentChoose screen = w.Open();
            // Listing a slot leaves SlotEmpty here, not 1, which lets a second tap on the same
            // slot be handled.
            Assert.Equal(UI_DadeEquipmentChoose.SlotEmpty, screen.lastClickedSlot);
            Assert.True(screen.equipListPanel!.ActiveSelf);
            Assert.False(screen.equipInfoPanel!.ActiveSelf);
            Assert.Equal([Blade], LoadoutWorld.Cells(screen).Select(c => c.selfConf!.sn));

            // a tap on the slot just listed is handled again
            w.Click(screen.slots[0].GameObject);
            Assert.Equal(UI_DadeEquipmentChoose.SlotEmpty, screen.lastClickedSlot);
        }
        using (var w = new LoadoutWorld())
        {
            w.Items(LoadoutWorld.EquipRow(Blade, 1));
            DItem worn = w.Own(Blade, worn: true, position: 1);
            UI_DadeEquipmentChoose screen = w.Open();
            Assert.Equal(1, screen.lastClickedSlot);
            Assert.True(screen.equipInfoPanel!.ActiveSelf);
            Assert.False(screen.equipListPanel!.ActiveSelf);
            // Compared by reference: the info panel and the slot hold the bag's own entry, not a
            // copy.
            Assert.Same(worn, screen.equipInfo!.selfIDitem);
            Assert.Same(worn, screen.slots[0].selfIDitem);
        }
    }

    [Fact]
    public void The_list_puts_worn_then_owned_then_the_rest_by_rarity_and_number()
    {
        using var w = new LoadoutWorld();
        const int a = 7304, b = 7302, c = 7301, d = 7303;
        // table order differs from the expected order so the sort, not the table, is what is seen
        w.Items(LoadoutWorld.EquipRow(c, 3, rarity: 0), LoadoutWorld.EquipRow(d, 3, rarity: 1), LoadoutWorld.EquipRow(b, 3, rarity: 1),
            LoadoutWorld.EquipRow(a, 3, rarity: 4), LoadoutWorld.EquipRow(Blade, 1));
        w.Own(a, worn: true, position: 3);
        w.Own(b);
        w.Own(d);
        UI_DadeEquipmentChoose screen = w.Open();
        // Slot 3 is filled, so the tap gives the worn item's info and no list yet.
        w.Click(screen.slots[2].GameObject);
        Assert.True(screen.equipInfoPanel!.ActiveSelf);
        // the info panel's change button asks for the list of the worn item's slot
        EventDispatcher.Broadcast(BusKeys.EV_DadeItemChangeClick, 3);
        w.Host.Step();
        Assert.True(screen.equipListPanel!.ActiveSelf);
        // Here a comes first as worn. Both b and d are owned with rarity 1, so the lower number
        // 7302 precedes 7303, and c, not owned, comes last. Blade belongs to slot 1 and is left
        // out. In the guide check below, b is the first cell both owned and unworn.
        Assert.Equal([a, b, d, c], LoadoutWorld.Cells(screen).Select(cell => cell.selfConf!.sn));
        // only the first cell that can be worn points the guide at itself
        Assert.Equal([false, true, false, false], LoadoutWorld.Cells(screen).Select(cell => LoadoutWorld.GuideShown(cell.GameObject)));
        Assert.Equal(UI_DadeEquipmentChoose.SlotEmpty, screen.lastClickedSlot);
    }

    /// <summary>
    /// The row exists but the bag is empty, so the cell is listed all the same. The refusal happens
    /// in the client: a toast, and no equip request among the sent messages.
    /// </summary>
    [Fact]
    public void Tapping_an_item_not_owned_toasts_and_sends_nothing()
    {
        using var w = new LoadoutWorld();
        w.Items(LoadoutWorld.EquipRow(Blade, 1));
        UI_DadeEquipmentChoose screen = w.Open();
        w.Click(LoadoutWorld.Cells(screen)[0].GameObject);
        Assert.Contains(TextLocalizeManager.GetStringByKey("Intro_Equip_Tips_EquipNull"), w.H.Toasts());
        Assert.Empty(w.H.Sent.OfType<CSEquipItem>());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Wearing_into_slot_one_changes_the_models_main_weapon_and_slot_two_does_not(int slot, bool changes)
    {
        using var w = new LoadoutWorld();
        int sn = slot == 1 ? Blade : Helmet;
        w.Items(LoadoutWorld.EquipRow(sn, slot, p1: 1011));
        DItem carried = w.Own(sn);
        UI_DadeEquipmentChoose screen = w.Open();
        int before = screen.modelCtrl!.mainWeapon;

        // Shaped like a worn entry from LoadoutWorld.Own: the carried item's id, pack 2, and the
        // slot as position.
        var worn = new DItem { id = carried.id, sn = sn, num = 1, packType = 2, position = slot };
        // Handed over as the server's answer without any tap, so everything checked below results
        // from the message alone.
        w.H.Receive(new SCEquipItem { fromItem = worn });
        w.Host.Step();

        Assert.Equal(changes ? 1011 : before, screen.modelCtrl.mainWeapon);
        // The slot takes over the very object the message carried.
        Assert.Same(worn, screen.slots[slot - 1].selfIDitem);
        Assert.Equal(slot, screen.lastClickedSlot);
        Assert.True(screen.equipInfoPanel!.ActiveSelf);
        Assert.True(screen.changeEquipEffect!.ActiveSelf);
    }

    /// <summary>
    /// Each row lists the worn items, each with its (type, value) attributes, then the four texts
    /// expected. The hero gives 1200 and 333. Type 2 adds flat health, 100 + 50 = 150; type 6 is a
    /// share of the skill, 333 * 0.1 = 33.3 shown as 34; types 3 and 5 add up as percentages, 0.05
    /// + 0.1 giving 15%. With no bonus the green part is left out.
    /// </summary>
    public static TheoryData<(int Type, float Value)[][], string, string, string, string> Previews => new()
    {
        { [], "1200", "333", "0%", "0%" },
        { [[(2, 100f)], [(2, 50f)]], "1200   <color=#13FF00>+150</color>", "333", "0%", "0%" },
        { [[(6, 0.1f)]], "1200", "333   <color=#13FF00>+34</color>", "0%", "0%" },
        { [[(3, 0.05f)], [(3, 0.1f), (5, 0.2f)]], "1200", "333", "15%", "20%" },
        // types the preview does not sum add nothing
        { [[(1, 40f), (4, 0.3f)]], "1200", "333", "0%", "0%" },
    };

    [Theory]
    [MemberData(nameof(Previews))]
    public void The_preview_adds_what_the_worn_items_give(
        (int Type, float Value)[][] worn, string health, string skill, string harm, string crit)
    {
        using var w = new LoadoutWorld();
        // Item i gets number 7001 + i and slot i + 1; the loop filling the bag repeats the same
        // sums, and the two must stay in step.
        string[] rows = worn.Select((attrs, i) => LoadoutWorld.EquipRow(7001 + i, i + 1, 1, 0, attrs)).ToArray();
        // With nothing worn the table still gets one row, which is not in the bag and so adds
        // nothing.
        w.Items(rows.Length > 0 ? rows : [LoadoutWorld.EquipRow(Blade, 1)]);
        for (int i = 0; i < worn.Length; i++) w.Own(7001 + i, worn: true, position: i + 1);
        UI_DadeEquipmentChoose screen = w.Open();
        Assert.Equal(health, screen.healthValue!.Value);
        Assert.Equal(skill, screen.skillValue!.Value);
        Assert.Equal(harm, screen.harmReduction!.Value);
        Assert.Equal(crit, screen.critReduction!.Value);
    }

    /// <summary>
    /// Two items are worn but the screen is cut down to one slot, so only the blade's 100 counts
    /// and not 150. SetHeroValue is called by hand to sum again after the cut.
    /// </summary>
    [Fact]
    public void The_preview_reads_no_more_slots_than_the_screen_has()
    {
        using var w = new LoadoutWorld();
        w.Items(LoadoutWorld.EquipRow(Blade, 1, 1, 0, (2, 100f)), LoadoutWorld.EquipRow(Helmet, 2, 1, 0, (2, 50f)));
        w.Own(Blade, worn: true, position: 1);
        w.Own(Helmet, worn: true, position: 2);
        UI_DadeEquipmentChoose screen = w.Open();
        screen.slots.RemoveRange(1, screen.slots.Count - 1);
        screen.SetHeroValue();
        Assert.Equal("1200   <color=#13FF00>+100</color>", screen.healthValue!.Value);
    }

    [Fact]
    public void Refreshing_the_slots_with_no_loadout_open_does_nothing_and_with_one_open_renews_them()
    {
        using var w = new LoadoutWorld();
        w.Items(LoadoutWorld.EquipRow(Blade, 1), LoadoutWorld.EquipRow(Helmet, 2));
        UI_DadeEquipmentChoose.RefreshSlotData();
        Assert.Null(UI_DadeEquipmentChoose.instance);
        Assert.False(PanelManager.Instance.IsPanelShow(UI_DadeEquipmentChoose.panelName));

        UI_DadeEquipmentChoose screen = w.Open();
        Assert.Same(screen, UI_DadeEquipmentChoose.instance);
        // Added after opening, so the slot learns of it only through the refresh that follows.
        DItem helmet = w.Own(Helmet, worn: true, position: 2);
        UI_DadeEquipmentChoose.RefreshSlotData();
        Assert.Same(helmet, screen.slots[1].selfIDitem);

        Screens.Hide<UI_DadeEquipmentChoose>();
        w.Host.Step();
        Assert.Null(UI_DadeEquipmentChoose.instance);
        // Has no assertion after it: the check is that the call does not throw once instance is
        // null again.
        UI_DadeEquipmentChoose.RefreshSlotData();
    }

    /// <summary>
    /// One entry names slot 9, which the screen does not have, and the other position 0. Neither
    /// may fill a slot or break the opening, yet the item is still counted in allEquip.
    /// </summary>
    [Fact]
    public void A_bag_entry_naming_no_slot_changes_no_slot()
    {
        using var w = new LoadoutWorld();
        w.Items(LoadoutWorld.EquipRow(Blade, 1), LoadoutWorld.EquipRow(7901, 9));
        w.Own(7901, worn: true, position: 9);
        w.Own(7901);
        UI_DadeEquipmentChoose screen = w.Open();
        Assert.All(screen.slots, s => Assert.True(s.isEmpty));
        Assert.Contains(7901, screen.allEquip.Keys);
    }

    /// <summary>
    /// Both paths are static, so no world is needed.
    /// </summary>
    [Fact]
    public void The_template_path_is_the_asset_path_without_its_folder_and_ending()
    {
        Assert.Equal("UIPrefabs/UI_Dade/DadeEquipmentChoose", UI_DadeEquipmentChoose.prefabPath);
        Assert.Equal("UIPrefabs/UI_Intro_Shop/EquipmentPopUp", UI_EquipmentPopUp.prefabPath);
    }

    /// <summary>
    /// Rarity 0 adds no child under the effect parent; rarity 3 adds one, whose name starts with
    /// the effect for 3. Only the start is compared, so an ending added to the name does no harm.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    public void The_equipment_pop_up_bursts_only_for_a_rarity(int rarity, int effects)
    {
        using var w = new LoadoutWorld();
        UI_EquipmentPopUp popUp = Screens.TryShow<UI_EquipmentPopUp>() ?? throw new System.InvalidOperationException("no pop-up");
        popUp.Init("Blade", "Texture/Other/icon_none", rarity);
        w.Host.Step();
        var bursts = popUp.equipmentEffectParent!.Transform.Children.ToList();
        Assert.Equal(effects, bursts.Count);
        if (effects > 0) Assert.StartsWith("Effect_UI_GEquip3", bursts[0].GameObject.Name);
        Assert.Equal("Blade", popUp.TipContent!.Value);

        w.Click(popUp.closeBtn!.GameObject);
        Assert.False(PanelManager.Instance.IsPanelShow(UI_EquipmentPopUp.panelName));
    }

    /// <summary>
    /// The blade in slot 1 makes Open show its info instead of a list, leaving the helmet's slot
    /// untouched with its mark and guide. The blade has no rival in the bag, so its own slot offers
    /// no change.
    /// </summary>
    [Fact]
    public void A_new_unworn_item_marks_its_slot_and_the_guide_points_at_it_until_its_info_is_seen()
    {
        using var w = new LoadoutWorld();
        w.Items(LoadoutWorld.EquipRow(Blade, 1), LoadoutWorld.EquipRow(Helmet, 2));
        w.Own(Blade, worn: true, position: 1);
        DItem helmet = w.Own(Helmet);
        // The badge and the unfinished guide are both set before Open, so the slots already find
        // them when they are filled.
        UIDinaBadgeManager.instance.AddNewEquip(Helmet);
        NewPlayerGuideMgr.Finished = _ => false;
        UI_DadeEquipmentChoose screen = w.Open();

        DadeEquipSlot slot = screen.slots[1];
        Assert.True(slot.canChange);
        Assert.True(slot.hasNewEquip!.ActiveSelf);
        Assert.False(screen.slots[0].canChange);
        Assert.True(LoadoutWorld.GuideShown(slot.GameObject));
        Assert.False(LoadoutWorld.GuideShown(screen.equipInfo!.GameObject));

        // Stands for a tap on the helmet's cell. Showing its info is what takes it off the list of
        // new equipment.
        EventDispatcher.Broadcast(BusKeys.EV_DadeItemClick, helmet);
        w.Host.Step();
        Assert.DoesNotContain(Helmet, UIDinaBadgeManager.instance.GetNewEquip());
        Assert.Same(helmet, screen.equipInfo.selfIDitem);
    }
}
