/*
 * Has no fields, so its class is the only information it brings.
 */
using Kit.Serialization;

namespace Sim.Rules.Commands;

public sealed class HeartbeatPacketCmd : DeterministicCommand
{
    public override void Serialize(BitStream stream) { }
}
