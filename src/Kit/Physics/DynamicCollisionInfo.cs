using Kit.Numerics;

namespace Kit.Physics;

/// <summary>
/// A contact between two entity bodies found by the physics step; the entities are their header pointers.
/// A is the body with the lower sort key (entity type, then slot index), B the higher; the normal points from A to B.
/// </summary>
public unsafe struct DynamicCollisionInfo
{
    public void* EntityA;
    public void* EntityB;
    public FPVector2 ContactPoint;
    public FPVector2 ContactNormal;
    public FP Penetration;
    /// <summary>Either body is a trigger, so the contact had no response.</summary>
    public bool IsTrigger;
}
