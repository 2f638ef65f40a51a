/*
 * Signals by its class alone; Serialize neither writes nor reads a field.
 */
using Kit.Serialization;

namespace Sim.Rules.Commands;

public sealed class RebornInBattleCmd : DeterministicCommand
{
    public override void Serialize(BitStream stream) { }
}
