namespace Client.Meta.Heroes;

/// <summary>The six equipment slots: also a worn item's position and the slot numbers of the equipment messages.</summary>
public enum EquipmentPosition
{
    MainWeapon = 1,
    Helmet = 2,
    Armour = 3,
    Throw = 4,
    Support = 5,
    Pet = 6,
}
