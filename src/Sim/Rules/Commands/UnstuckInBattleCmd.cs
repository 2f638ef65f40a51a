/*
 * Carries no fields, so a handler needs only its class.
 */
using Kit.Serialization;

namespace Sim.Rules.Commands;

public sealed class UnstuckInBattleCmd : DeterministicCommand
{
    public override void Serialize(BitStream stream) { }
}
