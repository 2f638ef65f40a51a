namespace Dunmere;

/// <summary>A skin of the hero database: a hero entry of its own that names the hero wearing it.</summary>
public sealed class VLHeroSkin : VLHero
{
    public int heroID;

    public VLHeroSkin()
    {
    }

    public VLHeroSkin(VLHeroSkin heroSkin) : base(heroSkin) => heroID = heroSkin.heroID;

    public override VLHeroSkin Clone() => new(this);

    /// <summary>The hero that wears the skin.</summary>
    public override int GetHeroSn() => heroID;
}
