using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text;
using Engine.Core;

namespace Client.Platform.UiEffect;

/// <summary>
/// The effect list's byte stream: a writer that gathers big-endian chunks and a reader with a cursor over one array.
/// Vectors and colours travel as hundredfold 32-bit integers, texts as a 16-bit byte count and their UTF-8.
/// </summary>
public sealed class BitRecover
{
    /// <summary>The largest UTF-8 text the signed 16-bit count can carry.</summary>
    public const int MaxTextBytes = short.MaxValue;

    public readonly List<byte[]> allBytes = new();
    public int allLen;

    /// <summary>The data being read, or none.</summary>
    public byte[]? s_bytes;
    public int startIndex;

    public void StartBytes()
    {
        allBytes.Clear();
        allLen = 0;
    }

    public void _addBytes(byte[] bytes)
    {
        allBytes.Add(bytes);
        allLen += bytes.Length;
    }

    public void addBytes(short value)
    {
        var b = new byte[2];
        BinaryPrimitives.WriteInt16BigEndian(b, value);
        _addBytes(b);
    }

    public void addBytes(int value)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, value);
        _addBytes(b);
    }

    public void addBytes(long value)
    {
        var b = new byte[8];
        BinaryPrimitives.WriteInt64BigEndian(b, value);
        _addBytes(b);
    }

    /// <summary>Little-endian whatever the machine: the files were made on little-endian devices.</summary>
    public void addBytes(double value)
    {
        var b = new byte[8];
        BinaryPrimitives.WriteDoubleLittleEndian(b, value);
        _addBytes(b);
    }

    public void addBytes(bool value) => _addBytes([value ? (byte)1 : (byte)0]);

    public void addBytes(byte value) => _addBytes([value]);

    public void addBytes(Vector2 value) => AddHundredths(value.X, value.Y);

    public void addBytes(Vector3 value) => AddHundredths(value.X, value.Y, value.Z);

    public void addBytes(Color value) => AddHundredths(value.R, value.G, value.B, value.A);

    /// <summary>Refuses a text the count cannot carry rather than cutting it, which would leave a broken record.</summary>
    public void addBytes(string? value)
    {
        byte[] text = Encoding.UTF8.GetBytes(value ?? "");
        if (text.Length > MaxTextBytes)
        {
            throw new ArgumentException($"a text of {text.Length} UTF-8 bytes is over the effect file's limit of {MaxTextBytes}", nameof(value));
        }
        var b = new byte[2 + text.Length];
        BinaryPrimitives.WriteInt16BigEndian(b, (short)text.Length);
        text.CopyTo(b, 2);
        _addBytes(b);
    }

    /// <summary>The value × 100 as the file stores it, truncated toward zero; refused when it leaves the 32-bit range.</summary>
    public static int Hundredths(float value)
    {
        float product = value * 100f;
        // 2^31 is exact in single precision; a product at or past it, or none at all, has no 32-bit form
        if (!(product >= -2147483648f && product < 2147483648f))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "a value whose hundredfold leaves the 32-bit range cannot be stored in the effect file");
        }
        return (int)product;
    }

    // every component is checked before any is written, so a refused value leaves no partial chunk behind
    void AddHundredths(params float[] components)
    {
        var b = new byte[4 * components.Length];
        for (int i = 0; i < components.Length; i++)
        {
            BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(4 * i), Hundredths(components[i]));
        }
        _addBytes(b);
    }

    /// <summary>All chunks in order; they stay, so a second call gives the same bytes.</summary>
    public byte[] EndBytes()
    {
        var all = new byte[allLen];
        int at = 0;
        foreach (byte[] chunk in allBytes)
        {
            chunk.CopyTo(all, at);
            at += chunk.Length;
        }
        return all;
    }

    public void StartRead(byte[]? data)
    {
        s_bytes = data;
        startIndex = 0;
    }

    public void EndRead() => s_bytes = null;

    public short getInt16() => BinaryPrimitives.ReadInt16BigEndian(Take(2));

    public int getInt32() => BinaryPrimitives.ReadInt32BigEndian(Take(4));

    public int getInt() => getInt32();

    public long getLong() => BinaryPrimitives.ReadInt64BigEndian(Take(8));

    public double getDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    public bool getBoolean() => Take(1)[0] != 0;

    public byte getByte() => Take(1)[0];

    public Vector2 getVector2() => new(getInt32() / 100f, getInt32() / 100f);

    public Vector3 getVector3() => new(getInt32() / 100f, getInt32() / 100f, getInt32() / 100f);

    public Color getColor() => new(getInt32() / 100f, getInt32() / 100f, getInt32() / 100f, getInt32() / 100f);

    public string getString()
    {
        short count = getInt16();
        if (count < 0) throw new InvalidDataException($"a text count of {count} at byte {startIndex - 2}");
        return Encoding.UTF8.GetString(Take(count));
    }

    ReadOnlySpan<byte> Take(int count)
    {
        byte[] data = s_bytes ?? throw new InvalidOperationException("nothing is being read");
        if (count > data.Length - startIndex)
        {
            throw new InvalidDataException($"the data ends at byte {data.Length}, {count} bytes were wanted at {startIndex}");
        }
        var span = new ReadOnlySpan<byte>(data, startIndex, count);
        startIndex += count;
        return span;
    }
}
