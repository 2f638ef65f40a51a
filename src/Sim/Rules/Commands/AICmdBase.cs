using Kit.Serialization;

namespace Sim.Rules.Commands;

/// <summary>The seat of the bot a bot-driving command is meant for.</summary>
public abstract class AICmdBase : DeterministicCommand
{
    public byte seat;

    public override void Serialize(BitStream stream) => stream.Serialize(ref seat);
}
