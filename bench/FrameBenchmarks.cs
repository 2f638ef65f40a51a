/*
 * Measures what a simulation tick pays for its frame storage. Setup makes two frames on one
 * context, puts ten units in the source, and allocates raw buffers of the same size as a baseline.
 * The copy goes from source to target, the checksum reads the source, and the create and destroy
 * cycle works on the target.
 */
using System;
using BenchmarkDotNet.Attributes;
using Kit.Assets;
using Kit.Frames;
using Kit.Memory;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;

namespace Bench;

/// <summary>
/// The per-tick frame costs: copying a frame for prediction, checksumming it, and the storage's
/// create / destroy / iterate cycle, which must not allocate once warm.
/// </summary>
[MemoryDiagnoser]
public unsafe class FrameBenchmarks
{
    private Frame _source = null!;
    private Frame _target = null!;
    private byte* _rawSource;
    private byte* _rawTarget;
    private int _rawSize;

    [GlobalSetup]
    public void Setup()
    {
        var context = new FrameContext(new AssetDatabase());
        Frame Make() => new(context, Array.Empty<SystemBase>(), new SessionConfig(), new RuntimeConfig(), new SimulationConfig(), FP._1 / 30, 30);
        _source = Make();
        _target = Make();
        for (int i = 0; i < 10; i++) _source.CreateQtn_GameUnitBase();
        // The whole entity block plus the globals, whether slots are used or not.
        _rawSize = EntityBlock.Size + sizeof(_globals_);
        _rawSource = (byte*)Native.Allocate((nuint)_rawSize);
        _rawTarget = (byte*)Native.Allocate((nuint)_rawSize);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _source.Free();
        _target.Free();
        // Native memory is outside the garbage collector's reach, so it must be freed here.
        Native.Free(_rawSource);
        Native.Free(_rawTarget);
    }

    [Benchmark(Baseline = true)]
    public void RawCopyOfTheSameBytes() => Native.Copy(_rawTarget, _rawSource, (nuint)_rawSize);

    [Benchmark]
    public void CopyFrom() => _target.CopyFrom(_source);

    [Benchmark]
    public ulong Checksum() => _source.CalculateChecksum();

    /// <summary>
    /// Creates 16 monsters between the tick's prepare and cleanup calls, then destroys each while
    /// the iterator stands on it. Every monster is gone at the end, so the next invocation starts
    /// from the same population.
    /// </summary>
    [Benchmark]
    public int CreateIterateDestroy()
    {
        _target.PreSimulatePrepare();
        for (int i = 0; i < 16; i++) _target.CreateQtn_Monster();
        int seen = 0;
        var it = _target.GetAllQtn_Monsters(false);
        while (it.Next())
        {
            seen++;
            _target.DestroyEntity(&it.Current->_entity);
        }
        _target.PostSimulateCleanup();
        return seen;
    }
}
