using Kit.Numerics;

namespace Kit.Physics;

/// <summary>One query hit: an entity body (Entity set) or a static collider (IsStatic).</summary>
public unsafe struct PhysicsHit
{
    public FPVector2 Point;
    public FPVector2 Normal;
    /// <summary>Distance along the ray; for an overlap, the penetration depth.</summary>
    public FP Distance;
    public void* Entity;
    public long SortKey;
    public bool IsStatic;
    public bool IsTrigger;
    /// <summary>Index of the static collider in the map's list, −1 for an entity.</summary>
    public int StaticData;
    public int StaticId;
    public int Layer;
    public string? StaticName;
    public string? StaticAsset;
}
