using System;
using System.Buffers.Binary;
using System.IO;
using System.Numerics;
using System.Text;

namespace Utils;

/// <summary>
/// A little-endian reader over table bytes. Every read checks its bounds first: table files come
/// from downloads, and a short or corrupt one must fail cleanly rather than read past the buffer.
/// </summary>
public sealed class ReadStream
{
    public const string OutOfBoundMessage = "stream read out of bound";

    private readonly byte[] buffer;
    private int pos;

    public ReadStream(byte[] bytes) => buffer = bytes ?? Array.Empty<byte>();

    public int Size => buffer.Length;

    public int Position => pos;

    private ReadOnlySpan<byte> Take(int len)
    {
        CheckOutOfBound(len);
        ReadOnlySpan<byte> span = buffer.AsSpan(pos, len);
        pos += len;
        return span;
    }

    private void CheckOutOfBound(int len)
    {
        bool inside = len >= 0 && (long)pos + len <= buffer.Length;
        SysUtil.Assert(inside, OutOfBoundMessage);
        if (!inside) throw new EndOfStreamException($"{OutOfBoundMessage}: {len} bytes at {pos} of {buffer.Length}");
    }

    public void ReadBytes(byte[] dest) => ReadBytes(dest, 0, dest.Length);

    public void ReadBytes(byte[] dest, int start, int length) => Take(length).CopyTo(dest.AsSpan(start, length));

    public byte ReadByte() => Take(1)[0];

    public bool ReadBool() => Take(1)[0] != 0;

    public short ReadShort() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));

    public int ReadInt() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public long ReadLong() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    public Vector3 ReadVector3() => new(ReadFloat(), ReadFloat(), ReadFloat());

    public Quaternion ReadQuat() => new(ReadFloat(), ReadFloat(), ReadFloat(), ReadFloat());

    /// <summary>Nine floats row by row into the upper-left of an identity 4×4, returned transposed.</summary>
    public Matrix4x4 ReadMatrix3x3()
    {
        Matrix4x4 m = Matrix4x4.Identity;
        m.M11 = ReadFloat(); m.M12 = ReadFloat(); m.M13 = ReadFloat();
        m.M21 = ReadFloat(); m.M22 = ReadFloat(); m.M23 = ReadFloat();
        m.M31 = ReadFloat(); m.M32 = ReadFloat(); m.M33 = ReadFloat();
        return Matrix4x4.Transpose(m);
    }

    /// <summary>A signed 16-bit byte count, then UTF-8; with <paramref name="translate"/> each backslash-n pair becomes a newline.</summary>
    public string ReadString(bool translate)
    {
        short count = ReadShort();
        if (count < 0) throw new InvalidDataException($"negative string length {count} at {pos - 2}");
        if (count == 0) return "";
        string text = Encoding.UTF8.GetString(Take(count));
        return translate ? text.Replace("\\n", "\n", StringComparison.Ordinal) : text;
    }

    public int[] ReadIntArray()
    {
        short count = ReadShort();
        if (count < 0) throw new InvalidDataException($"negative array count {count} at {pos - 2}");
        var values = new int[count];
        for (int i = 0; i < count; i++) values[i] = ReadInt();
        return values;
    }

    public string[] ReadStringArray()
    {
        short count = ReadShort();
        if (count < 0) throw new InvalidDataException($"negative array count {count} at {pos - 2}");
        var values = new string[count];
        for (int i = 0; i < count; i++) values[i] = ReadString(true);
        return values;
    }
}
