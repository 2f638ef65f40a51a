namespace Sim.Core.Assets.Buffs;

/// <summary>Events that pause or end a buff.</summary>
public enum BuffLoseCondition : int
{
    ReleaseAbility = 1,
}
