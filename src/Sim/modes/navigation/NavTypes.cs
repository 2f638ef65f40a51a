using Kit.Numerics;

namespace Sim.Modes;

/// <summary>The agent the mesh is built for.</summary>
public readonly record struct NavBuildSettings(FP AgentRadius, FP AgentHeight);

/// <summary>An axis-aligned build area on the ground plane.</summary>
public readonly record struct NavBounds(FPVector2 Center, FPVector2 Size);

public enum NavSourceShape
{
    None = 0,
    Box = 1,
    Capsule = 2,
}

/// <summary>One build source: a box (size along the two ground axes) or a capsule (size.X is the diameter), walkable or not.</summary>
public readonly record struct NavSource(NavSourceShape Shape, FPVector2 Position, FP RotationDegrees, FPVector2 Size, int Area);

/// <summary>A carving obstacle; a capsule's radius is Size.X, a box's sizes are Size.</summary>
public readonly record struct NavObstacle(NavSourceShape Shape, FPVector2 Position, FPVector2 Size, bool CarveOnlyStationary, FP MoveThreshold,
    bool Carving);
