/*
 * Carries a seat and an exchange code as two bytes, with the seat first on the wire.
 */
using Kit.Serialization;

namespace Sim.Rules.Commands;

public sealed class Exchange : DeterministicCommand
{
    public byte seat;
    public byte exchangeCode;

    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref seat);
        stream.Serialize(ref exchangeCode);
    }
}
