using Kit.Numerics;

namespace Kit.Navigation;

/// <summary>What a carving obstacle is: its outline, where it stands and how it follows moves.</summary>
public struct NavObstacleDesc
{
    /// <summary><see cref="NavShape.Capsule"/> or <see cref="NavShape.Box"/> (axis-aligned).</summary>
    public NavShape Shape;
    public FPVector2 Position;
    /// <summary>Capsule: X is the radius. Box: full sizes along X and Y.</summary>
    public FPVector2 Size;
    /// <summary>A move re-carves only once the obstacle is farther than this from where it last carved.</summary>
    public FP MoveThreshold;
    /// <summary>While it moves past its threshold it carves nothing; it carves again once an update finds it still.</summary>
    public bool CarveOnlyStationary;
    public bool Carving;
}
