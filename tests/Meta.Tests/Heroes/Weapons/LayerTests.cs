/*
 * Checks the weapon detail screen in its two modes. Opened from a picker icon it shows one weapon
 * and perhaps a use button; opened through LayerWorld.List it also has a cell for each of the
 * hero's weapons. Cell statuses come from the hero's level, the owned weapons and the saved
 * choice, so tests set those before opening the screen. Later tests click parts of a cell and
 * compare statuses, colours and frames, reading the choice back through LocalSkinRW. Weapon ids
 * carry their hero: 1011 to 1014 belong to hero 101.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Game;
using Kit.Logging;
using Protocol;
using static Client.Meta.Heroes.UIHeroDetailWeaponLayerWeapon;
using static Meta.Tests.Heroes.Weapons.LayerWorld;

namespace Meta.Tests.Heroes.Weapons;

/// <summary>The weapon detail screen headless: the use button from a picker icon, feature lines, the list's statuses, equipping and the unlock animation.</summary>
public sealed class LayerTests : System.IDisposable
{
    readonly LayerWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(1011, false)] // the chosen weapon: nothing to use
    [InlineData(1012, false)] // not owned
    [InlineData(1014, true)]
    public void AListIconOpensTheDetailWithAUseButtonOnlyForAnotherOwnedWeapon(int weapon, bool use)
    {
        // The icons follow the table, so 1011 to 1014 sit at positions 0 to 3. The world owns 1014
        // from the start.
        List<UIWeaponIcon> icons = _w.Icons(Tank, chosen: 1011);

        _w.Click(icons.Single(i => i.id == weapon).GameObject);

        Assert.Equal(weapon, Shown.weaponId);
        Assert.Equal(use, Shown.callBtn!.GameObject.ActiveSelf);
        // This route never builds the list, so there are no cells, only the detail.
        Assert.Empty(Shown.usedWeaponIcons);
        Assert.Equal(0, Shown.weaponsContent!.ChildCount);
        // with no cells the list's frame is not drawn beside the detail either
        Assert.False(Shown.weaponsContent.GetComponentInParent<Engine.Ui.Widgets.ScrollRect>(true)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheUseButtonSendsTheChoiceMovesTheSelectionAndCloses()
    {
        List<UIWeaponIcon> icons = _w.Icons(Tank, chosen: 1011);
        _w.Click(icons.Single(i => i.id == 1014).GameObject);

        _w.Click(Shown.callBtn!.GameObject);

        // Single also proves that one press sends one request.
        Assert.Equal(1014, Assert.Single(_w.H.SentOf<CSChangeHeroSkinRandom>()).weaponSn);
        Assert.Equal([false, false, false, true], icons.Select(i => i.selectedImg!.GameObject.ActiveSelf));
        Assert.Null(Screen);
    }

    [Fact]
    public void FeatureLinesShowInOrderAndArePooled()
    {
        UIHeroDetailWeaponLayer screen = Screens.TryShow<UIHeroDetailWeaponLayer>()?.Open(1012, false, null)!;

        // Weapon 1012 has two features, listed as 12 and then 7. The order is the weapon's own,
        // not that of the ids.
        Assert.Equal([Desc(12), Desc(7)], screen.usedFeatureIcons.Select(l => l.featureDesLoc!.Term));
        Assert.All(screen.usedFeatureIcons, l => Assert.True(l.GameObject.ActiveSelf));
        // shown again, the reused lines still read top to bottom in the weapon's order
        screen.UpdateWithWeaponId(1012, false);
        Assert.Equal([Desc(12), Desc(7)], OnScreen(screen));

        screen.UpdateWithWeaponId(1013, false);
        Assert.Equal([Desc(4)], screen.usedFeatureIcons.Select(l => l.featureDesLoc!.Term));
        Assert.True(screen.usedFeatureIcons[0].GameObject.ActiveSelf);
        // Going from two features to one returns a line to the spare list, hidden but kept for the
        // next weapon that needs it.
        Assert.False(Assert.Single(screen.unuseFeatureIcons).GameObject.ActiveSelf);

        // a second feature without a row (the sample tables name none): logged, and its line stays hidden
        Table_WeaponUIData.GetDataById(1014)!.feature2 = 99;
        // Both lines are taken into use here, yet the second stays hidden because feature 99 has
        // no row. The used list can therefore hold an inactive line.
        screen.UpdateWithWeaponId(1014, false);
        Assert.Equal([true, false], screen.usedFeatureIcons.Select(l => l.GameObject.ActiveSelf));
        Assert.True(_w.H.Store.World.Logged(LogLevel.Warning, "Table_WeaponFeatureData.GetDataById 99==null"));
        // the two spare lines were reused: none was made or lost
        Assert.Empty(screen.unuseFeatureIcons);
        // The search includes inactive objects and finds one component beyond the two pooled
        // lines, hence the subtraction.
        Assert.Equal(2, screen.featuresContent!.GetComponentsInChildren<UIHeroDetailWeaponLayerFeature>(true).Count - 1);
    }

    static string Desc(int feature) => Table_WeaponFeatureData.GetDataById(feature)!.desKey;

    /// <summary>The terms of the feature lines on show, in the order the list lays them out.</summary>
    static string[] OnScreen(UIHeroDetailWeaponLayer screen)
    {
        // Reads the children in layout order instead of trusting the used list, because a reused
        // line could sit in the right place in that list and the wrong place on screen.
        Transform list = screen.featuresContent!;
        var terms = new List<string>();
        for (int i = 0; i < list.ChildCount; i++)
        {
            GameObject child = list.GetChild(i).GameObject;
            // Hidden lines and children without the feature component are passed over.
            if (child.ActiveSelf && child.GetComponent<UIHeroDetailWeaponLayerFeature>() is { } line) terms.Add(line.featureDesLoc!.Term ?? string.Empty);
        }
        return [.. terms];
    }

    /// <summary>
    /// Public and static so that MemberData can read it. The two rows for 1013 mark its boundary:
    /// power-up level 3 is too low and 4 is enough. The rows for 1022 use level 9 to show that a
    /// weapon without an offer stays unbuyable at a high level.
    /// </summary>
    public static TheoryData<int, int, int?, int[], _WeaponStatus> Statuses => new()
    {
        // hero, its power-up level, the saved choice, weapons owned besides the defaults, the weapon, its status
        { 1011, 3, null, [], _WeaponStatus.EquipDefaultWeapon },
        { 1011, 3, 1014, [1014], _WeaponStatus.OwnedDefaultWeapon },
        { 1012, 3, null, [], _WeaponStatus.EnoughHeroLevel },
        { 1013, 3, null, [], _WeaponStatus.NotEnoughHeroLevel },
        { 1013, 4, null, [], _WeaponStatus.EnoughHeroLevel },
        { 1014, 3, null, [1014], _WeaponStatus.Owned },
        { 1014, 3, 1014, [1014], _WeaponStatus.Equip },
        // not for sale: never buyable, even at a level that would do
        { 1022, 9, null, [], _WeaponStatus.NotEnoughBuy },
        { 1022, 9, null, [1022], _WeaponStatus.Owned },
        { 1022, 9, 1022, [1022], _WeaponStatus.Equip },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void EachCellTakesItsStatus(int weapon, int powerup, int? saved, int[] owned, _WeaponStatus status)
    {
        // Integer division drops the last digit, so 1013 gives hero 101 and 1022 gives hero 102.
        int hero = weapon / 10;
        _w.Own(hero, powerup);
        // Removes the 1014 that the world hands out, so the row's own list alone decides what is
        // owned.
        _w.H.User.weapons.Clear();
        foreach (int sn in owned) _w.H.User.weapons[sn] = new DWeaponInfo { sn = sn };
        // A null leaves nothing saved, which is how the default weapon comes to be the equipped
        // one.
        if (saved is { } s) LocalSkinRW.WriteWeapon(hero, s);

        UIHeroDetailWeaponLayer screen = _w.List(hero);

        Assert.Equal(status, Cell(screen, weapon).weaponStatus);
    }

    [Fact]
    public void AHeroNotOwnedLeavesItsBuyableWeaponsWithoutAStatus()
    {
        // The weapon's level requirement no longer matters once the hero is gone: 1012 would be
        // EnoughHeroLevel with the hero at level 3.
        _w.H.User.heroDict.Remove(Tank);
        Assert.Equal(_WeaponStatus.NoHero, Cell(_w.List(), 1012).weaponStatus);
    }

    [Fact]
    public void EachStatusGroupShowsItsOwnBackgroundAndTheLockTipCountsFromOne()
    {
        _w.H.Store.World.Texts((UIHeroDetailWeaponLayerWeapon.LockedKey, "Level {0}"));
        // Saving 1014 puts the four cells in four different states: owned, buyable, locked and in
        // use, in table order.
        LocalSkinRW.WriteWeapon(Tank, 1014);
        UIHeroDetailWeaponLayer screen = _w.List();

        Assert.Equal(
            [UIHeroDetailWeaponLayer.OwnedColour, UIHeroDetailWeaponLayer.BuyableColour, UIHeroDetailWeaponLayer.LockedColour, UIHeroDetailWeaponLayer.InUseColour],
            screen.usedWeaponIcons.Select(Background));
        UIHeroDetailWeaponLayerWeapon locked = Cell(screen, 1013);
        // Weapon 1013 becomes available at power-up level 4, as the status rows show, and the tip
        // counts levels from one, so 4 is shown as 5.
        Assert.Equal("Level 5", locked.unLockTipText!.Value);
        Assert.True(locked.unLockTipText.GameObject.ActiveSelf);
        Assert.False(Cell(screen, 1012).unLockTipText!.GameObject.ActiveSelf);
        // the saved choice is the selected cell
        Assert.Equal([false, false, false, true], screen.usedWeaponIcons.Select(Framed));
    }

    [Fact]
    public void EquippingSavesTheChoiceAndRedrawsTheCellsWhileTheSelectionStays()
    {
        UIHeroDetailWeaponLayer screen = _w.List();
        // Nothing is saved, so the list opens on the default weapon 1011 and frames its cell.
        Assert.Equal([true, false, false, false], screen.usedWeaponIcons.Select(Framed));

        _w.Click(Part(Cell(screen, 1014), "Equip"));

        Assert.Equal(1014, LocalSkinRW.ReadWeapon(Tank));
        Assert.Equal(_WeaponStatus.Equip, Cell(screen, 1014).weaponStatus);
        Assert.Equal(UIHeroDetailWeaponLayer.InUseColour, Background(Cell(screen, 1014)));
        // Two cells have to be redrawn: 1014 becomes the equipped one, and 1011 drops from
        // equipped default to owned default.
        Assert.Equal(_WeaponStatus.OwnedDefaultWeapon, Cell(screen, 1011).weaponStatus);
        Assert.Equal(UIHeroDetailWeaponLayer.OwnedColour, Background(Cell(screen, 1011)));
        Assert.Equal([true, false, false, false], screen.usedWeaponIcons.Select(Framed));
        // The detail turns to the equipped weapon although the frame above is still on 1011, so
        // frame and weaponId can differ after equipping.
        Assert.Equal(1014, screen.weaponId);
    }

    [Fact]
    public void EquippingAWeaponNotOwnedSavesAndAnnouncesNothing()
    {
        UIHeroDetailWeaponLayer screen = _w.List();
        _w.H.Store.Listen<int>(BusKeys.EV_WeaponEquipWeapon);

        // a buyable cell shows no equip button; the handler itself must still refuse
        Cell(screen, 1012).OnEquipClick();

        // The -1 means no choice is stored for the hero.
        Assert.Equal(-1, LocalSkinRW.ReadSavedWeapon(Tank));
        Assert.Empty(_w.H.Store.Heard);
        Assert.Equal(_WeaponStatus.EnoughHeroLevel, Cell(screen, 1012).weaponStatus);
    }

    [Fact]
    public void SelectingMovesTheFrameAndShowsThatWeapon()
    {
        UIHeroDetailWeaponLayer screen = _w.List();

        // A locked weapon can still be selected and read about; its status stays as it was.
        _w.Click(Part(Cell(screen, 1013), "Select"));

        Assert.Equal([false, false, true, false], screen.usedWeaponIcons.Select(Framed));
        Assert.Equal(1013, screen.weaponId);
        Assert.Equal(Table_WeaponUIData.GetDataById(1013)!.desKey, screen.weaponDescLoc!.Term);
        Assert.Equal(_WeaponStatus.NotEnoughHeroLevel, Cell(screen, 1013).weaponStatus);
    }

    [Fact]
    public void AnUnlockPendingBehindTheSuccessScreenPlaysOnceWhenItCloses()
    {
        UIHeroDetailWeaponLayer screen = _w.List();
        var scrolled = new List<int>();
        EventDispatcher.AddListener<GameObject, int>(BusKeys.Ev_ScrollChildOnVisible, (_, index) => scrolled.Add(index));
        // The success screen has to be up before the unlock is added, otherwise there would be
        // nothing for the animation to wait behind.
        Screens.Show<UIHeroPoweUpSuccess>();
        _w.Host.Step();
        HeroPowerUpManager.GetInstance().addUnLockAni(1013);
        GameObject ani = Cell(screen, 1013).playUnLockAni!;
        Assert.False(ani.ActiveSelf);

        Screens.Hide<UIHeroPoweUpSuccess>();
        _w.Host.Step();

        // The index counts cells from zero, so 2 is the third cell, weapon 1013.
        Assert.Equal([2], scrolled);
        Assert.True(ani.ActiveSelf);
        Assert.All(ani.GetComponentsInChildren<Engine.Ui.RectTransform>(true), t => Assert.True(t.GameObject.ActiveSelf));
        // Playing the animation uses up the pending entry, which is what keeps it from running
        // again.
        Assert.False(HeroPowerUpManager.GetInstance().GetUnLockAni(1013));

        Screens.Show<UIHeroPoweUpSuccess>();
        _w.Host.Step();
        Screens.Hide<UIHeroPoweUpSuccess>();
        // A second close of the success screen and the removal of another panel are both chances
        // for a replay; the scroll list must still hold its single entry.
        PanelManager.Instance.RemovePanel("Intro_Shop");
        _w.Host.Step();
        Assert.Equal([2], scrolled);
    }

    [Fact]
    public void TheTabsShowTheLevelZeroValuesAndTheStoredUnlockLevel()
    {
        // attack 3.5 of 7, range 300 with no end, reload 2 down to 1, rage regen 30 of 20
        WeaponRow(1012, c =>
        {
            // Each line fills three columns for one stat, in the order attack, range, reload, rage
            // regen. The first is the level-zero value the detail tab prints and the third is the
            // end value the bar is measured against.
            c[10] = "3.5"; c[11] = "1"; c[12] = "7";
            c[13] = "300"; c[14] = "1"; c[15] = "0";
            c[16] = "2"; c[17] = "-0.1"; c[18] = "1";
            c[19] = "30"; c[20] = "1"; c[21] = "20";
            return c;
        });

        // Opened only after the row is replaced, so the screen reads the changed numbers.
        UIHeroDetailWeaponLayer screen = Screens.TryShow<UIHeroDetailWeaponLayer>()?.Open(1012, false, null)!;

        UIHeroDetailWeaponInfoTab info = screen.weaponInfoTab!;
        // Attack fills 3.5 / 7 = 0.5. Range has an end of 0, so its bar is empty and nothing is
        // divided by it. Reload falls from 2 to 1 and fills 0.5. Rage regen would be 30 / 20 = 1.5
        // and is held at 1.
        Assert.Equal([0.5f, 0f, 0.5f, 1f], new[] { info.attackSlider!, info.rangeSlider!, info.reloadSlider!, info.rageRegenSlider! }.Select(b => b.FillAmount));
        Assert.All(new[] { info.attackSlider!, info.rangeSlider!, info.reloadSlider!, info.rageRegenSlider! }, b => Assert.Equal(UIHeroDetailWeaponLayer.BarColour, b.Color));
        Assert.Equal("Require Lv.2", info.weaponLvText!.Value);
        UIHeroDetailWeaponDetailTab detail = screen.weaponDetailPanel!;
        Assert.Equal(["3.5", "300", "2", "30"], new[] { detail.attackText!, detail.rangeText!, detail.reloadTimeText!, detail.rageRegenText! }.Select(t => t.Value));
    }
}
