/*
 * Carries an entity reference with a fixed-point position and rotation, sent in that order and at
 * full precision, for whichever system applies them.
 */
using Kit.Numerics;
using Kit.Serialization;
using Sim.Core;

namespace Sim.Rules.Commands;

public sealed class ForceTransformCmd : DeterministicCommand
{
    public EntityRef entityRef;
    public FPVector2 position;
    public FP rotation;

    public override void Serialize(BitStream stream)
    {
        SerializeRef(stream, ref entityRef);
        stream.Serialize(ref position);
        stream.Serialize(ref rotation);
    }
}
