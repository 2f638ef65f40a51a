/*
 * Asks for one soldier by team, type id, group slot, path and position; Serialize fixes the wire
 * order, and the byte fields must fit 0..255.
 */
using Kit.Numerics;
using Kit.Serialization;

namespace Sim.Rules.Commands;

public sealed class CreateSoldierCmd : DeterministicCommand
{
    public byte teamId;
    public int soldierId;
    public byte groupId;
    public byte inGroupIndex;
    public int pathId;
    public FPVector2 pos;

    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref teamId);
        stream.Serialize(ref soldierId);
        stream.Serialize(ref groupId);
        stream.Serialize(ref inGroupIndex);
        stream.Serialize(ref pathId);
        stream.Serialize(ref pos);
    }
}
