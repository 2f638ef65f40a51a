using Kit.Numerics;

namespace Kit.Physics;

/// <summary>A contact between an entity body and a static collider of the map.</summary>
public unsafe struct StaticCollisionInfo
{
    public void* Entity;
    /// <summary>Index of the static collider in the map's collider list.</summary>
    public int StaticData;
    public FPVector2 ContactPoint;
    public FPVector2 ContactNormal;
    public FP Penetration;
}
