namespace Game;

/// <summary>A hero's honor level and how full its bar is.</summary>
public sealed class LevelWithExpPercent
{
    public int level;
    public float expPercent;

    public LevelWithExpPercent(int level, float expPercent)
    {
        this.level = level;
        this.expPercent = expPercent;
    }
}

/// <summary>One price of a hero: a currency kind and an amount.</summary>
public sealed class VLPrice
{
    public int priceType;
    public int priceValue;
}

public enum HeroFilter
{
    All = 0,
    Tank = 1,
    Assassin = 2,
    Support = 3,
    Professional = 4,
}

public enum MasterSkillType
{
    PassiveSkill = 1,
    CommonAbility = 2,
    RageAbility = 3,
}
