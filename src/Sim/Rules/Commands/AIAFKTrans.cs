/*
 * Carries one flag, which AICommandSystem hands to BotSystem.SetAFK_Trans.
 */
using Kit.Serialization;

namespace Sim.Rules.Commands;

public sealed class AIAFKTrans : DeterministicCommand
{
    public bool trans;

    public override void Serialize(BitStream stream) => stream.Serialize(ref trans);
}
