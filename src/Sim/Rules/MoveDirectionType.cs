namespace Sim.Rules;

/// <summary>How a straight movement's direction is chosen, and which motion rule it follows.</summary>
public enum MoveDirectionType
{
    AbilityDirection = 0,
    CustomDirection = 1,
    ColliderTargetDir = 2,
    DragToPoint = 3,
    EntityForWard = 4,
}
