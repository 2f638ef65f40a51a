namespace Sim.Rules;

/// <summary>What bounds a forced movement.</summary>
public enum RelyType
{
    Distance = 0,
    Time = 1,
    JumpFixedHight = 2,
    JumpFixedTime = 3,
}
