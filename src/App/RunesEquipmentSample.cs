using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;

namespace App;

/// <summary>
/// What <c>--meta runes HERO</c>, <c>--meta account-powerups</c> and <c>--meta equipment</c> show: one hero's rune
/// panel, the account power-up panel with its four tabs, and the battle-royale equipment loadout, over the sample
/// account's heroes, tokens, coins and equipment, which the stand-in sends after sign-in.
/// </summary>
public static class RunesEquipmentSample
{
    /// <summary>The hero whose runes the panel shows when the command line names none: the sample tank.</summary>
    public const int DefaultHero = MetaSession.ReadyHero;

    /// <summary>The rune panel of <paramref name="hero"/>; false when no hero row has it.</summary>
    public static bool Runes(int hero)
    {
        HeroScreensSample.LocalTables();
        if (Game.Table_HeroDB.GetHeroDataById(hero) is not { } row || row is Game.Table_HeroDB.SkinData) return false;
        HeroScreensSample.WhenHeroesIn(() => Screens.TryShow<UIPowerUp>()?.Open(hero));
        return true;
    }

    /// <summary>The panel name the account power-ups are shown under, as no screen of the game shows them yet.</summary>
    public const string AccountPowerupsPanel = "AccountPowerups";

    /// <summary>The account power-up panel on its first tab; the levels arrive with the sign-in, before the hero list.</summary>
    public static void AccountPowerups() => HeroScreensSample.WhenHeroesIn(() =>
        Screens.Show<UITabPowerup>(UITabPowerup.TemplatePath, AccountPowerupsPanel));

    /// <summary>
    /// The loadout as the lobby opens it, once the bag with the equipment is in (the slots read the worn items); the
    /// plate armour is new, as the award pop-up of a received piece leaves it.
    /// </summary>
    public static void Equipment()
    {
        HeroScreensSample.LocalTables();
        HeroScreensSample.WhenHeroesIn(() =>
        {
            UIDinaBadgeManager.instance.AddNewEquip(MetaSession.NewPlateArmour);
            Screens.TryShow<UI_DadeEquipmentChoose>()?.Open();
        }, () => UserManager.instance?.bagItems?.Exists(i => i.sn == MetaSession.WornBlade) == true);
    }
}
