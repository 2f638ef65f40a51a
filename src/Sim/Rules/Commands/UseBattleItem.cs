/*
 * Carries one item id as an int, its entire wire form.
 */
using Kit.Serialization;

namespace Sim.Rules.Commands;

public sealed class UseBattleItem : DeterministicCommand
{
    public int itemID;

    public override void Serialize(BitStream stream) => stream.Serialize(ref itemID);
}
