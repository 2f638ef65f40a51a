using System;
using System.Diagnostics;

namespace Bench;

/// <summary>
/// Wall time, frames, bytes allocated on the calling thread and collections over the measured stretches of one or
/// more battles, leaving out what runs between them (a battle's opening, the start of the next one).
/// </summary>
/// <remarks>
/// <see cref="SplitAt"/> keeps the bytes of the first so many measured frames apart, so one run gives a short figure
/// per frame and a long one with its collections. Collections are counted by the process; they fall where the
/// allocation budget runs out, so a stretch may also pay for garbage left before it.
/// </remarks>
public sealed class FrameMeter
{
    readonly Stopwatch _watch = new();
    readonly long[] _collections = new long[3];
    long _bytes, _bytesBefore;
    readonly int[] _collectionsBefore = new int[3];

    /// <summary>The measured frame after which <see cref="SplitBytes"/> is taken; none when 0.</summary>
    public int SplitAt { get; init; }

    public int Frames { get; private set; }

    /// <summary>Told when a measured stretch starts (true) and stops (false).</summary>
    public Action<bool>? Measuring { get; init; }

    public TimeSpan Elapsed => _watch.Elapsed;

    /// <summary>Bytes over all measured frames, past the split when there is one.</summary>
    public long Bytes => _bytes;

    /// <summary>Bytes over the first <see cref="SplitAt"/> measured frames.</summary>
    public long SplitBytes { get; private set; }

    /// <summary>Collections of each generation over the measured frames, past the split when there is one.</summary>
    public long Collections(int generation) => _collections[generation];

    public void Start()
    {
        for (int g = 0; g < 3; g++) _collectionsBefore[g] = GC.CollectionCount(g);
        Measuring?.Invoke(true);
        _bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        _watch.Start();
    }

    /// <summary>Counts a measured frame, once it has run.</summary>
    public void Frame()
    {
        if (++Frames != SplitAt) return;
        // the first stretch ends here; the long one starts afresh at the next frame
        Stop();
        SplitBytes = _bytes;
        _bytes = 0;
        Array.Clear(_collections);
        Start();
    }

    public void Stop()
    {
        _watch.Stop();
        _bytes += GC.GetAllocatedBytesForCurrentThread() - _bytesBefore;
        Measuring?.Invoke(false);
        for (int g = 0; g < 3; g++) _collections[g] += GC.CollectionCount(g) - _collectionsBefore[g];
    }
}
