/*
 * Carries an ability order in four bytes, with the direction packed into a one-byte code by
 * DirectionCode.
 */
using Kit.Numerics;
using Kit.Serialization;

namespace Sim.Rules.Commands;

public sealed class AICmdAbility : DeterministicCommand
{
    public byte seat;
    public byte abilitySlot;
    public byte encodeAbilityDir;
    public byte abilityLengthRaw;

    /// <summary>
    /// Reading back gives the decoded direction, which can differ slightly from the vector set, as
    /// one byte holds only 256 codes.
    /// </summary>
    public FPVector2 abilityWorldDir
    {
        get => DirectionCode.Decode(encodeAbilityDir);
        set => encodeAbilityDir = DirectionCode.Encode(value);
    }

    public override void Serialize(BitStream stream)
    {
        stream.Serialize(ref seat);
        stream.Serialize(ref abilitySlot);
        stream.Serialize(ref encodeAbilityDir);
        stream.Serialize(ref abilityLengthRaw);
    }
}
