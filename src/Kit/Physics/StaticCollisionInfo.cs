using Kit.Numerics;

namespace Kit.Physics;

/// <summary>A contact between an entity body and a static collider of the map; the normal points from the collider to the body.</summary>
public unsafe struct StaticCollisionInfo
{
    public void* Entity;
    /// <summary>Index of the static collider in the map's collider list.</summary>
    public int StaticData;
    /// <summary>The collider's own id from the map.</summary>
    public int StaticId;
    /// <summary>The collider's layer index.</summary>
    public int Layer;
    public string? Name;
    /// <summary>The collider's polygon asset name, when it has one.</summary>
    public string? Asset;
    /// <summary>The collider's linked asset name, when it has one.</summary>
    public string? Link;
    public FPVector2 ContactPoint;
    public FPVector2 ContactNormal;
    public FP Penetration;
    /// <summary>The body or the collider is a trigger, so the contact had no response.</summary>
    public bool IsTrigger;
}
