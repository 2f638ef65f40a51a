/*
 * Adds a one-byte move direction to the seat that AICmdBase carries.
 */
using Kit.Numerics;
using Kit.Serialization;

namespace Sim.Rules.Commands;

public sealed class AICmdMove : AICmdBase
{
    public byte encodeMoveDir;

    public FPVector2 moveDesiredDir
    {
        get => DirectionCode.Decode(encodeMoveDir);
        set => encodeMoveDir = DirectionCode.Encode(value);
    }

    public override void Serialize(BitStream stream)
    {
        // The seat goes first; writer and reader must keep this order.
        base.Serialize(stream);
        stream.Serialize(ref encodeMoveDir);
    }
}
