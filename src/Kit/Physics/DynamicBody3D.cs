/*
 * Stores a 3D body's state as a plain value that Serialize streams and GetHashCode folds into one
 * int. Both walk the fields in declaration order, so a new field must be added to both.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kit.Numerics;
using Kit.Serialization;

namespace Kit.Physics;

/// <summary>A 3D body as frame state: a sphere or a box, with asset ids for material and mesh data.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct DynamicBody3D
{
    public BodyFlags Flags;
    public byte Layer;
    public ShapeType ShapeType;
    public FP Radius;
    public FPVector3 Extents;
    public FP Mass;
    public int Material;
    public FPVector3 Velocity;

    public static unsafe void Serialize(void* ptr, BitStream stream)
    {
        var p = (DynamicBody3D*)ptr;
        // Viewing the enum as its underlying byte hands the stream a ref to the field itself,
        // which holds only while BodyFlags stays one byte wide.
        stream.Serialize(ref Unsafe.As<BodyFlags, byte>(ref p->Flags));
        stream.Serialize(ref p->Layer);
        stream.Serialize(ref Unsafe.As<ShapeType, byte>(ref p->ShapeType));
        stream.Serialize(ref p->Radius);
        stream.Serialize(ref p->Extents);
        stream.Serialize(ref p->Mass);
        stream.Serialize(ref p->Material);
        stream.Serialize(ref p->Velocity);
    }

    public override readonly int GetHashCode()
    {
        unchecked
        {
            // The multiply by 31 makes field order matter, and overflow simply wraps.
            int h = 229;
            h = h * 31 + (int)Flags;
            h = h * 31 + Layer;
            h = h * 31 + (int)ShapeType;
            h = h * 31 + Radius.GetHashCode();
            h = h * 31 + Extents.GetHashCode();
            h = h * 31 + Mass.GetHashCode();
            h = h * 31 + Material;
            h = h * 31 + Velocity.GetHashCode();
            return h;
        }
    }
}
