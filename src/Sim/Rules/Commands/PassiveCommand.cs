/*
 * Pairs an entity reference with an int passive-ability value, which is not restricted to 0 and 1
 * here.
 */
using Kit.Serialization;
using Sim.Core;

namespace Sim.Rules.Commands;

public sealed class PassiveCommand : DeterministicCommand
{
    public EntityRef entityRef;
    public int hasPassiveAbility;

    public override void Serialize(BitStream stream)
    {
        SerializeRef(stream, ref entityRef);
        stream.Serialize(ref hasPassiveAbility);
    }
}
