/*
 * Appends values to one growing buffer and returns itself, so a message is written as a chain of
 * calls. Scalars, texts and byte runs all end in Room, which hands out space behind _length; the
 * method that filled it then advances _length. The order of calls is the wire format, and
 * WireReader must read in the same order.
 */
using System;
using System.Buffers.Binary;
using System.Text;

namespace Relay.Wire;

/// <summary>Builds one relay message: little-endian scalars, texts and byte runs with a length in front.</summary>
public sealed class WireWriter
{
    private byte[] _buffer;
    private int _length;

    public WireWriter(int capacity = 64) => _buffer = new byte[Math.Max(8, capacity)];

    public int Length => _length;

    /// <summary>
    /// Keeps the buffer for reuse, so later writes overwrite what an earlier Span shows; ToArray
    /// gives an independent copy.
    /// </summary>
    public void Reset() => _length = 0;

    public byte[] ToArray() => _buffer.AsSpan(0, _length).ToArray();

    public ReadOnlySpan<byte> Span => _buffer.AsSpan(0, _length);

    public WireWriter Byte(byte value)
    {
        Room(1)[0] = value;
        _length += 1;
        return this;
    }

    public WireWriter Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public WireWriter Int(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Room(4), value);
        _length += 4;
        return this;
    }

    public WireWriter Long(long value)
    {
        BinaryPrimitives.WriteInt64LittleEndian(Room(8), value);
        _length += 8;
        return this;
    }

    public WireWriter ULong(ulong value) => Long(unchecked((long)value));

    public WireWriter Double(double value) => Long(BitConverter.DoubleToInt64Bits(value));

    public WireWriter Text(string value)
    {
        // The length counts UTF-8 bytes, not characters: "é" is sent as length 2. It is written
        // before Room is called again, because each Room span starts at the current _length.
        int count = Encoding.UTF8.GetByteCount(value);
        Int(count);
        Encoding.UTF8.GetBytes(value, Room(count));
        _length += count;
        return this;
    }

    /// <summary>A byte run with its length; null travels as length −1.</summary>
    public WireWriter Bytes(ReadOnlySpan<byte> value, bool isNull = false)
    {
        if (isNull) return Int(-1);
        Int(value.Length);
        value.CopyTo(Room(value.Length));
        _length += value.Length;
        return this;
    }

    public WireWriter NullableBytes(byte[]? value) => value is null ? Bytes(default, isNull: true) : Bytes(value);

    private Span<byte> Room(int count)
    {
        // At least doubles, or takes the exact need if larger: with 60 of 64 bytes used, 8 more
        // give 128, but 200 more give 260.
        if (_length + count > _buffer.Length) Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
        return _buffer.AsSpan(_length, count);
    }
}
