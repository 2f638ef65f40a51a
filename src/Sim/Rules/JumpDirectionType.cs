namespace Sim.Rules;

/// <summary>How a jump's start and end points are found.</summary>
public enum JumpDirectionType
{
    AbilityDirection = 0,
    Knock_Y = 1,
    Knock_XYZ = 2,
    EntityForWard = 3,
    CustomDirection = 4,
}
