/*
 * Checks CRC64's main and table-driven calculations against a slow bit-by-bit version written
 * here. The comparison covers short lengths at 16 offsets, large buffers, and checksums continued
 * over a split. The powers of x that CRC64 computes are checked separately with arithmetic in the
 * opposite bit order, so a mistake in the reflected form cannot hide in both sides.
 */
using System;
using System.Text;
using Kit.Hashing;

namespace Kit.Tests.Hashing;

public unsafe class CRC64Tests
{
    /// <summary>
    /// The same polynomial as CRC64.Polynomial with its bits in the opposite order, highest power
    /// first.
    /// </summary>
    private const ulong NormalPolynomial = 0xAD93D23594C935A9UL;

    /// <summary>
    /// Works from the low bit up with no inversion at start or end. The result can therefore be
    /// passed back in as the start for the next bytes, and empty data returns the start unchanged.
    /// </summary>
    private static ulong BitwiseReference(ReadOnlySpan<byte> data, ulong crc = 0)
    {
        foreach (byte b in data)
        {
            crc ^= b;
            for (int i = 0; i < 8; i++) crc = (crc & 1) != 0 ? (crc >> 1) ^ CRC64.Polynomial : crc >> 1;
        }
        return crc;
    }

    // xorshift keeps the bytes irregular, so a lane or byte handled out of place changes the result.
    private static byte[] Bytes(int length, string pattern)
    {
        var data = new byte[length];
        // The state must not start at zero, because xorshift would then yield zeros forever.
        ulong state = 0x9E3779B97F4A7C15UL;
        for (int i = 0; i < length; i++)
        {
            state ^= state << 13;
            state ^= state >> 7;
            state ^= state << 17;
            data[i] = pattern switch
            {
                "zero" => 0,
                "ones" => 0xFF,
                _ => (byte)state,
            };
        }
        return data;
    }

    /// <summary>
    /// Pins the array only for the call. The offset shifts the start address, so the same bytes can
    /// be tried at different alignments.
    /// </summary>
    private static ulong Fast(byte[] buffer, int offset, int length, ulong crc)
    {
        fixed (byte* p = buffer) return CRC64.Calculate(p + offset, length, crc);
    }

    private static ulong Table(byte[] buffer, int offset, int length, ulong crc)
    {
        fixed (byte* p = buffer) return CRC64.CalculateTable(p + offset, length, crc);
    }

    [Fact]
    public void CheckValue()
    {
        byte[] check = Encoding.ASCII.GetBytes("123456789");
        Assert.Equal(0xE9C6D914C4B8D9CAUL, CRC64.Calculate(check));
        fixed (byte* p = check) Assert.Equal(0xE9C6D914C4B8D9CAUL, CRC64.CalculateTable(p, check.Length));
    }

    /// <summary>
    /// Zero is the normal start. The others check that an earlier checksum is mixed in properly,
    /// including one with only the top bit set.
    /// </summary>
    public static TheoryData<ulong> StartingValues => new() { 0UL, 0xE9C6D914C4B8D9CAUL, ulong.MaxValue, 1UL << 63 };

    [Theory]
    [MemberData(nameof(StartingValues))]
    public void EveryShortLengthAndAlignmentMatchesBitwise(ulong start)
    {
        const int maxLength = 600;
        // The 16 spare bytes leave room for the largest offset, 15, at the full length of 600.
        byte[] buffer = Bytes(maxLength + 16, "mixed");
        for (int offset = 0; offset < 16; offset++)
        {
            for (int length = 0; length <= maxLength; length++)
            {
                ulong expected = BitwiseReference(buffer.AsSpan(offset, length), start);
                Assert.Equal(expected, Fast(buffer, offset, length, start));
                Assert.Equal(expected, Table(buffer, offset, length, start));
            }
        }
    }

    /// <summary>
    /// Lengths sit on and just beside powers of two, with odd offsets mixed in. The all-zero buffer
    /// needs a nonzero start, since zero bytes from a zero start give zero whatever the length.
    /// </summary>
    public static TheoryData<int, int, ulong, string> LargeCases => new()
    {
        { 4095, 0, 0UL, "mixed" },
        { 4096, 0, 0UL, "mixed" },
        { 4096, 1, 0x0123456789ABCDEFUL, "mixed" },
        { 4097, 7, 0UL, "mixed" },
        { 4096 + 127, 15, ulong.MaxValue, "mixed" },
        { 65537, 3, 0UL, "mixed" },
        { 65536, 0, ulong.MaxValue, "zero" },
        { 65536 + 5, 9, 0UL, "ones" },
        { (1 << 20) + 3, 0, 0UL, "mixed" },
        { (1 << 20) + 3, 13, 0xFEDCBA9876543210UL, "mixed" },
    };

    [Theory]
    [MemberData(nameof(LargeCases))]
    public void LargeBuffersMatchBitwise(int length, int offset, ulong start, string pattern)
    {
        byte[] buffer = Bytes(length + offset, pattern);
        ulong expected = BitwiseReference(buffer.AsSpan(offset, length), start);
        Assert.Equal(expected, Fast(buffer, offset, length, start));
        Assert.Equal(expected, Table(buffer, offset, length, start));
        Assert.Equal(expected, CRC64.Calculate(buffer.AsSpan(offset, length), start));
    }

    /// <summary>
    /// Splits of 0 and 300 leave one side empty, which must pass the checksum through unchanged.
    /// </summary>
    public static TheoryData<int, int> Splits => new()
    {
        { 67, 22 },
        { 300, 0 },
        { 300, 300 },
        { 300, 1 },
        { 300, 128 },
        { 4096, 127 },
        { 4096, 2048 },
        { 4096, 4095 },
        { 65537, 129 },
        { 65537, 40000 },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void ContinuationEqualsWholeBuffer(int length, int split)
    {
        byte[] data = Bytes(length, "mixed");
        ulong whole = BitwiseReference(data);
        // The inner call covers the first part and its result becomes the start for the rest. This
        // equals the whole only while neither end inverts the value.
        Assert.Equal(whole, CRC64.Calculate(data.AsSpan(split), CRC64.Calculate(data.AsSpan(0, split))));
        fixed (byte* p = data)
            Assert.Equal(whole, CRC64.CalculateTable(p + split, length - split, CRC64.CalculateTable(p, split)));
    }

    // Independent of the reflected stepping: x^n mod P by shifting in the normal bit order, then mirrored.
    private static ulong NormalXPowModPReflected(int n)
    {
        // Starts as x to the 0 and multiplies by x each round. When bit 63 is about to be shifted
        // out, the polynomial is xored in to stand for x to the 64.
        ulong value = 1;
        for (int i = 0; i < n; i++)
            value = (value & (1UL << 63)) != 0 ? (value << 1) ^ NormalPolynomial : value << 1;
        // Reversing the bits gives the reflected form: n=0 leaves value 1, which becomes 1 shifted
        // left by 63, and n=63 becomes 1.
        ulong mirrored = 0;
        for (int bit = 0; bit < 64; bit++)
            if ((value & (1UL << bit)) != 0) mirrored |= 1UL << (63 - bit);
        return mirrored;
    }

    /// <summary>
    /// Up to 63 nothing is reduced; from 64 on the polynomial comes into play.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(127)]
    [InlineData(191)]
    [InlineData(1023)]
    [InlineData(1087)]
    public void FoldingPowersAgreeWithNormalOrderArithmetic(int n) =>
        Assert.Equal(NormalXPowModPReflected(n), CRC64.XPowModP(n));

    [Fact]
    public void XToThe64IsThePolynomial() => Assert.Equal(CRC64.Polynomial, CRC64.XPowModP(64));

    [Fact]
    public void RawMemoryRangeMatchesSpan()
    {
        byte[] data = Encoding.UTF8.GetBytes("a frame image of arbitrary length");
        fixed (byte* p = data) Assert.Equal(CRC64.Calculate(data), CRC64.Calculate(p, data.Length));
        Assert.Equal(0UL, CRC64.Calculate(ReadOnlySpan<byte>.Empty));
        // With no bytes to process, the start comes back as it was, here 42.
        Assert.Equal(42UL, CRC64.Calculate(ReadOnlySpan<byte>.Empty, 42));
    }

    [Fact]
    public void NegativeLengthIsRefused()
    {
        byte[] data = new byte[1];
        // The fixed statement sits inside the lambda because C# does not let a lambda capture a
        // fixed pointer. The array is not empty, so the pointer is valid and only the length can
        // be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => { fixed (byte* p = data) CRC64.Calculate(p, -1); });
    }
}
