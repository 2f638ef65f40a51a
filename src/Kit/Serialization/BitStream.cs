using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Text;
using Kit.Numerics;

namespace Kit.Serialization;

/// <summary>
/// A bit-packed stream that serialises in both directions through the same calls: every
/// <c>Serialize(ref x)</c> writes x when <see cref="Writing"/> and otherwise reads into x, so one
/// routine per type describes its wire form.
/// </summary>
/// <remarks>
/// Values go out least-significant bit first at the current bit position with no alignment; a
/// byte fills from its low bit upward. That makes a multi-byte value's groups appear lowest first.
/// </remarks>
public sealed partial class BitStream
{
    public const int MaxCount = ushort.MaxValue;

    private byte[] _buffer;
    private long _bitPosition;
    private readonly long _bitLength;

    // Writes gather in a word and reach the buffer 64 bits at a time: a read-modify-write per field
    // would make every store wait on the one before it.
    private ulong _pending;
    private long _storedBits;

    /// <summary>A stream for writing; the buffer grows as needed.</summary>
    public BitStream(int initialCapacityBytes = 256)
    {
        _buffer = new byte[initialCapacityBytes < 8 ? 8 : initialCapacityBytes];
        Writing = true;
        _bitLength = long.MaxValue;
    }

    /// <summary>A stream that reads <paramref name="data"/>.</summary>
    public BitStream(byte[] data) : this(data, data.Length) { }

    /// <summary>A stream that reads the first <paramref name="byteLength"/> bytes of <paramref name="data"/>.</summary>
    public BitStream(byte[] data, int byteLength)
    {
        ArgumentNullException.ThrowIfNull(data);
        if ((uint)byteLength > (uint)data.Length) throw new ArgumentOutOfRangeException(nameof(byteLength));
        _buffer = data;
        Writing = false;
        _bitLength = (long)byteLength * 8;
    }

    public bool Writing { get; }
    public bool Reading => !Writing;

    /// <summary>Bits written or read so far.</summary>
    public long BitPosition => _bitPosition;

    /// <summary>Whole bytes covered by <see cref="BitPosition"/>.</summary>
    public int BytePosition => (int)((_bitPosition + 7) >> 3);

    /// <summary>Bits still to read; for a writing stream, unlimited.</summary>
    public long BitsRemaining => Writing ? long.MaxValue : _bitLength - _bitPosition;

    /// <summary>The bytes written, rounded up to whole bytes; spare high bits of the last byte are 0.</summary>
    public byte[] ToArray() => Written.ToArray();

    /// <summary>The same bytes as <see cref="ToArray"/>, in place: valid until the next write.</summary>
    public ReadOnlySpan<byte> Written
    {
        get
        {
            if (Writing && _bitPosition > _storedBits)
            {
                // The unfinished word goes out whole; it is overwritten as the stream grows past it.
                EnsureCapacity(_storedBits + 64);
                BinaryPrimitives.WriteUInt64LittleEndian(_buffer.AsSpan((int)(_storedBits >> 3)), _pending);
            }
            return _buffer.AsSpan(0, BytePosition);
        }
    }

    /// <summary>Writes again from bit 0 over the same buffer, so one stream serves call after call without allocating.</summary>
    public void Restart()
    {
        if (!Writing) throw new InvalidOperationException("the stream is reading");
        _bitPosition = 0;
        _storedBits = 0;
        _pending = 0;
    }

    /// <summary>Appends the low <paramref name="bits"/> of <paramref name="value"/>; higher bits are ignored.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteBits(ulong value, int bits)
    {
        if (!Writing) throw new InvalidOperationException("the stream is reading");
        if ((uint)bits > 64) throw new ArgumentOutOfRangeException(nameof(bits));
        if (bits == 0) return;
        if (bits < 64) value &= (1UL << bits) - 1;
        int used = (int)(_bitPosition - _storedBits);
        _pending |= value << used;
        _bitPosition += bits;
        if (used + bits < 64) return;
        StoreWord(_pending);
        _pending = used == 0 ? 0 : value >> (64 - used);
    }

    /// <summary>
    /// Appends <paramref name="count"/> bits of <paramref name="source"/> starting at its bit
    /// <paramref name="fromBit"/>, bit i being bit i % 8 of byte i / 8 as this stream lays them out.
    /// </summary>
    public void WriteBits(ReadOnlySpan<byte> source, long fromBit, long count)
    {
        if (fromBit < 0 || count < 0 || fromBit + count > (long)source.Length * 8) throw new ArgumentOutOfRangeException(nameof(count));
        if (!Writing) throw new InvalidOperationException("the stream is reading");
        // Whole words while nine source bytes remain, kept in locals: this runs over most of a frame's image.
        long room = source.Length - 9 - (fromBit >> 3);
        long words = room < 0 ? 0 : room / 8 + 1;
        if (words > count >> 6) words = count >> 6;
        if (words > 0)
        {
            EnsureCapacity(_storedBits + (words + 1) * 64);
            int shift = (int)(fromBit & 7);
            int used = (int)(_bitPosition - _storedBits);
            ulong pending = _pending;
            long stored = _storedBits;
            int at = (int)(fromBit >> 3);
            for (long k = 0; k < words; k++, at += 8, stored += 64)
            {
                ulong word = BinaryPrimitives.ReadUInt64LittleEndian(source.Slice(at, 8)) >> shift;
                if (shift != 0) word |= (ulong)source[at + 8] << (64 - shift);
                BinaryPrimitives.WriteUInt64LittleEndian(_buffer.AsSpan((int)(stored >> 3), 8), pending | (word << used));
                pending = used == 0 ? 0 : word >> (64 - used);
            }
            _pending = pending;
            _storedBits = stored;
            _bitPosition += words * 64;
            fromBit += words * 64;
            count -= words * 64;
        }
        for (; count > 0; fromBit++, count--) WriteBits((ulong)(source[(int)(fromBit >> 3)] >> (int)(fromBit & 7)), 1);
    }

    private void StoreWord(ulong word)
    {
        EnsureCapacity(_storedBits + 64);
        BinaryPrimitives.WriteUInt64LittleEndian(_buffer.AsSpan((int)(_storedBits >> 3)), word);
        _storedBits += 64;
    }

    public ulong ReadBits(int bits)
    {
        if (Writing) throw new InvalidOperationException("the stream is writing");
        if ((uint)bits > 64) throw new ArgumentOutOfRangeException(nameof(bits));
        if (_bitPosition + bits > _bitLength)
        {
            throw new BitStreamException(
                $"reading {bits} bits at bit {_bitPosition} passes the end of the stream ({_bitLength} bits)");
        }

        ulong result = 0;
        int done = 0;
        while (done < bits)
        {
            int byteIndex = (int)(_bitPosition >> 3);
            int bitOffset = (int)(_bitPosition & 7);
            int take = 8 - bitOffset < bits - done ? 8 - bitOffset : bits - done;
            ulong chunk = (ulong)((_buffer[byteIndex] >> bitOffset) & ((1 << take) - 1));
            result |= chunk << done;
            done += take;
            _bitPosition += take;
        }
        return result;
    }

    private void EnsureCapacity(long bits)
    {
        long bytes = (bits + 7) >> 3;
        if (bytes <= _buffer.Length) return;
        long size = _buffer.Length;
        while (size < bytes) size *= 2;
        if (size > Array.MaxLength) throw new BitStreamException("the stream exceeds the largest array");
        Array.Resize(ref _buffer, (int)size);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong Bits(ulong value, int bits)
    {
        if (Writing)
        {
            WriteBits(value, bits);
            return value;
        }
        return ReadBits(bits);
    }

    public void Serialize(ref bool value) => value = Bits(value ? 1UL : 0UL, 1) != 0;
    public void Serialize(ref byte value) => value = (byte)Bits(value, 8);
    public void Serialize(ref sbyte value) => value = (sbyte)(byte)Bits((byte)value, 8);
    public void Serialize(ref short value) => value = (short)(ushort)Bits((ushort)value, 16);
    public void Serialize(ref ushort value) => value = (ushort)Bits(value, 16);
    public void Serialize(ref char value) => value = (char)Bits(value, 16);
    public void Serialize(ref int value) => value = (int)(uint)Bits((uint)value, 32);
    public void Serialize(ref uint value) => value = (uint)Bits(value, 32);
    public void Serialize(ref long value) => value = (long)Bits((ulong)value, 64);
    public void Serialize(ref ulong value) => value = Bits(value, 64);

    /// <summary>The raw 64-bit value: low 32 bits first, then the high 32 bits.</summary>
    public void Serialize(ref FP value) => value = FP.FromRaw((long)Bits((ulong)value.RawValue, 64));

    /// <summary>
    /// Any enum travels as 32 bits, sign-extended from its own width; a read narrows back to that
    /// width, so a byte-sized enum read from the wire keeps its byte layout in a record.
    /// </summary>
    public unsafe void SerializeEnum<T>(ref T value) where T : unmanaged, Enum
    {
        long wide = sizeof(T) switch
        {
            1 => Unsafe.As<T, sbyte>(ref value),
            2 => Unsafe.As<T, short>(ref value),
            4 => Unsafe.As<T, int>(ref value),
            _ => Unsafe.As<T, long>(ref value),
        };
        int wire = (int)(uint)Bits((uint)(int)wide, 32);
        switch (sizeof(T))
        {
            case 1: Unsafe.As<T, sbyte>(ref value) = (sbyte)wire; break;
            case 2: Unsafe.As<T, short>(ref value) = (short)wire; break;
            case 4: Unsafe.As<T, int>(ref value) = wire; break;
            default: Unsafe.As<T, long>(ref value) = wire; break;
        }
    }

    /// <summary>A null bit (1 = absent); otherwise a 16-bit count of UTF-8 bytes and the bytes.</summary>
    public void Serialize(ref string? value)
    {
        bool absent = value is null;
        Serialize(ref absent);
        if (absent)
        {
            value = null;
            return;
        }
        if (Writing)
        {
            int count = Encoding.UTF8.GetByteCount(value!);
            if (count > MaxCount)
                throw new ArgumentException($"text of {count} UTF-8 bytes exceeds the {MaxCount}-byte limit");
            // Checksums write every name on every check; short ones encode on the stack.
            Span<byte> bytes = count <= 1024 ? stackalloc byte[count] : new byte[count];
            Encoding.UTF8.GetBytes(value, bytes);
            WriteBits((ulong)count, 16);
            foreach (byte b in bytes) WriteBits(b, 8);
        }
        else
        {
            int count = (int)ReadBits(16);
            EnsureReadable(count * 8L);
            byte[] bytes = new byte[count];
            for (int i = 0; i < count; i++) bytes[i] = (byte)ReadBits(8);
            value = Encoding.UTF8.GetString(bytes);
        }
    }

    /// <summary>A presence bit (1 = present, the opposite of text), a 16-bit count, then the 32-bit values.</summary>
    public void Serialize(ref List<int>? list)
    {
        bool present = list is not null;
        Serialize(ref present);
        if (!present)
        {
            list = null;
            return;
        }
        if (Writing)
        {
            int count = list!.Count;
            if (count > MaxCount) throw new ArgumentException($"a list of {count} values exceeds the {MaxCount}-value limit");
            WriteBits((ulong)count, 16);
            for (int i = 0; i < count; i++) WriteBits((uint)list[i], 32);
        }
        else
        {
            int count = (int)ReadBits(16);
            EnsureReadable(count * 32L);
            list = new List<int>(count);
            for (int i = 0; i < count; i++) list.Add((int)(uint)ReadBits(32));
        }
    }

    /// <summary>The same wire form as the list overload.</summary>
    public void Serialize(ref int[]? array)
    {
        if (Writing && array is not null)
        {
            if (array.Length > MaxCount) throw new ArgumentException($"a list of {array.Length} values exceeds the {MaxCount}-value limit");
            WriteBits(1, 1);
            WriteBits((ulong)array.Length, 16);
            foreach (int v in array) WriteBits((uint)v, 32);
            return;
        }
        List<int>? list = null;
        Serialize(ref list);
        if (Reading) array = list?.ToArray();
    }

    /// <summary>A 32-bit signed length (−1 for null), then the bytes.</summary>
    public void Serialize(ref byte[]? bytes)
    {
        int length = bytes?.Length ?? -1;
        Serialize(ref length);
        if (Writing)
        {
            if (bytes is null) return;
            foreach (byte b in bytes) WriteBits(b, 8);
            return;
        }
        if (length < -1) throw new BitStreamException($"byte array length {length} is negative");
        if (length == -1)
        {
            bytes = null;
            return;
        }
        EnsureReadable(length * 8L);
        bytes = new byte[length];
        for (int i = 0; i < length; i++) bytes[i] = (byte)ReadBits(8);
    }

    // A corrupt count must fail before it allocates a huge array.
    private void EnsureReadable(long bits)
    {
        if (bits > BitsRemaining)
        {
            throw new BitStreamException(
                $"a count of {bits} bits at bit {_bitPosition} passes the end of the stream ({_bitLength} bits)");
        }
    }
}
