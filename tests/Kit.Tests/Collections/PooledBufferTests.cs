/*
 * Checks PooledBuffer from two sides: a buffer in use belongs to one holder even under parallel
 * load, and a disposed buffer is reused with its contents cleared.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Kit.Collections;

namespace Kit.Tests.Collections;

public class PooledBufferTests
{
    [Fact]
    public void SimulationsOnSeveralThreadsNeverShareABuffer()
    {
        // Each worker fills its buffer with its own id and checks nobody else wrote into it meanwhile.
        int clashes = 0;
        // Clashes are counted rather than asserted inside the workers, and through Interlocked,
        // since several threads may add at once.
        Parallel.For(0, 8, worker =>
        {
            for (int round = 0; round < 2000; round++)
            {
                // Disposal at the end of each round sends the buffer back, so later rounds keep
                // exercising reuse.
                using var buffer = PooledBuffer<int>.Get(16);
                for (int i = 0; i < 16; i++) buffer.Add(worker);
                foreach (int v in buffer.AsSpan())
                    if (v != worker) Interlocked.Increment(ref clashes);
                if (buffer.Count != 16) Interlocked.Increment(ref clashes);
            }
        });
        Assert.Equal(0, clashes);
    }

    [Fact]
    public void AReturnedBufferIsHandedOutAgainEmpty()
    {
        var first = PooledBuffer<int>.Get(4);
        first.Add(1);
        first.Dispose();
        using var again = PooledBuffer<int>.Get(2);
        Assert.Same(first, again);
        Assert.Equal(0, again.Count);
        // The second request asks for only 2, yet the array keeps the room for 4 it had before:
        // disposal resets the count, not the storage.
        Assert.True(again.Items.Length >= 4);
    }
}
