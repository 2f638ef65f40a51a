using System;
using System.Collections.Generic;
using System.Linq;
using Kit.Numerics;
using Kit.Serialization;

namespace Kit.Tests.Serialization;

public class BitStreamTests
{
    private static string Bits(byte[] bytes, int count) =>
        new(Enumerable.Range(0, count).Select(i => ((bytes[i >> 3] >> (i & 7)) & 1) == 1 ? '1' : '0').ToArray());

    private static byte[] Write(Action<BitStream> write)
    {
        var stream = new BitStream();
        write(stream);
        return stream.ToArray();
    }

    [Fact]
    public void PacksLeastSignificantBitFirstWithoutAlignment()
    {
        bool flag = true;
        byte b = 0xA5;
        short s = -2;
        byte[] bytes = Write(st => { st.Serialize(ref flag); st.Serialize(ref b); st.Serialize(ref s); });

        // 1 + 8 + 16 = 25 bits → 4 bytes, the spare 7 bits zero.
        Assert.Equal(new byte[] { 0x4B, 0xFD, 0xFF, 0x01 }, bytes);
        Assert.Equal("1" + "10100101" + "0111111111111111", Bits(bytes, 25));
    }

    [Fact]
    public void FixedPointGoesLowWordThenHighWord()
    {
        var value = FP.FromRaw(0x0000_0001_8000_0002);
        byte[] bytes = Write(st => st.Serialize(ref value));
        Assert.Equal(new byte[] { 0x02, 0x00, 0x00, 0x80, 0x01, 0x00, 0x00, 0x00 }, bytes);
    }

    [Fact]
    public void TextAbsentIsOneSetBitAndPresentIsCountThenUtf8()
    {
        string? absent = null;
        Assert.Equal("1", Bits(Write(st => st.Serialize(ref absent)), 1));

        string? empty = "";
        byte[] emptyBytes = Write(st => st.Serialize(ref empty));
        Assert.Equal(3, emptyBytes.Length);
        Assert.Equal("0" + new string('0', 16), Bits(emptyBytes, 17));

        string? text = "é";   // two UTF-8 bytes, C3 A9
        byte[] bytes = Write(st => st.Serialize(ref text));
        Assert.Equal("0" + "0100000000000000" + "11000011" + "10010101", Bits(bytes, 33));
    }

    [Fact]
    public void IntListPresenceBitHasTheOppositeSenseOfText()
    {
        List<int>? none = null;
        Assert.Equal("0", Bits(Write(st => st.Serialize(ref none)), 1));

        List<int>? list = new() { -1, 2 };
        byte[] bytes = Write(st => st.Serialize(ref list));
        Assert.Equal(1 + 16 + 64, bytes.Length * 8 - 7);
        Assert.Equal("1" + "0100000000000000" + new string('1', 32) + "01" + new string('0', 30), Bits(bytes, 81));
    }

    private enum Small : byte { A = 1, B = 200 }
    private enum Signed : short { Neg = -3 }

    [Fact]
    public void MixedRecordRoundTripsAndEnumsUseThirtyTwoBits()
    {
        bool flag = true;
        int i = int.MinValue;
        uint u = uint.MaxValue;
        long l = -1234567890123L;
        ulong ul = ulong.MaxValue - 5;
        char c = 'Ж';
        ushort us = 65000;
        var fp = FP.FromRaw(-98765);
        Small small = Small.B;
        Signed signed = Signed.Neg;
        string? text = "cat 🐱";
        List<int>? list = new() { 1, int.MaxValue, -7 };
        byte[]? blob = { 9, 8, 7 };
        byte[]? nullBlob = null;

        void All(BitStream st)
        {
            st.Serialize(ref flag); st.Serialize(ref i); st.Serialize(ref u); st.Serialize(ref l);
            st.Serialize(ref ul); st.Serialize(ref c); st.Serialize(ref us); st.Serialize(ref fp);
            st.SerializeEnum(ref small); st.SerializeEnum(ref signed); st.Serialize(ref text);
            st.Serialize(ref list); st.Serialize(ref blob); st.Serialize(ref nullBlob);
        }

        var writer = new BitStream(8);
        All(writer);
        long bits = writer.BitPosition;
        Assert.Equal(1 + 32 + 32 + 64 + 64 + 16 + 16 + 64 + 32 + 32 + (1 + 16 + 8 * 8) + (1 + 16 + 96) + (32 + 24) + 32, bits);

        byte[] bytes = writer.ToArray();
        (flag, i, u, l, ul, c, us, fp, small, signed, text, list, blob, nullBlob) =
            (false, 0, 0, 0, 0, '\0', 0, FP._0, default, default, null, null, null, new byte[1]);
        var reader = new BitStream(bytes);
        All(reader);

        Assert.True(flag);
        Assert.Equal((int.MinValue, uint.MaxValue, -1234567890123L, ulong.MaxValue - 5, 'Ж', (ushort)65000),
            (i, u, l, ul, c, us));
        Assert.Equal(FP.FromRaw(-98765), fp);
        Assert.Equal((Small.B, Signed.Neg), (small, signed));
        Assert.Equal("cat 🐱", text);
        Assert.Equal(new[] { 1, int.MaxValue, -7 }, list);
        Assert.Equal(new byte[] { 9, 8, 7 }, blob);
        Assert.Null(nullBlob);
        Assert.Equal(bits, reader.BitPosition);
    }

    [Fact]
    public void ReadingPastTheEndRaisesAClearError()
    {
        var reader = new BitStream(new byte[] { 0xFF, 0xFF });
        int value = 0;
        var error = Assert.Throws<BitStreamException>(() => reader.Serialize(ref value));
        Assert.Contains("passes the end", error.Message);

        // A corrupt count fails before it allocates.
        string? text = null;
        var shortText = new BitStream(new byte[] { 0xFE, 0xFF, 0x01 });
        Assert.Throws<BitStreamException>(() => shortText.Serialize(ref text));
    }

    [Fact]
    public void OversizedTextIsRefusedOnWrite()
    {
        string? text = new('x', BitStream.MaxCount + 1);
        Assert.Throws<ArgumentException>(() => new BitStream().Serialize(ref text));
    }

    /// <summary>
    /// Writes of every width at every bit offset, values carrying junk above their width, checked against
    /// packing the bits one by one; a restarted stream starts over a buffer full of older set bits.
    /// </summary>
    [Theory]
    [InlineData(1, 8, false)]
    [InlineData(2, 8, true)]
    [InlineData(3, 4096, false)]
    [InlineData(4, 4096, true)]
    public void WritesPackBitByBitAndARestartLeavesNoOldBits(int seed, int capacity, bool restarted)
    {
        var stream = new BitStream(capacity);
        if (restarted)
        {
            for (int i = 0; i < 700; i++) stream.WriteBits(ulong.MaxValue, 64);
            stream.Restart();
        }
        var expected = new List<bool>();
        ulong state = (ulong)seed * 0x9E3779B97F4A7C15UL;
        for (int i = 0; i < 3000; i++)
        {
            state = state * 6364136223846793005UL + 1442695040888963407UL;
            int bits = (int)(state >> 58) + (i % 3 == 0 ? 1 : 0);
            ulong value = state ^ (state << 17);
            stream.WriteBits(value, bits);
            for (int b = 0; b < bits; b++) expected.Add(((value >> b) & 1) == 1);
        }
        var packed = new byte[(expected.Count + 7) / 8];
        for (int i = 0; i < expected.Count; i++)
            if (expected[i]) packed[i >> 3] |= (byte)(1 << (i & 7));
        Assert.Equal(packed, stream.ToArray());
        Assert.Equal(packed, stream.Written.ToArray());
    }

    /// <summary>A copied bit range reads as the same bits written one at a time, whatever the offsets on either side.</summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0, 1600)]
    [InlineData(3, 1, 63)]
    [InlineData(5, 1, 64)]
    [InlineData(7, 7, 200)]
    [InlineData(1, 9, 1000)]
    [InlineData(0, 57, 1543)]
    public void CopiedBitRangesMatchTheirBits(int lead, int fromBit, int count)
    {
        var source = new byte[200];
        ulong state = 0x2545F4914F6CDD1DUL;
        for (int i = 0; i < source.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 7;
            state ^= state << 17;
            source[i] = (byte)state;
        }
        var copied = new BitStream();
        var oneByOne = new BitStream();
        copied.WriteBits(0x15, lead);
        oneByOne.WriteBits(0x15, lead);
        copied.WriteBits(source, fromBit, count);
        for (long b = fromBit; b < fromBit + count; b++) oneByOne.WriteBits((ulong)(source[b >> 3] >> (int)(b & 7)) & 1, 1);
        Assert.Equal(oneByOne.ToArray(), copied.ToArray());
        Assert.Throws<ArgumentOutOfRangeException>(() => copied.WriteBits(source, fromBit, source.Length * 8 - fromBit + 1));
    }
}
