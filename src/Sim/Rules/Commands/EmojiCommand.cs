/*
 * Carries an emoji id and a seat as two bytes, written and read in that order.
 */
using Kit.Serialization;

namespace Sim.Rules.Commands;

public sealed class EmojiCommand : DeterministicCommand
{
    public byte EmojiId;
    public byte seat;

    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref EmojiId);
        stream.Serialize(ref seat);
    }
}
