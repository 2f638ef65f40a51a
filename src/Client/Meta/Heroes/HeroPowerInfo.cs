namespace Client.Meta.Heroes;

/// <summary>
/// The runes of one hero: per typed rune a mask of owned levels (bit k = level k + 1, 127 = all seven) and the master
/// flag (1 = owned).
/// </summary>
public readonly record struct HeroPowerInfo(int HeroId, int HpLeve, int ATKLeve, int MasterLevel, int SpecialLevel)
{
    /// <summary>A complete typed rune: all seven levels.</summary>
    public const int FullMask = 127;

    public void DebugPrint()
    {
    }
}
