/*
 * Names one seat, sent as an int rather than a byte.
 */
using Kit.Serialization;

namespace Sim.Rules.Commands;

public sealed class SetTrusteeshipAI : DeterministicCommand
{
    public int seat;

    public override void Serialize(BitStream stream) => stream.Serialize(ref seat);
}
