namespace Sim.Rules;

/// <summary>The class kind of a forced-movement buffer.</summary>
public enum BufferType
{
    None = 0,
    MoveBuffer = 1,
    JumpMoveBuffer = 2,
}

/// <summary>How the hit unit relates to the releasing unit; a hit buffer lists the relations it applies to.</summary>
public enum BuffHitTarget
{
    NONE = 0,
    SELF = 1,
    FRIEND = 2,
    ENEMY = 3,
}

/// <summary>What bounds a forced movement.</summary>
public enum RelyType
{
    Distance = 0,
    Time = 1,
    JumpFixedHight = 2,
    JumpFixedTime = 3,
}

/// <summary>How a straight movement's direction is chosen, and which motion rule it follows.</summary>
public enum MoveDirectionType
{
    AbilityDirection = 0,
    CustomDirection = 1,
    ColliderTargetDir = 2,
    DragToPoint = 3,
    EntityForWard = 4,
}

/// <summary>How a jump's start and end points are found.</summary>
public enum JumpDirectionType
{
    AbilityDirection = 0,
    Knock_Y = 1,
    Knock_XYZ = 2,
    EntityForWard = 3,
    CustomDirection = 4,
}
