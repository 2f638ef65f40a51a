using Kit.Numerics;

namespace Kit.Physics;

/// <summary>A contact between two entity bodies found by the physics step; the entities are their header pointers.</summary>
public unsafe struct DynamicCollisionInfo
{
    public void* EntityA;
    public void* EntityB;
    public FPVector2 ContactPoint;
    public FPVector2 ContactNormal;
    public FP Penetration;
}
