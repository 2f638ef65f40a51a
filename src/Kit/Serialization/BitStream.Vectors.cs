/*
 * Passes each vector component by ref to a scalar overload, so one call writes or reads in place;
 * component order fixes the layout.
 */
using Kit.Numerics;

namespace Kit.Serialization;

public sealed partial class BitStream
{
    /// <summary>X, then Y.</summary>
    public void Serialize(ref FPVector2 value)
    {
        Serialize(ref value.X);
        Serialize(ref value.Y);
    }

    /// <summary>X, Y, then Z.</summary>
    public void Serialize(ref FPVector3 value)
    {
        Serialize(ref value.X);
        Serialize(ref value.Y);
        Serialize(ref value.Z);
    }
}
