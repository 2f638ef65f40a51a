namespace Sim.Rules.Systems;

/// <summary>The kinds of common NPC that automatic aim tells apart.</summary>
public enum AutoAimNpcType
{
    Pet,
    Monster,
}
