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

    public static void Zero(void* destination, nuint size) => NativeMemory.Clear(destination, size);

    /// <summary>Copies <paramref name="size"/> bytes; the ranges may overlap.</summary>
    public static void Copy(void* destination, void* source, nuint size) => Buffer.MemoryCopy(source, destination, size, size);

    public static void Free(void* p)
    {
        if (p != null) NativeMemory.AlignedFree(p);
    }
}
