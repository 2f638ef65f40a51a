using System;
using System.Buffers.Binary;
using System.Text;

namespace Relay.Wire;

/// <summary>Reads a relay message; a short or malformed message ends in <see cref="WireException"/>, never a partial value.</summary>
public ref struct WireReader
{
    // Nothing a well-behaved peer sends comes near this; a larger length is a broken or hostile message.
    private const int MaxRun = 1 << 20;

    private readonly ReadOnlySpan<byte> _data;
    private int _position;

    public WireReader(ReadOnlySpan<byte> data)
    {
        _data = data;
        _position = 0;
    }

    public readonly int Remaining => _data.Length - _position;

    public byte Byte() => Take(1)[0];

    public bool Bool() => Byte() != 0;

    public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public long Long() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public ulong ULong() => unchecked((ulong)Long());

    public double Double() => BitConverter.Int64BitsToDouble(Long());

    public string Text()
    {
        int count = Int();
        if (count < 0 || count > MaxRun) throw new WireException($"text of {count} bytes");
        return Encoding.UTF8.GetString(Take(count));
    }

    public byte[]? NullableBytes()
    {
        int count = Int();
        if (count == -1) return null;
        if (count < 0 || count > MaxRun) throw new WireException($"byte run of {count} bytes");
        return Take(count).ToArray();
    }

    public byte[] Bytes() => NullableBytes() ?? throw new WireException("a byte run is missing");

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > Remaining) throw new WireException($"message ends {count - Remaining} bytes early");
        ReadOnlySpan<byte> span = _data.Slice(_position, count);
        _position += count;
        return span;
    }
}
