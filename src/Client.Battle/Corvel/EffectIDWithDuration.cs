using System;
using System.Buffers.Binary;
using Relay.Wire;

namespace Corvel;

/// <summary>One effect on a unit as it travels between clients: which effect, for how long, and when it was added.</summary>
public sealed class EffectIDWithDuration
{
    /// <summary>The relay custom-type code.</summary>
    public const byte TypeCode = (byte)'E';

    /// <summary>Bytes on the wire: the id, the duration and the time added, four each, big-endian.</summary>
    public const int Size = 12;

    public int effectID;
    public float duration;
    public int addTime;

    public EffectIDWithDuration()
    {
    }

    public EffectIDWithDuration(int effectID, float duration, int addTime)
    {
        this.effectID = effectID;
        this.duration = duration;
        this.addTime = addTime;
    }

    // each call has its own bytes, so any number of threads may encode and decode at once
    public static byte[] SerializeEWD(EffectIDWithDuration value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var bytes = new byte[Size];
        value.WriteTo(bytes);
        return bytes;
    }

    /// <summary>The record of exactly <see cref="Size"/> bytes; any other length is refused.</summary>
    public static EffectIDWithDuration DeserializeEWD(byte[] bytes)
    {
        if (bytes is null || bytes.Length != Size) throw new WireException($"an effect is {Size} bytes, not {bytes?.Length ?? 0}");
        return ReadFrom(bytes);
    }

    internal void WriteTo(Span<byte> into)
    {
        BinaryPrimitives.WriteInt32BigEndian(into, effectID);
        BinaryPrimitives.WriteSingleBigEndian(into[4..], duration);
        BinaryPrimitives.WriteInt32BigEndian(into[8..], addTime);
    }

    internal static EffectIDWithDuration ReadFrom(ReadOnlySpan<byte> from) => new(
        BinaryPrimitives.ReadInt32BigEndian(from),
        BinaryPrimitives.ReadSingleBigEndian(from[4..]),
        BinaryPrimitives.ReadInt32BigEndian(from[8..]));
}
