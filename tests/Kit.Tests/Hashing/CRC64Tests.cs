using System;
using System.Text;
using Kit.Hashing;

namespace Kit.Tests.Hashing;

public unsafe class CRC64Tests
{
    private static ulong BitwiseReference(ReadOnlySpan<byte> data)
    {
        ulong crc = 0;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int i = 0; i < 8; i++) crc = (crc & 1) != 0 ? (crc >> 1) ^ CRC64.Polynomial : crc >> 1;
        }
        return crc;
    }

    [Fact]
    public void CheckValue() =>
        Assert.Equal(0xE9C6D914C4B8D9CAUL, CRC64.Calculate(Encoding.ASCII.GetBytes("123456789")));

    [Fact]
    public void SlicedMatchesBitwiseForEveryLengthAndSplit()
    {
        var data = new byte[67];
        for (int i = 0; i < data.Length; i++) data[i] = (byte)(i * 37 + 11);
        for (int length = 0; length <= data.Length; length++)
        {
            ulong expected = BitwiseReference(data.AsSpan(0, length));
            Assert.Equal(expected, CRC64.Calculate(data.AsSpan(0, length)));
            int split = length / 3;
            ulong continued = CRC64.Calculate(data.AsSpan(split, length - split), CRC64.Calculate(data.AsSpan(0, split)));
            Assert.Equal(expected, continued);
        }
    }

    [Fact]
    public void RawMemoryRangeMatchesSpan()
    {
        byte[] data = Encoding.UTF8.GetBytes("a frame image of arbitrary length");
        fixed (byte* p = data) Assert.Equal(CRC64.Calculate(data), CRC64.Calculate(p, data.Length));
        Assert.Equal(0UL, CRC64.Calculate(ReadOnlySpan<byte>.Empty));
    }
}
