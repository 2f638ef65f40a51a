using System;
using System.Buffers.Binary;
using System.Collections.Immutable;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Kit.Hashing;

/// <summary>
/// CRC-64 with the reflected polynomial 0x95AC9329AC4BC9B5, initial value 0 and no final XOR,
/// the checksum clients compare to detect a desync. Large inputs are folded with carry-less
/// multiplication where the CPU has it, everything else goes through slicing-by-16 tables;
/// both give the same value as the bytewise definition.
/// </summary>
public static unsafe class CRC64
{
    public const ulong Polynomial = 0x95AC9329AC4BC9B5UL;

    private const int Slices = 16;

    // Eight independent 16-byte accumulators hide the multiply latency.
    private const int FoldLanes = 8;
    private const int FoldBlock = FoldLanes * 16;

    // Table[k * 256 + b] is the CRC of byte b followed by k zero bytes. Built arrays are wrapped, not copied,
    // so the loops read them as fast as the bare arrays.
    private static readonly ImmutableArray<ulong> Table = ImmutableCollectionsMarshal.AsImmutableArray(BuildTable());

    // LaneFold[j] moves a 16-byte accumulator forward by 16 * (j + 1) bytes.
    private static readonly ImmutableArray<Vector128<ulong>> LaneFold = ImmutableCollectionsMarshal.AsImmutableArray(BuildLaneFold());

    // Kept in its own field so the JIT can treat it as a constant in the hot loop.
    private static readonly Vector128<ulong> BlockFold = FoldConstant(FoldBlock * 8);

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
        {
            for (int b = 0; b < 256; b++)
            {
                ulong previous = table[(k - 1) * 256 + b];
                table[k * 256 + b] = (previous >> 8) ^ table[(int)(previous & 0xFF)];
            }
        }

        return table;
    }

    private static Vector128<ulong>[] BuildLaneFold()
    {
        var constants = new Vector128<ulong>[FoldLanes - 1];
        for (int j = 0; j < constants.Length; j++) constants[j] = FoldConstant((j + 1) * 128);
        return constants;
    }

    /// <summary>
    /// x^n mod P in the bit-reflected layout (bit i holds the coefficient of x^(63-i)).
    /// Multiplying by x there is one step of the bitwise CRC, so no wide arithmetic is needed.
    /// </summary>
    internal static ulong XPowModP(int n)
    {
        ulong value = 1UL << 63;
        for (int i = 0; i < n; i++)
            value = (value & 1) != 0 ? (value >> 1) ^ Polynomial : value >> 1;
        return value;
    }

    /// <summary>
    /// Multipliers that carry a 128-bit accumulator <paramref name="bits"/> further along the message.
    /// A reflected carry-less product comes out multiplied by an extra x, hence the exponents one short
    /// of 64 + bits and bits.
    /// </summary>
    internal static Vector128<ulong> FoldConstant(int bits) =>
        Vector128.Create(XPowModP(bits + 63), XPowModP(bits - 1));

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
        if (Pclmulqdq.IsSupported && length >= FoldBlock)
        {
            long folded = length & ~15L;
            crc = Fold(p, folded, crc);
            p += folded;
            length -= folded;
        }
        return CalculateTable(p, length, crc);
    }

    /// <summary>The table path alone, whatever the CPU offers; tests hold the folded path to it.</summary>
    internal static ulong CalculateTable(void* data, long length, ulong crc = 0)
    {
        if (length < 0) throw new ArgumentOutOfRangeException(nameof(length));
        byte* p = (byte*)data;
        fixed (ulong* t = Table.AsSpan())
        {
            while (length >= 16)
            {
                crc = Slice16(t, crc ^ ReadLittleEndian(p), ReadLittleEndian(p + 8));
                p += 16;
                length -= 16;
            }
            while (length-- > 0)
                crc = (crc >> 8) ^ t[(int)((crc ^ *p++) & 0xFF)];
        }
        return crc;
    }

    /// <summary>
    /// Folds <paramref name="length"/> bytes (a multiple of 16, at least one block) down to 16 bytes
    /// congruent to the message modulo P, then lets the tables reduce those to the CRC.
    /// </summary>
    private static ulong Fold(byte* p, long length, ulong crc)
    {
        // Only reachable where Pclmulqdq exists, which is always little-endian x86,
        // so a vector load puts the first byte in the lowest bits as the tables expect.
        ulong* q = (ulong*)p;
        Vector128<ulong> x0 = Vector128.Load(q) ^ Vector128.CreateScalar(crc);
        var x1 = Vector128.Load(q + 2);
        var x2 = Vector128.Load(q + 4);
        var x3 = Vector128.Load(q + 6);
        var x4 = Vector128.Load(q + 8);
        var x5 = Vector128.Load(q + 10);
        var x6 = Vector128.Load(q + 12);
        var x7 = Vector128.Load(q + 14);
        q += 16;
        length -= FoldBlock;

        Vector128<ulong> k = BlockFold;
        while (length >= FoldBlock)
        {
            x0 = FoldInto(x0, k, Vector128.Load(q));
            x1 = FoldInto(x1, k, Vector128.Load(q + 2));
            x2 = FoldInto(x2, k, Vector128.Load(q + 4));
            x3 = FoldInto(x3, k, Vector128.Load(q + 6));
            x4 = FoldInto(x4, k, Vector128.Load(q + 8));
            x5 = FoldInto(x5, k, Vector128.Load(q + 10));
            x6 = FoldInto(x6, k, Vector128.Load(q + 12));
            x7 = FoldInto(x7, k, Vector128.Load(q + 14));
            q += 16;
            length -= FoldBlock;
        }

        ReadOnlySpan<Vector128<ulong>> lane = LaneFold.AsSpan();
        Vector128<ulong> r = FoldBy(x0, lane[6]) ^ FoldBy(x1, lane[5]) ^ FoldBy(x2, lane[4]) ^ FoldBy(x3, lane[3])
            ^ FoldBy(x4, lane[2]) ^ FoldBy(x5, lane[1]) ^ FoldBy(x6, lane[0]) ^ x7;

        Vector128<ulong> k16 = lane[0];
        while (length >= 16)
        {
            r = FoldInto(r, k16, Vector128.Load(q));
            q += 2;
            length -= 16;
        }

        fixed (ulong* t = Table.AsSpan()) return Slice16(t, r.GetElement(0), r.GetElement(1));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<ulong> FoldBy(Vector128<ulong> accumulator, Vector128<ulong> k) =>
        Pclmulqdq.CarrylessMultiply(accumulator, k, 0x00) ^ Pclmulqdq.CarrylessMultiply(accumulator, k, 0x11);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<ulong> FoldInto(Vector128<ulong> accumulator, Vector128<ulong> k, Vector128<ulong> next) =>
        FoldBy(accumulator, k) ^ next;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Slice16(ulong* t, ulong low, ulong high) =>
        t[15 * 256 + (int)(low & 0xFF)]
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong ReadLittleEndian(byte* p)
    {
        ulong value = Unsafe.ReadUnaligned<ulong>(p);
        return BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);
    }
}
