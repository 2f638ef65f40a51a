/*
 * Pairs a 3D position with a quaternion rotation, streamed and hashed together.
 */
using System.Runtime.InteropServices;
using Kit.Numerics;
using Kit.Serialization;

namespace Kit.Physics;

[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct Transform3D
{
    public FPVector3 Position;
    public FPQuaternion Rotation;

    /// <summary>
    /// The cast is unchecked, so ptr must point to a Transform3D; the order of calls sets the
    /// stream layout.
    /// </summary>
    public static unsafe void Serialize(void* ptr, BitStream stream)
    {
        var p = (Transform3D*)ptr;
        stream.Serialize(ref p->Position);
        stream.Serialize(ref p->Rotation.X);
        stream.Serialize(ref p->Rotation.Y);
        stream.Serialize(ref p->Rotation.Z);
        stream.Serialize(ref p->Rotation.W);
    }

    public override readonly int GetHashCode()
    {
        // Overflow wraps here even in a checked build, instead of throwing.
        unchecked
        {
            int h = 223;
            h = h * 31 + Position.GetHashCode();
            h = h * 31 + Rotation.GetHashCode();
            return h;
        }
    }
}
