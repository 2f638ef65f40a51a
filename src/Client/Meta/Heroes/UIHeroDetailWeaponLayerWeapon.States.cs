/*
 * Gives each pairing of weapon status and selection its look by passing one object list to
 * FreshenActive, which switches off the gathered objects outside that list, so looks replace each
 * other and never add up. UpdatePanel chooses which method runs. The default-weapon variants pass
 * the owned and in-use lists, so a default weapon looks like any other owned or equipped one.
 */
namespace Client.Meta.Heroes;

public sealed partial class UIHeroDetailWeaponLayerWeapon
{
    public void SelectNoHero() => FreshenActive(Select_NoHero);

    public void UnSelectNoHero() => FreshenActive(UnSelect_NoHero);

    public void SelectNotEnoughHeroLevel() => FreshenActive(Select_NotEnoughHeroLevel);

    public void UnSelectNotEnoughHeroLevel() => FreshenActive(UnSelect_NotEnoughHeroLevel);

    public void SelectEnoughHeroLevel() => FreshenActive(Select_EnoughHeroLevel);

    public void UnSelectEnoughHeroLevel() => FreshenActive(UnSelect_EnoughHeroLevel);

    public void SelectOwned() => FreshenActive(Select_Owned);

    public void SelectOwnedDefaultWeapon() => FreshenActive(Select_Owned);

    public void UnSelectOwned() => FreshenActive(UnSelect_Owned);

    public void UnSelectOwnedDefaultWeapon() => FreshenActive(UnSelect_Owned);

    public void SelectEquip() => FreshenActive(Select_Using);

    public void SelectEquipDefaultWeapon() => FreshenActive(Select_Using);

    public void UnSelectEquip() => FreshenActive(UnSelect_Using);

    public void UnSelectEquipDefaultWeapon() => FreshenActive(UnSelect_Using);

    public void SelectCantbuy() => FreshenActive(select_NotEnoughBuy);

    public void UnSelectCantbuy() => FreshenActive(unSelect_NotEnoughBuy);
}
