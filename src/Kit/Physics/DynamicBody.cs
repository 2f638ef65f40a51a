using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kit.Numerics;
using Kit.Serialization;

namespace Kit.Physics;

/// <summary>
/// A 2D physics body as frame state, so it rolls back with the frame. Shape data and the material
/// are asset ids, never managed references: 1,480 slots carry one, so it stays small and blittable.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct DynamicBody
{
    public BodyFlags Flags;
    /// <summary>Physics layer index (0–31); collision masks are built from it.</summary>
    public byte Layer;
    public ShapeType ShapeType;
    /// <summary>Circle radius.</summary>
    public FP Radius;
    /// <summary>Box half-extents.</summary>
    public FPVector2 Extents;
    /// <summary>Asset id of the polygon's regions.</summary>
    public int PolygonAsset;
    public FP Mass;
    /// <summary>Asset id of the physics material.</summary>
    public int Material;
    public FPVector2 Velocity;
    /// <summary>Force accumulated for the next step.</summary>
    public FPVector2 Force;

    public bool Enabled
    {
        readonly get => (Flags & BodyFlags.Enabled) != 0;
        set => Flags = value ? Flags | BodyFlags.Enabled : Flags & ~BodyFlags.Enabled;
    }

    public bool IsTrigger
    {
        readonly get => (Flags & BodyFlags.IsTrigger) != 0;
        set => Flags = value ? Flags | BodyFlags.IsTrigger : Flags & ~BodyFlags.IsTrigger;
    }

    public bool IsKinematic
    {
        readonly get => (Flags & BodyFlags.IsKinematic) != 0;
        set => Flags = value ? Flags | BodyFlags.IsKinematic : Flags & ~BodyFlags.IsKinematic;
    }

    public void AddForce(FPVector2 force) => Force += force;

    public static unsafe void Serialize(void* ptr, BitStream stream)
    {
        var p = (DynamicBody*)ptr;
        stream.Serialize(ref Unsafe.As<BodyFlags, byte>(ref p->Flags));
        stream.Serialize(ref p->Layer);
        stream.Serialize(ref Unsafe.As<ShapeType, byte>(ref p->ShapeType));
        stream.Serialize(ref p->Radius);
        stream.Serialize(ref p->Extents);
        stream.Serialize(ref p->PolygonAsset);
        stream.Serialize(ref p->Mass);
        stream.Serialize(ref p->Material);
        stream.Serialize(ref p->Velocity);
        stream.Serialize(ref p->Force);
    }

    public override readonly int GetHashCode()
    {
        unchecked
        {
            int h = 227;
            h = h * 31 + (int)Flags;
            h = h * 31 + Layer;
            h = h * 31 + (int)ShapeType;
            h = h * 31 + Radius.GetHashCode();
            h = h * 31 + Extents.GetHashCode();
            h = h * 31 + PolygonAsset;
            h = h * 31 + Mass.GetHashCode();
            h = h * 31 + Material;
            h = h * 31 + Velocity.GetHashCode();
            h = h * 31 + Force.GetHashCode();
            return h;
        }
    }
}
