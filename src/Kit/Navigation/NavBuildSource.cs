using Kit.Numerics;

namespace Kit.Navigation;

/// <summary>One shape of the map a build reads: the floor (walkable) or a static collider (not walkable).</summary>
public struct NavBuildSource
{
    public NavShape Shape;
    public FPVector2 Position;
    /// <summary>Radians, counter-clockwise about the vertical axis.</summary>
    public FP Rotation;
    /// <summary>Box: full sizes along its two ground axes. Capsule: X is the diameter.</summary>
    public FPVector2 Size;
    /// <summary><see cref="NavArea.Walkable"/> or <see cref="NavArea.NotWalkable"/>.</summary>
    public int Area;

    public static NavBuildSource Box(FPVector2 position, FPVector2 size, FP rotation, int area) =>
        new() { Shape = NavShape.Box, Position = position, Size = size, Rotation = rotation, Area = area };

    public static NavBuildSource Capsule(FPVector2 position, FP diameter, int area) =>
        new() { Shape = NavShape.Capsule, Position = position, Size = new FPVector2(diameter, diameter), Area = area };
}
