namespace Corvel;

/// <summary>One attack as it is about to land: whether it hits an area, how far, and its own copy of the numbers.</summary>
public sealed class AttackInstance
{
    public bool isAOE;
    public float aoeDistance;
    public AttackStats? aStats;

    public AttackInstance Clone() => new() { isAOE = isAOE, aoeDistance = aoeDistance, aStats = aStats?.Clone() };
}
