using System;
using System.Linq;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;

namespace App;

/// <summary>
/// What <c>--meta weapons HERO</c> and <c>--meta weapon WEAPON</c> show: a hero's weapon list on the weapon detail
/// screen, and the detail of one weapon alone, as the pre-match picker's weapon icons open it. The sample tank at
/// power-up level 3 has one weapon of every state: its default in use, one owned (the stand-in's start weapon), one to
/// buy and one locked.
/// </summary>
public static class WeaponsSample
{
    /// <summary>The hero whose weapons the list shows when the command line names none.</summary>
    public const int DefaultHero = MetaSession.ReadyHero;

    /// <summary>The weapon the detail shows when the command line names none: the tank's default.</summary>
    public const int DefaultWeapon = 1011;

    /// <summary>The tank's weapon its power-up level 3 leaves to buy (300 coins).</summary>
    public const int Buyable = 1012;

    /// <summary>The tank's weapon that opens at power-up level 4.</summary>
    public const int Locked = 1013;

    /// <summary>The weapon the sample account owns besides the defaults.</summary>
    public const int Owned = 1014;

    /// <summary>The list of <paramref name="hero"/>'s weapons, its chosen one on show; false when no hero row has it.</summary>
    public static bool List(int hero)
    {
        HeroScreensSample.LocalTables();
        if (Game.Table_HeroDB.GetHeroDataById(hero) is not { } row || row is Game.Table_HeroDB.SkinData) return false;
        WhenWeaponsIn(() => Screens.TryShow<UIHeroDetailWeaponLayer>()?.Open(LocalSkinRW.ReadWeapon(hero), true, null)?.InitWithHeroId(hero));
        return true;
    }

    /// <summary>The detail of <paramref name="weapon"/> with no list and no use action; false when no weapon row has it.</summary>
    public static bool Detail(int weapon)
    {
        HeroScreensSample.LocalTables();
        if (Game.Table_WeaponUIData.GetDataById(weapon) is null) return false;
        WhenWeaponsIn(() => Screens.TryShow<UIHeroDetailWeaponLayer>()?.Open(weapon, false, null));
        return true;
    }

    // a cell's state reads the hero's level and the owned weapons, which arrive after sign-in in that order
    static void WhenWeaponsIn(Action open) =>
        HeroScreensSample.WhenHeroesIn(open, () => MetaSession.SampleWeapons.All(w => UserManager.instance?.GetWeaponInfo(w.Sn) is not null));
}
