namespace Game;

/// <summary>What picking up a showdown item does; the value of <see cref="ConfShowDownItem.function"/>.</summary>
public enum ShowdownItemFunc
{
    NONE = 0,
    Ability = 1,
    Buff = 2,
    Ammo = 4,
    Cartridge = 5,
    Package = 6,
    SecondaryWeaponDurable_Throw = 7,
    SecondaryWeaponDurable_Support = 8,
    Health = 9,
    AddRage = 10,
    MainWeapon = 11,
    GameItem = 12,
}
