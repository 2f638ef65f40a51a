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
    private int column;

    public ReadStream(byte[] bytes) => buffer = bytes ?? Array.Empty<byte>();

    public int Size => buffer.Length;

    public int Position => pos;

    public int Remaining => buffer.Length - pos;

    /// <summary>
    /// Values read whole since <see cref="BeginRow"/>. A table row reads each column with one call,
    /// so when a read fails this is the index of the column it failed in.
    /// </summary>
    public int Column => column;

    public void BeginRow() => column = 0;

    private T Counted<T>(T value)
    {
        column++;
        return value;
    }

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

    public void ReadBytes(byte[] dest, int start, int length)
    {
        Take(length).CopyTo(dest.AsSpan(start, length));
        column++;
    }

    public byte ReadByte() => Counted(Take(1)[0]);

    public bool ReadBool() => Counted(Take(1)[0] != 0);

    public short ReadShort() => Counted(Short());

    public int ReadInt() => Counted(Int());

    public long ReadLong() => Counted(BinaryPrimitives.ReadInt64LittleEndian(Take(8)));

    public float ReadFloat() => Counted(Float());

    public double ReadDouble() => Counted(BinaryPrimitives.ReadDoubleLittleEndian(Take(8)));

    public Vector3 ReadVector3() => Counted(new Vector3(Float(), Float(), Float()));

    public Quaternion ReadQuat() => Counted(new Quaternion(Float(), Float(), Float(), Float()));

    /// <summary>Nine floats row by row into the upper-left of an identity 4×4, returned transposed.</summary>
    public Matrix4x4 ReadMatrix3x3()
    {
        Matrix4x4 m = Matrix4x4.Identity;
        m.M11 = Float(); m.M12 = Float(); m.M13 = Float();
        m.M21 = Float(); m.M22 = Float(); m.M23 = Float();
        m.M31 = Float(); m.M32 = Float(); m.M33 = Float();
        return Counted(Matrix4x4.Transpose(m));
    }

    /// <summary>A signed 16-bit byte count, then UTF-8; with <paramref name="translate"/> each backslash-n pair becomes a newline.</summary>
    public string ReadString(bool translate) => Counted(Text(translate));

    public int[] ReadIntArray()
    {
        int count = ArrayCount(4);
        var values = new int[count];
        for (int i = 0; i < count; i++) values[i] = Int();
        return Counted(values);
    }

    public string[] ReadStringArray()
    {
        int count = ArrayCount(2);
        var values = new string[count];
        for (int i = 0; i < count; i++) values[i] = Text(true);
        return Counted(values);
    }

    private short Short() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));

    private int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    private float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    private string Text(bool translate)
    {
        short count = Short();
        if (count < 0) throw new InvalidDataException($"negative string length {count} at {pos - 2}");
        if (count == 0) return "";
        string text = Encoding.UTF8.GetString(Take(count));
        return translate ? text.Replace("\\n", "\n", StringComparison.Ordinal) : text;
    }

    /// <summary>
    /// An array's count, checked against the bytes left before anything is allocated: a lying
    /// count must fail as a short file, not as a large allocation.
    /// </summary>
    private int ArrayCount(int leastElementSize)
    {
        short count = Short();
        if (count < 0) throw new InvalidDataException($"negative array count {count} at {pos - 2}");
        if ((long)count * leastElementSize > Remaining)
            throw new EndOfStreamException($"{OutOfBoundMessage}: an array of {count} at {pos - 2} needs more than the {Remaining} bytes left");
        return count;
    }
}
