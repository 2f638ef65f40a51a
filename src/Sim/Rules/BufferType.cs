namespace Sim.Rules;

/// <summary>The class kind of a forced-movement buffer.</summary>
public enum BufferType
{
    None = 0,
    MoveBuffer = 1,
    JumpMoveBuffer = 2,
}
