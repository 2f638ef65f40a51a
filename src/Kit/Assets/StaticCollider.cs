using Kit.Numerics;

namespace Kit.Assets;

/// <summary>One fixed collider of a map: walls, borders and water the physics step collides against.</summary>
public sealed class StaticCollider
{
    public string Name = "";
    public string Tag = "";
    /// <summary>Physics layer name, e.g. "Block" or "MapLimit".</summary>
    public string Layer = "";
    public int Id;
    public FPVector2 Position;
    /// <summary>Radians, counter-clockwise.</summary>
    public FP Rotation;
    public StaticColliderShape ShapeType;
    public FP CircleRadius;
    /// <summary>Half-extents of a box.</summary>
    public FPVector2 BoxExtents;
    /// <summary>Name of the polygon asset of a polygon shape.</summary>
    public string? Asset;
    /// <summary>Name of an asset the rules attach to the collider, such as the map element that says which shots it stops.</summary>
    public string? Link;
    public bool Trigger;
}
