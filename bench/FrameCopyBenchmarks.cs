/*
 * Measures copying and checksumming on a frame with real match content. Setup plays a scripted gem
 * match, copies its verified frame into three frames of its own, and sizes two raw buffers to the
 * bytes in use. The copy benchmarks are then compared with a plain copy of that many bytes, and
 * the checksums with each other.
 */
using System;
using BenchmarkDotNet.Attributes;
using Client.Content;
using Kit.Frames;
using Kit.Memory;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using SimRunner;

namespace Bench;

/// <summary>
/// A gem match's frame 300 ticks in, six heroes: the prediction copy against one memcpy of the bytes
/// the frame actually uses (every type's slots up to its high-water mark, the headers, the globals),
/// and the cross-platform checksum against the raw-image one.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public unsafe class FrameCopyBenchmarks
{
    private const int Ticks = 300;

    private BenchWorld _world = null!;
    private MatchContent _content = null!;
    private Frame _source = null!;
    private Frame _target = null!;
    private Frame _crossPlatform = null!;
    private byte* _liveSource;
    private byte* _liveTarget;
    private int _liveSize;

    [GlobalSetup]
    public void Setup()
    {
        _world = new BenchWorld();
        _content = new MatchContent(RepositoryRoot.Find());
        using SimulationRunner runner = GemMatch.Create(_content.Assets, 7);
        runner.Start();
        // Ticks count from 1. The inputs for a tick are scripted from the latest verified frame
        // and must be set before Update runs it.
        for (int tick = 1; tick <= Ticks; tick++)
        {
            Frame verified = runner.Frames.Verified;
            for (int seat = 0; seat < GemMatch.Seats; seat++) runner.SetInput(tick, seat, GemMatch.ScriptInput(verified, seat));
            runner.Update();
        }
        var context = new FrameContext(_content.Assets);
        // The frames differ only in the checksum flag, so the two checksum benchmarks read equal
        // content.
        Frame Make(bool crossPlatform) => new(context, Array.Empty<SystemBase>(),
            new SessionConfig { PlayerCount = GemMatch.Seats, ChecksumCrossPlatformDeterminism = crossPlatform },
            new RuntimeConfig(), new SimulationConfig(), FP._1 / 30, 30);
        _source = Make(false);
        _target = Make(false);
        _crossPlatform = Make(true);
        // The runner is disposed when Setup ends, so its frame has to be copied out here.
        _source.CopyFrom(runner.Frames.Verified);
        // Starting equal to the source, the target is rewritten with the same content by each
        // measured copy.
        _target.CopyFrom(_source);
        _crossPlatform.CopyFrom(_source);

        EntityBlock block = _source.Entities;
        // The fixed part: the globals and one header per entity type.
        _liveSize = sizeof(_globals_) + EntityTypeInfo.TypeCount * sizeof(EntityCollectionHeader);
        // Type ids start at 1, hence the inclusive bound. Each type adds its header's Count times
        // its record size, so a type with a count of 6 adds six records and an unused one nothing.
        for (int t = 1; t <= EntityTypeInfo.TypeCount; t++)
            _liveSize += block.Header((EntityTypes)t)->Count * EntityBlock.RecordSize((EntityTypes)t);
        _liveSource = (byte*)Native.Allocate((nuint)_liveSize);
        _liveTarget = (byte*)Native.Allocate((nuint)_liveSize);
        // The leading slashes make the line a comment in BenchmarkDotNet's own output.
        Console.WriteLine($"// live bytes {_liveSize} of {sizeof(_globals_) + EntityBlock.Size}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _source.Free();
        _target.Free();
        _crossPlatform.Free();
        Native.Free(_liveSource);
        Native.Free(_liveTarget);
        _content.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// Only the size matters here; the buffers are never filled with frame data.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void MemcpyOfLiveBytes() => Native.Copy(_liveTarget, _liveSource, (nuint)_liveSize);

    [Benchmark]
    public void CopyFromGemFrame() => _target.CopyFrom(_source);

    [Benchmark]
    public ulong ChecksumRawImage() => _source.CalculateChecksum();

    [Benchmark]
    public ulong ChecksumCrossPlatform() => _crossPlatform.CalculateChecksum();
}
