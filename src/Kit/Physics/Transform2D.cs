using System.Runtime.InteropServices;
using Kit.Numerics;
using Kit.Serialization;

namespace Kit.Physics;

/// <summary>Position on the ground plane and rotation in radians, counter-clockwise from the +X axis.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct Transform2D
{
    public FPVector2 Position;
    public FP Rotation;

    /// <summary>The unit vector the rotation points along.</summary>
    public readonly FPVector2 Forward => new(FPMath.Cos(Rotation), FPMath.Sin(Rotation));

    public static unsafe void Serialize(void* ptr, BitStream stream)
    {
        var p = (Transform2D*)ptr;
        stream.Serialize(ref p->Position);
        stream.Serialize(ref p->Rotation);
    }

    public override readonly int GetHashCode()
    {
        unchecked
        {
            int h = 211;
            h = h * 31 + Position.GetHashCode();
            h = h * 31 + Rotation.GetHashCode();
            return h;
        }
    }
}
