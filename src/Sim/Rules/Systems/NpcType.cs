namespace Sim.Rules.Systems;

/// <summary>The kinds of common NPC that automatic aim tells apart.</summary>
public enum NpcType
{
    Monster = 0,
    Pet = 1,
}
