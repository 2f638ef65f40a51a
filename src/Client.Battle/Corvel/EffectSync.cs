using System;
using System.Buffers.Binary;
using Relay.Wire;

namespace Corvel;

/// <summary>
/// A unit's effects as one relay value: a two-byte big-endian count, then that many effects of
/// <see cref="EffectIDWithDuration.Size"/> bytes each. The bytes come from other clients, so they are read field by
/// field against the count and never handed to a general object reader.
/// </summary>
public sealed class EffectSync
{
    /// <summary>The relay custom-type code.</summary>
    public const byte TypeCode = (byte)'S';

    const int CountSize = 2;

    /// <summary>The most effects one value carries: the whole value stays within a 16-bit length.</summary>
    public const int MaxEffects = (ushort.MaxValue - CountSize) / EffectIDWithDuration.Size;

    public EffectIDWithDuration[] effects = Array.Empty<EffectIDWithDuration>();

    public EffectSync()
    {
    }

    public EffectSync(EffectIDWithDuration[] effects) => this.effects = effects;

    public static byte[] SerializeES(EffectSync value) => ObjectToBytes(value);

    public static EffectSync DeserializeES(byte[] bytes) => BytesToObject(bytes);

    /// <summary>
    /// The value's bytes. More effects than <see cref="MaxEffects"/>, or a missing entry, is the sender's mistake
    /// and is refused rather than cut short, so no client ever receives part of a unit's effects.
    /// </summary>
    public static byte[] ObjectToBytes(EffectSync value)
    {
        ArgumentNullException.ThrowIfNull(value);
        EffectIDWithDuration[] effects = value.effects ?? Array.Empty<EffectIDWithDuration>();
        if (effects.Length > MaxEffects) throw new ArgumentException($"{effects.Length} effects do not fit one value; at most {MaxEffects}", nameof(value));
        var bytes = new byte[CountSize + effects.Length * EffectIDWithDuration.Size];
        BinaryPrimitives.WriteUInt16BigEndian(bytes, (ushort)effects.Length);
        for (int i = 0; i < effects.Length; i++)
        {
            EffectIDWithDuration effect = effects[i] ?? throw new ArgumentException($"effect {i} is missing", nameof(value));
            effect.WriteTo(bytes.AsSpan(CountSize + i * EffectIDWithDuration.Size, EffectIDWithDuration.Size));
        }
        return bytes;
    }

    /// <summary>The value of the bytes; a length that is not exactly the count's, or a count over the cap, is refused.</summary>
    public static EffectSync BytesToObject(byte[] bytes)
    {
        if (bytes is null || bytes.Length < CountSize) throw new WireException($"an effect list of {bytes?.Length ?? 0} bytes has no count");
        int count = BinaryPrimitives.ReadUInt16BigEndian(bytes);
        if (count > MaxEffects) throw new WireException($"an effect list of {count} is over the cap of {MaxEffects}");
        int expected = CountSize + count * EffectIDWithDuration.Size;
        if (bytes.Length != expected) throw new WireException($"an effect list of {count} is {expected} bytes, not {bytes.Length}");
        var effects = new EffectIDWithDuration[count];
        for (int i = 0; i < count; i++) effects[i] = EffectIDWithDuration.ReadFrom(bytes.AsSpan(CountSize + i * EffectIDWithDuration.Size, EffectIDWithDuration.Size));
        return new EffectSync(effects);
    }
}
