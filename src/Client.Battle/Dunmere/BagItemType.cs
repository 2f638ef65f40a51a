namespace Dunmere;

/// <summary>The kind of a bag item record.</summary>
public enum BagItemType
{
    Hero = 1,
    HeroExperience = 2,
    Skin = 3,
    SkinExperience = 4,
    Enhance = 5,
    Misc = 6,
    Package = 7,
}
