using System;
using BenchmarkDotNet.Attributes;
using Kit.Hashing;

namespace Bench;

/// <summary>Checksum throughput over a frame-sized image; the desync check runs it every verified tick.</summary>
[MemoryDiagnoser]
public class Crc64Benchmarks
{
    private byte[] _data = Array.Empty<byte>();

    [Params(4096, 1 << 20)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _data = new byte[Size];
        for (int i = 0; i < _data.Length; i++) _data[i] = (byte)(i * 131 + 7);
    }

    [Benchmark]
    public ulong Crc64() => CRC64.Calculate(_data);
}
