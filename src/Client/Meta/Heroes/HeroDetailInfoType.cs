namespace Client.Meta.Heroes;

/// <summary>Which growth per level a shown hero or ability value uses; every value other than <see cref="PVP"/> reads as <see cref="PVE"/>.</summary>
public enum HeroDetailInfoType
{
    /// <summary>Battles against players.</summary>
    PVP = 1,

    /// <summary>The adventure.</summary>
    PVE = 2,
}
