using System;
using System.Buffers;
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Unicode;
using Google.Protobuf;

namespace Protocol;

/// <summary>
/// The decoders' reader over a body held in memory. A nested record or group is checked against what is left of its
/// container once, when its length is read, and counts one level of depth once; the fields inside it are then read
/// against one end, with no stack of limits to consult per field.
/// </summary>
public ref struct BodyReader
{
    /// <summary>Records and groups inside one another, counted together; deeper bodies are refused, not walked.</summary>
    public const int MaxDepth = 100;

    private readonly ReadOnlySpan<byte> _body;
    private int _at;
    private int _end;
    private int _depth;

    public BodyReader(ReadOnlySpan<byte> body)
    {
        _body = body;
        _end = body.Length;
    }

    private BodyReader(ReadOnlySpan<byte> body, int at, int end, int depth)
    {
        _body = body;
        _at = at;
        _end = end;
        _depth = depth;
    }

    /// <summary>The next field's key, or 0 at the end of the record being read.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint ReadTag()
    {
        if (_at >= _end) return 0;
        uint tag = At(_at);
        if (tag < 0x80)
        {
            _at++;
        }
        else
        {
            (ulong value, _at) = VarintSlow(_body, _at, _end);
            tag = (uint)value;
        }
        if (tag >> 3 == 0) throw NumberZero(_at);
        return tag;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong ReadUInt64() => ReadVarint();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public long ReadInt64() => (long)ReadVarint();

    // a negative int32 comes as ten bytes; the upper half is dropped as the encoding rules say
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ReadInt32() => (int)ReadVarint();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ReadEnum() => (int)ReadVarint();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool ReadBool() => ReadVarint() != 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint ReadFixed32()
    {
        if (_end - _at < 4) throw Truncated(_at);
        uint value = BinaryPrimitives.ReadUInt32LittleEndian(_body.Slice(_at, 4));
        _at += 4;
        return value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong ReadFixed64()
    {
        if (_end - _at < 8) throw Truncated(_at);
        ulong value = BinaryPrimitives.ReadUInt64LittleEndian(_body.Slice(_at, 8));
        _at += 8;
        return value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float ReadFloat() => BitConverter.Int32BitsToSingle((int)ReadFixed32());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double ReadDouble() => BitConverter.Int64BitsToDouble((long)ReadFixed64());

    /// <summary>
    /// A text field. When its bytes spell <paramref name="previous"/> exactly, that string is returned instead of a
    /// new one: a reused decode of the same team or profile again then makes no garbage. Strings never change, so
    /// whoever still holds the old one is not affected.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public string ReadString(string? previous = null)
    {
        ReadOnlySpan<byte> bytes = ReadLengthDelimited();
        if (previous is not null && Spells(bytes, previous)) return previous;
        return bytes.Length == 0 ? "" : Encoding.UTF8.GetString(bytes);
    }

    // Whether the bytes are the text's UTF-8 exactly. Each char takes one byte or more, so as many bytes as chars
    // means plain ASCII, the common case; other texts are encoded on the stack and compared, when short.
    private static bool Spells(ReadOnlySpan<byte> bytes, string text)
    {
        if (bytes.Length != text.Length) return SpellsEncoded(bytes, text);
        return bytes.Length <= ShortText ? SpellsShortAscii(bytes, text) : Ascii.Equals(bytes, text);
    }

    private static bool SpellsEncoded(ReadOnlySpan<byte> bytes, string text)
    {
        if (bytes.Length < text.Length || bytes.Length > 3 * text.Length || bytes.Length > MaxComparedText) return false;
        Span<byte> encoded = stackalloc byte[MaxComparedText];
        return Utf8.FromUtf16(text, encoded, out _, out int written, replaceInvalidSequences: false) == OperationStatus.Done &&
            encoded[..written].SequenceEqual(bytes);
    }

    private const int MaxComparedText = 256;

    // names, ids and passports: below this the compare of a vector costs more than the loop
    private const int ShortText = 16;

    // A byte equal to its char spells it only below 0x80: above, one char takes two bytes or more.
    private static bool SpellsShortAscii(ReadOnlySpan<byte> bytes, string text)
    {
        for (int i = 0; i < bytes.Length; i++)
        {
            int b = bytes[i];
            if (b != text[i] || b >= 0x80) return false;
        }
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ByteString ReadBytes() => ByteString.CopyFrom(ReadLengthDelimited());

    /// <summary>Keeps the field whose key was just read in <paramref name="owner"/>'s retained fields.</summary>
    /// <remarks>
    /// Done out of line on a reader made for it, with this one's place passed and handed back by value: a decoder
    /// that keeps its reader in a local then never has it taken by address, nor clears room for a copy of it.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Retain(msg_base owner, uint tag) => _at = RetainAt(owner, tag, _body, _at, _end, _depth);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RetainAt(msg_base owner, uint tag, ReadOnlySpan<byte> body, int at, int end, int depth)
    {
        var reader = new BodyReader(body, at, end, depth);
        owner.Retain(ref reader, tag);
        return reader._at;
    }

    /// <summary>Reads a nested record into <paramref name="record"/>.</summary>
    /// <remarks>
    /// The record is read by a reader of its own over its bytes, so that no call takes this one's address: a decoder
    /// that copies its reader into a local then keeps the place and the end in registers.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void ReadMessage(msg_base record)
    {
        int length = ReadLength();
        if (_depth >= MaxDepth) throw TooDeep();
        var inner = new BodyReader(_body, _at, _at + length, _depth + 1);
        record.InternalMergeFrom(ref inner);
        // the record's loop ends only at its end
        _at += length;
    }

    /// <summary>The fields of a group whose start (number <paramref name="number"/>) was just read, up to its end, into <paramref name="store"/>.</summary>
    internal void ReadGroup(int number, RetainedFields store)
    {
        if (++_depth > MaxDepth) throw TooDeep();
        while (true)
        {
            uint tag = ReadTag();
            if (tag == 0) throw new ProtocolException($"group {number} is not closed");
            if (WireFormat.GetTagWireType(tag) == WireFormat.WireType.EndGroup)
            {
                if (WireFormat.GetTagFieldNumber(tag) != number) throw new ProtocolException($"group {number} ends as group {WireFormat.GetTagFieldNumber(tag)}");
                break;
            }
            store.Read(ref this, tag);
        }
        _depth--;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ReadOnlySpan<byte> ReadLengthDelimited()
    {
        int length = ReadLength();
        ReadOnlySpan<byte> bytes = _body.Slice(_at, length);
        _at += length;
        return bytes;
    }

    // a length past what is left of the record is refused here, before anything is sliced or allocated for it
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int ReadLength()
    {
        ulong length = ReadVarint();
        if (length > (ulong)(_end - _at)) throw LengthPastEnd(length, _end - _at, _at);
        return (int)length;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong ReadVarint()
    {
        if (_at < _end)
        {
            uint b = At(_at);
            if (b < 0x80)
            {
                _at++;
                return b;
            }
        }
        (ulong value, _at) = VarintSlow(_body, _at, _end);
        return value;
    }

    // The byte at a place below the end. Every place the reader moves to is checked against the end, and the end
    // never passes the body's length, so the span's own check would only repeat that.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly byte At(int at) => Unsafe.Add(ref MemoryMarshal.GetReference(_body), at);

    // A number of more than one byte, or one at the end, with where the reader stands after it. Static, with the
    // place passed in and handed back in registers, so that a decoder's reader is never taken by address.
    private static (ulong Value, int At) VarintSlow(ReadOnlySpan<byte> body, int at, int end)
    {
        // With eight bytes left, the number is found in one word without a branch on its length: a branch per byte
        // is mispredicted whenever ids, counts and times of different lengths follow one another.
        if (end - at >= 8)
        {
            ulong word = Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref MemoryMarshal.GetReference(body), at));
            if (!BitConverter.IsLittleEndian) word = BinaryPrimitives.ReverseEndianness(word);
            // the top bit of each byte that ends a number
            ulong stops = ~word & 0x8080808080808080UL;
            if (stops != 0)
            {
                // the bytes up to the first stop, their seven bits each packed together
                ulong x = word & (stops ^ (stops - 1));
                x = (x & 0x007F007F007F007FUL) | ((x & 0x7F007F007F007F00UL) >> 1);
                x = (x & 0x00003FFF00003FFFUL) | ((x & 0x3FFF00003FFF0000UL) >> 2);
                x = (x & 0x000000000FFFFFFFUL) | ((x & 0x0FFFFFFF00000000UL) >> 4);
                return (x, at + (BitOperations.TrailingZeroCount(stops) >> 3) + 1);
            }
        }
        ulong sum = 0;
        for (int shift = 0; shift < 70; shift += 7)
        {
            if (at >= end) throw Truncated(at);
            byte c = body[at++];
            sum |= (ulong)(c & 0x7f) << shift;
            if (c < 0x80) return (sum, at);
        }
        throw Overlong(at);
    }

    // The errors are made out of line: a message built in place would make every decoder that inlines a read clear
    // the stack room of its text on entry and at each field.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static ProtocolException Truncated(int at) => new($"the body ends inside a field at byte {at}");

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static ProtocolException NumberZero(int at) => new($"a field key with number 0 at byte {at}");

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static ProtocolException LengthPastEnd(ulong length, int left, int at) => new($"a length of {length} with {left} bytes left at byte {at}");

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static ProtocolException Overlong(int at) => new($"a number longer than ten bytes at byte {at}");

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static ProtocolException TooDeep() => new($"records and groups nest deeper than {MaxDepth}");
}
