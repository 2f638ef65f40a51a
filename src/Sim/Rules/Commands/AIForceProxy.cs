/*
 * Has no payload: AICommandSystem takes the seat from the sender's hero.
 */
using Kit.Serialization;

namespace Sim.Rules.Commands;

public sealed class AIForceProxy : DeterministicCommand
{
    public override void Serialize(BitStream stream) { }
}
