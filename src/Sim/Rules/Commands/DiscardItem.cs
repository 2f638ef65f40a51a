/*
 * Carries an item index and a seat, with the byte index ahead of the int seat on the wire.
 */
using Kit.Serialization;

namespace Sim.Rules.Commands;

public sealed class DiscardItem : DeterministicCommand
{
    public byte index;
    public int seat;

    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref index);
        stream.Serialize(ref seat);
    }
}
