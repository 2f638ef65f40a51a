/*
 * Gives rules vector and integer views of an input whose fields hold compact codes, and moves
 * whole inputs through a bit stream. Directions pass through DirectionCode both ways, so a getter
 * returns what the stored code decodes to, not the vector assigned.
 */
using Kit.Numerics;
using Kit.Serialization;

namespace Sim.Core;

public unsafe partial struct Input
{
    public const byte NoSlot = 255;

    public FPVector2 moveDesiredDir
    {
        readonly get => Sim.Rules.DirectionCode.Decode(encodeMoveDir);
        set => encodeMoveDir = Sim.Rules.DirectionCode.Encode(value);
    }

    public FPVector2 abilityWorldDir
    {
        readonly get => Sim.Rules.DirectionCode.Decode(encodeAbilityWorldDir);
        set => encodeAbilityWorldDir = Sim.Rules.DirectionCode.Encode(value);
    }

    /// <summary>Only the low byte is kept, so −1 reads back as 255 (no slot).</summary>
    public int slotID
    {
        readonly get => encodeSlotID;
        set => encodeSlotID = unchecked((byte)value);
    }

    /// <summary>The aim point: the aim direction scaled by the whole part plus hundredths.</summary>
    public readonly FPVector2 abilityWorldDesPos(FPVector2 initPos)
    {
        // An integer part of 3 and a decimal part of 25 give 3 + 25/100, about 3.25, computed in
        // fixed point.
        FP length = FP.FromRaw(abilityLengthInteger * FP.OneRaw) + FP.FromRaw(abilityLengthDecimal * FP.OneRaw) / FP.FromRaw(100 * FP.OneRaw);
        FPVector2 dir = abilityWorldDir;
        return new FPVector2(initPos.X + dir.X * length, initPos.Y + dir.Y * length);
    }

    public static Input Read(BitStream stream)
    {
        Input input = default;
        Serialize(&input, stream);
        return input;
    }

    /// <summary>
    /// The input arrives by value, so Serialize works on a local copy.
    /// </summary>
    public static void Write(BitStream stream, Input input) => Serialize(&input, stream);
}
