/*
 * Carries one team id as an int, its entire wire form.
 */
using Kit.Serialization;

namespace Sim.Rules.Commands;

public sealed class GameOverCmd : DeterministicCommand
{
    public int teamId;

    public override void Serialize(BitStream stream) => stream.Serialize(ref teamId);
}
