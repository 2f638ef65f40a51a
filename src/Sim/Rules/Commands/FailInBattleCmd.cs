/*
 * Signals by its class alone, so Serialize has nothing to transfer.
 */
using Kit.Serialization;

namespace Sim.Rules.Commands;

public sealed class FailInBattleCmd : DeterministicCommand
{
    public override void Serialize(BitStream stream) { }
}
