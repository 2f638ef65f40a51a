/*
 * Carries one entity's movement and ability input. The directions are full fixed-point vectors, so
 * length and exact angle survive the stream, and the reading side must take the six fields in the
 * order Serialize lists them.
 */
using Kit.Numerics;
using Kit.Serialization;
using Sim.Core;

namespace Sim.Rules.Commands;

public sealed class NpcActionCmd : DeterministicCommand
{
    public EntityRef entityRef;
    public FPVector2 moveDesiredDir;
    public FPVector2 abilityWorldDir;
    public byte abilitySlot;
    public bool autoAbility;
    public int abilityLengthRaw;

    public override void Serialize(BitStream stream)
    {
        SerializeRef(stream, ref entityRef);
        stream.Serialize(ref moveDesiredDir);
        stream.Serialize(ref abilityWorldDir);
        stream.Serialize(ref abilitySlot);
        stream.Serialize(ref autoAbility);
        stream.Serialize(ref abilityLengthRaw);
    }
}
