using System;
using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Kit.Hashing;

/// <summary>
/// CRC-64 with the reflected polynomial 0x95AC9329AC4BC9B5, initial value 0 and no final XOR,
/// the checksum clients compare to detect a desync. Slicing-by-16 keeps it fast on large frames;
/// it gives the same value as the bytewise definition.
/// </summary>
public static unsafe class CRC64
{
    public const ulong Polynomial = 0x95AC9329AC4BC9B5UL;

    private const int Slices = 16;

    // _table[k][b] is the CRC of byte b followed by k zero bytes.
    private static readonly ulong[] _table = BuildTable();

    private static ulong[] BuildTable()
    {
        var table = new ulong[Slices * 256];
        for (int b = 0; b < 256; b++)
        {
            ulong crc = (ulong)b;
            for (int bit = 0; bit < 8; bit++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ Polynomial : crc >> 1;
            table[b] = crc;
        }
        for (int k = 1; k < Slices; k++)
            for (int b = 0; b < 256; b++)
            {
                ulong previous = table[(k - 1) * 256 + b];
                table[k * 256 + b] = (previous >> 8) ^ table[(int)(previous & 0xFF)];
            }
        return table;
    }

    /// <summary>The CRC of <paramref name="data"/>, continuing from <paramref name="crc"/> (0 to start).</summary>
    public static ulong Calculate(ReadOnlySpan<byte> data, ulong crc = 0)
    {
        fixed (byte* p = data) return Calculate(p, data.Length, crc);
    }

    /// <summary>The CRC of a raw memory range, continuing from <paramref name="crc"/> (0 to start).</summary>
    public static ulong Calculate(void* data, long length, ulong crc = 0)
    {
        if (length < 0) throw new ArgumentOutOfRangeException(nameof(length));
        byte* p = (byte*)data;
        fixed (ulong* t = _table)
        {
            while (length >= 16)
            {
                ulong low = crc ^ ReadLittleEndian(p);
                ulong high = ReadLittleEndian(p + 8);
                crc = t[15 * 256 + (int)(low & 0xFF)]
                    ^ t[14 * 256 + (int)((low >> 8) & 0xFF)]
                    ^ t[13 * 256 + (int)((low >> 16) & 0xFF)]
                    ^ t[12 * 256 + (int)((low >> 24) & 0xFF)]
                    ^ t[11 * 256 + (int)((low >> 32) & 0xFF)]
                    ^ t[10 * 256 + (int)((low >> 40) & 0xFF)]
                    ^ t[9 * 256 + (int)((low >> 48) & 0xFF)]
                    ^ t[8 * 256 + (int)(low >> 56)]
                    ^ t[7 * 256 + (int)(high & 0xFF)]
                    ^ t[6 * 256 + (int)((high >> 8) & 0xFF)]
                    ^ t[5 * 256 + (int)((high >> 16) & 0xFF)]
                    ^ t[4 * 256 + (int)((high >> 24) & 0xFF)]
                    ^ t[3 * 256 + (int)((high >> 32) & 0xFF)]
                    ^ t[2 * 256 + (int)((high >> 40) & 0xFF)]
                    ^ t[1 * 256 + (int)((high >> 48) & 0xFF)]
                    ^ t[(int)(high >> 56)];
                p += 16;
                length -= 16;
            }
            while (length-- > 0)
                crc = (crc >> 8) ^ t[(int)((crc ^ *p++) & 0xFF)];
        }
        return crc;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong ReadLittleEndian(byte* p)
    {
        ulong value = Unsafe.ReadUnaligned<ulong>(p);
        return BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);
    }
}
