/*
 * Exercises the picker by clicking its cells in a fresh PickerWorld per test, which supplies the
 * owned, free and trial heroes and the skins. A click on a hero, skin or weapon changes the
 * picker's current ids, and the tests compare these with what LocalSkinRW or the settings saved
 * and with the reports sent to the server. Some tests change the player's weapons or a table
 * through the world's "before" callback, which runs before the layer opens.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Lobby.Team;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Kit.Logging;
using Protocol;

namespace Client.Tests.Lobby;

/// <summary>The hero, skin and weapon picker of the select-hero layer, driven by clicks on its cells.</summary>
public sealed class PickerTests
{
    /// <summary>
    /// The columns are owned, free, trial and the expected cells. In the first row 104 leads
    /// although its number is the highest, because owned heroes come first. In the last row 101 is
    /// both owned and free and is listed once.
    /// </summary>
    public static TheoryData<int[], int[], int[], int[]> Grids => new()
    {
        { new[] { 104 }, new[] { 101 }, new[] { 102 }, new[] { 104, 101, 102 } },
        { new[] { 102, 104 }, new int[0], new int[0], new[] { 102, 104 } },
        { new int[0], new[] { 104 }, new int[0], new[] { 104 } },
        { new[] { 101, 102, 104 }, new[] { 101 }, new int[0], new[] { 101, 102, 104 } },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void OwnedHeroesComeBeforeFreeAndTrialOnesEachInTableOrder(int[] owned, int[] free, int[] trial, int[] listed)
    {
        using var w = new PickerWorld(owned, free, trial);

        int[] cells = w.Picker.herosGridLayer!.GameObject.GetComponentsInChildren<UIRandomHeroHead>().Select(c => c.heroId).ToArray();

        Assert.Equal(listed, cells);
    }

    /// <summary>
    /// The default look has the id -1 and is never locked. Of hero 102's two skins only 1021 is
    /// owned here, so the lock marks read false, false, true.
    /// </summary>
    [Fact]
    public void TheDefaultLookLeadsTheSkinsWhichAreLockedUntilOwned()
    {
        using var w = new PickerWorld(skins: new[] { 1021 });
        // Until a hero is chosen, the notices asking for one are all shown; the click below hides
        // them all.
        Assert.True(w.Picker.noSelectHeroSkinNotices.TrueForAll(n => n.ActiveSelf));

        w.ClickHero(102);

        var cells = w.Picker.skinsGridLayer!.GameObject.GetComponentsInChildren<UIRandomSkinHead>(true);
        Assert.Equal(new[] { -1, 1021, 1022 }, cells.Select(c => c.skinId));
        Assert.Equal(new[] { false, false, true }, cells.Select(c => c.lockMark!.ActiveSelf));
        Assert.False(w.Picker.noSelectHeroSkinNotices.Exists(n => n.ActiveSelf));
    }

    /// <summary>
    /// The picker's own id for the default look is -1, but reading the saved choice gives the
    /// hero's number, here 102, so callers of Read never get the -1 in this case.
    /// </summary>
    [Fact]
    public void TheDefaultLookIsSavedAsMinusOneAndReadsBackAsTheHero()
    {
        using var w = new PickerWorld();
        w.ClickHero(102);
        w.ClickSkin(1021);
        Assert.Equal(1021, LocalSkinRW.Read(102));

        w.ClickSkin(-1);

        Assert.Equal(-1, w.Picker.currentSkinId);
        Assert.Equal(102, LocalSkinRW.Read(102));
        // the saved default marks the default cell when the hero is chosen again
        w.ClickHero(104);
        w.ClickHero(102);
        Assert.True(w.Picker.skinHeads[-1].selectMark!.ActiveSelf);
    }

    /// <summary>
    /// The world's default player owns skin 1021 but not 1022, so the same kind of click chooses
    /// the first and offers the second for sale.
    /// </summary>
    [Fact]
    public void AnUnownedSkinOpensTheBuyDialogAndABoughtOneBecomesCurrentAtOnce()
    {
        using var w = new PickerWorld();
        w.ClickHero(102);
        w.ClickSkin(1021);

        w.ClickSkin(1022);
        Assert.True(w.Lobby.W.World.Logged(LogLevel.Info, "Intro_BuySkinPanel.Init 1022"));
        // The refused click leaves the earlier choice in place: still hero 102 with skin 1021.
        Assert.Equal((102, 1021), (w.Picker.currentHeroId, w.Picker.currentSkinId));

        // bought elsewhere, say in the shop, while the picker shows another hero
        w.ClickHero(104);
        // The acquire event must move the picker from 104 back to 102, the hero that skin 1022
        // belongs to, and save the skin. No host step follows, so this has to happen within the
        // broadcast.
        EventDispatcher.Broadcast(BusKeys.EV_Acquire_Skin, 1022);

        Assert.Equal((102, 1022), (w.Picker.currentHeroId, w.Picker.currentSkinId));
        Assert.Equal(1022, LocalSkinRW.Read(102));
    }

    /// <summary>
    /// Null means that nothing is written; 9999 is a number with no weapon behind it. Both must end
    /// at 1041, the default weapon of hero 104.
    /// </summary>
    public static TheoryData<int?, int> SavedWeapons => new()
    {
        { null, 1041 },
        { 9999, 1041 },
    };

    [Theory]
    [MemberData(nameof(SavedWeapons))]
    public void ASavedWeaponTheBattleDoesNotKnowFallsBackToTheDefault(int? saved, int current)
    {
        using var w = new PickerWorld();
        if (saved is { } weapon) LocalSkinRW.WriteWeapon(104, weapon);

        w.ClickHero(104);

        Assert.Equal(current, w.Picker.currentWeaponId);
        Assert.True(w.Picker.changeWeaponBtnObj!.ActiveSelf);
        Assert.Equal(new[] { 1041, 1042 }, w.Picker.weaponGridLayer!.GameObject.GetComponentsInChildren<UIWeaponIcon>(true).Select(c => c.id));
    }

    /// <summary>
    /// Goes through the weapon choice twice, first without owning 1042 and then with it, to show
    /// that only the use button of an owned weapon changes anything.
    /// </summary>
    [Fact]
    public void AListIconOpensTheWeaponDetailWhoseUseButtonChoosesOnlyAnOwnedOtherWeapon()
    {
        // The weapons are emptied before the layer opens, so the picker never sees 1042 as owned
        // in the first half.
        using var w = new PickerWorld(before: p => p.Lobby.W.User.weapons.Clear());
        w.ClickHero(104);
        Assert.False(w.Picker.weaponListObj!.ActiveSelf);

        w.Click(w.Picker.changeWeaponBtnObj!);
        Assert.True(w.Picker.weaponListObj.ActiveSelf);
        // an unowned weapon is only shown: no use button, nothing chosen or saved
        w.Click(w.WeaponCell(1042).GameObject);
        Assert.False(Detail().callBtn!.GameObject.ActiveSelf);
        w.Click(Detail().Transform.Find("Bg/Close")!.GameObject);
        Assert.Null(PanelManager.Instance.GetPanel<UIHeroDetailWeaponLayer>(UIHeroDetailWeaponLayer.PanelName));
        Assert.Equal(1041, w.Picker.currentWeaponId);
        // The fallback -1 coming back shows that looking at an unowned weapon saved nothing.
        Assert.Equal(-1, Engine.Settings.Settings.GetInt(UIHeroSkinWeaponSelect.SelectWeaponKey, -1));

        // The weapon is granted while the picker is open; clicking the cell again is enough for
        // the detail to offer its use button.
        w.Lobby.W.User.weapons[1042] = new DWeaponInfo { sn = 1042 };
        w.Click(w.WeaponCell(1042).GameObject);
        w.Click(Detail().callBtn!.GameObject);

        Assert.Equal(1042, w.Picker.currentWeaponId);
        Assert.Equal(1042, Engine.Settings.Settings.GetInt(UIHeroSkinWeaponSelect.SelectWeaponKey, -1));
        Assert.True(w.WeaponCell(1042).selectedImg!.GameObject.ActiveSelf);
        Assert.False(w.WeaponCell(1041).selectedImg!.GameObject.ActiveSelf);
        Assert.False(w.Picker.weaponListObj.ActiveSelf);
        Assert.Null(PanelManager.Instance.GetPanel<UIHeroDetailWeaponLayer>(UIHeroDetailWeaponLayer.PanelName));
    }

    /// <summary>
    /// Looks the panel up afresh on each call, because the detail is closed and opened again within
    /// a test, and fails with a clear message when it is not open.
    /// </summary>
    static UIHeroDetailWeaponLayer Detail() =>
        PanelManager.Instance.GetPanel<UIHeroDetailWeaponLayer>(UIHeroDetailWeaponLayer.PanelName) ?? throw new InvalidOperationException("the weapon detail is not open");

    [Fact]
    public void AHeroWithoutWeaponRowsHasNoWeaponAndNoWeaponButton()
    {
        // The hero table is replaced before the layer opens. Hero 105's row has 0 where 102 and
        // 104 name their default weapons 1021 and 1041, and 105 is added to the owned heroes so
        // that it has a cell to click.
        using var w = new PickerWorld(owned: new[] { 102, 104, 105 }, before: p => p.Lobby.W.Store.Table(Game.ConfHero.Table,
            "101,hero_name_tank,2001,0,0,500,1,,0,1011,0,0\n102,hero_name_assassin,0,2002,200,800,1,,0,1021,0,0\n" +
            "104,hero_name_support,0,0,100,300,1,,0,1041,0,0\n105,hero_name_new,0,0,100,300,1,,0,0,0,0"));

        w.ClickHero(105);

        // -1 stands for no weapon at all, and the button that would open the list is hidden with
        // it.
        Assert.Equal(-1, w.Picker.currentWeaponId);
        Assert.False(w.Picker.changeWeaponBtnObj!.ActiveSelf);
    }

    /// <summary>
    /// Each report holds hero, skin and weapon, with the default look sent as the hero's number.
    /// Choosing hero 102 therefore reports (102, 102, 1021), the refused skin 1022 repeats it, skin
    /// 1021 gives (102, 1021, 1021), and using weapon 1022 reports (102, 1021, 1022) twice.
    /// </summary>
    [Fact]
    public void EveryClickReportsTheChoiceARefusedOneIncluded()
    {
        using var w = new PickerWorld(before: p => p.Lobby.W.User.weapons.Clear());

        w.ClickHero(102);
        w.ClickSkin(1022);
        // the skin it lacks opens the buy panel over the picker, which the player closes first
        w.Click(PanelManager.Instance.GetPanel<Intro_BuySkinPanel>(Intro_BuySkinPanel.PanelName)!.Transform.Find("Bg/Close")!.GameObject);
        w.ClickSkin(1021);
        w.Lobby.W.User.weapons[1022] = new DWeaponInfo { sn = 1022 };
        w.Click(w.Picker.changeWeaponBtnObj!);
        w.Click(w.WeaponCell(1022).GameObject);
        w.Click(Detail().callBtn!.GameObject);

        // the use button names the weapon for the match, then the picker reports its whole choice
        Assert.Equal(new List<(int, int, int)> { (102, 102, 1021), (102, 102, 1021), (102, 1021, 1021), (102, 1021, 1022), (102, 1021, 1022) }, w.Reports());
    }
}
