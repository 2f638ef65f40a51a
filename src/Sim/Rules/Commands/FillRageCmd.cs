/*
 * Pairs an entity reference with a rage amount; the reference goes first, through the inherited
 * copy helper.
 */
using Kit.Serialization;
using Sim.Core;

namespace Sim.Rules.Commands;

public sealed class FillRageCmd : DeterministicCommand
{
    public EntityRef entityRef;
    public int rage;

    public override void Serialize(BitStream stream)
    {
        SerializeRef(stream, ref entityRef);
        stream.Serialize(ref rage);
    }
}
