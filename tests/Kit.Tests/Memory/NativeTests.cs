using System;
using System.Linq;
using Kit.Memory;

namespace Kit.Tests.Memory;

public unsafe class NativeTests
{
    [Fact]
    public void AllocatesZeroedAlignedAndCopiesOverlapping()
    {
        byte* p = (byte*)Native.Allocate(100, 64);
        try
        {
            Assert.Equal(0, (long)p % 64);
            for (int i = 0; i < 100; i++) Assert.Equal(0, p[i]);
            for (int i = 0; i < 10; i++) p[i] = (byte)(i + 1);
            Native.Copy(p + 2, p, 10);
            Assert.Equal(new byte[] { 1, 2, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, new ReadOnlySpan<byte>(p, 12).ToArray());
            Native.Zero(p, 12);
            Assert.Equal(0, p[5]);
        }
        finally
        {
            Native.Free(p);
        }
        Assert.Throws<ArgumentException>(() => Native.Allocate(8, 3));
    }

    [Fact]
    public void StaggeredBlocksAreZeroedAlignedAndStartApartWithinTheirPages()
    {
        // frame-sized blocks, as a runner holds three or more of and copies between
        const int size = 900_000;
        var blocks = new byte*[4];
        try
        {
            for (int b = 0; b < blocks.Length; b++)
            {
                blocks[b] = (byte*)Native.AllocateStaggered(size, 64);
                Assert.Equal(0, (long)blocks[b] % 64);
                Assert.False(new ReadOnlySpan<byte>(blocks[b], size).ContainsAnyExcept((byte)0));
                blocks[b][0] = 1;
                blocks[b][size - 1] = 1;
            }
            // the start comes from the allocation's page number, so two blocks may share one by chance (about 1 in 63);
            // four on one start would mean the stagger does nothing
            var starts = new long[blocks.Length];
            for (int b = 0; b < blocks.Length; b++) starts[b] = (long)blocks[b] % 4096;
            Assert.True(starts.Distinct().Count() > 1, "every block starts at the same place within its page");
        }
        finally
        {
            foreach (byte* block in blocks) Native.FreeStaggered(block);
        }
        Assert.Throws<ArgumentException>(() => Native.AllocateStaggered(8, 4096));
    }
}
