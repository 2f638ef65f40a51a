namespace Client.Meta.Heroes;

/// <summary>The kinds of the item table's <c>itemType</c> column; 10 to 12 are not used.</summary>
public enum ItemType
{
    Hero = 1,
    HeroTrail = 2,
    Skin = 3,
    SkinTrail = 4,
    ExpCard = 5,
    Misc = 6,
    Package = 7,
    Weapon = 8,
    HeroFragment = 9,
    DoubleKey = 13,
    UniversalHeroFrag = 14,
    AwakeSkill = 15,
    Medicament = 16,
    Equipment = 17,
    EquipmentMisc = 18,
}
