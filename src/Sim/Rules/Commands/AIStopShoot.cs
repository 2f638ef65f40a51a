/*
 * Carries only a seat, sent as one byte.
 */
using Kit.Serialization;

namespace Sim.Rules.Commands;

public sealed class AIStopShoot : DeterministicCommand
{
    public byte seat;

    public override void Serialize(BitStream stream) => stream.Serialize(ref seat);
}
