/*
 * Carries a move direction, a flag and two entity references, the direction as a one-byte code
 * that the moveDir property converts.
 */
using Kit.Numerics;
using Kit.Serialization;
using Sim.Core;

namespace Sim.Rules.Commands;

public sealed class AICmdSmart : DeterministicCommand
{
    public byte moveDirCode;
    public bool auto;
    public EntityRef target;
    public EntityRef ownerRef;

    public FPVector2 moveDir
    {
        get => DirectionCode.Decode(moveDirCode);
        set => moveDirCode = DirectionCode.Encode(value);
    }

    public override void Serialize(BitStream stream)
    {
        // This order is the wire layout, so a change must reach every client at once.
        stream.Serialize(ref moveDirCode);
        stream.Serialize(ref auto);
        SerializeRef(stream, ref target);
        SerializeRef(stream, ref ownerRef);
    }
}
