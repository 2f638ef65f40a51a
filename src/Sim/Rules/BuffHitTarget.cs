namespace Sim.Rules;

/// <summary>How the hit unit relates to the releasing unit; a hit buffer lists the relations it applies to.</summary>
public enum BuffHitTarget
{
    NONE = 0,
    SELF = 1,
    FRIEND = 2,
    ENEMY = 3,
}
