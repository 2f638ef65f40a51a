using System;
using System.Runtime.InteropServices;

namespace Kit.Memory;

/// <summary>Unmanaged memory for frame blocks: their images must not move, so they live outside the GC heap.</summary>
public static unsafe class Native
{
    public const int DefaultAlignment = 16;

    /// <summary>Allocates <paramref name="size"/> bytes aligned to <paramref name="alignment"/> (a power of two), zeroed.</summary>
    public static void* Allocate(nuint size, nuint alignment = DefaultAlignment)
    {
        if (alignment == 0 || (alignment & (alignment - 1)) != 0)
            throw new ArgumentException($"alignment {alignment} is not a power of two", nameof(alignment));
        void* p = NativeMemory.AlignedAlloc(size == 0 ? 1 : size, alignment);
        NativeMemory.Clear(p, size);
        return p;
    }

    private const int Page = 4096;

    /// <summary>
    /// Allocates a large block, zeroed and aligned, whose start within its page differs from that of blocks allocated
    /// beside it. Blocks of one size land a whole number of pages apart, so a copy from one into another would read
    /// and write addresses a multiple of 4 KiB apart and stall on every store the processor cannot tell from a later
    /// load by their low address bits. Free it with <see cref="FreeStaggered"/>.
    /// </summary>
    public static void* AllocateStaggered(nuint size, nuint alignment)
    {
        if (alignment < (nuint)sizeof(void*) || alignment >= Page || (alignment & (alignment - 1)) != 0)
            throw new ArgumentException($"alignment {alignment} is not a power of two between a pointer and a page", nameof(alignment));
        byte* raw = (byte*)NativeMemory.AlignedAlloc(size + Page, alignment);
        // the start is taken from the allocation's own page number, so no counter is kept; the pointer to free sits just before it
        nuint slots = Page / alignment - 1;
        byte* p = raw + alignment * (1 + ((nuint)raw / Page) % slots);
        ((void**)p)[-1] = raw;
        NativeMemory.Clear(p, size);
        return p;
    }

    /// <summary>Frees a block from <see cref="AllocateStaggered"/>.</summary>
    public static void FreeStaggered(void* p)
    {
        if (p != null) NativeMemory.AlignedFree(((void**)p)[-1]);
    }

    public static void Zero(void* destination, nuint size) => NativeMemory.Clear(destination, size);

    /// <summary>Copies <paramref name="size"/> bytes; the ranges may overlap.</summary>
    public static void Copy(void* destination, void* source, nuint size) => Buffer.MemoryCopy(source, destination, size, size);

    public static void Free(void* p)
    {
        if (p != null) NativeMemory.AlignedFree(p);
    }
}
