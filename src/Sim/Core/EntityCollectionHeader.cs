using System.Runtime.InteropServices;
using Kit.Serialization;

namespace Sim.Core;

/// <summary>The per-type bookkeeping of the entity block: the free list, the used list and the high-water mark.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct EntityCollectionHeader
{
    /// <summary>First released slot, chained through <c>_next</c>; −1 when none.</summary>
    public int FreePtr;
    /// <summary>First live slot, the most recently created first; −1 when none.</summary>
    public int UsedPtr;
    /// <summary>Slots taken from the never-used end; it only grows.</summary>
    public int Count;

    public static EntityCollectionHeader Empty => new() { FreePtr = -1, UsedPtr = -1, Count = 0 };

    /// <summary>On the stream <c>Count</c> comes first, unlike the declaration order.</summary>
    public static unsafe void Serialize(void* ptr, BitStream stream)
    {
        var p = (EntityCollectionHeader*)ptr;
        stream.Serialize(ref p->Count);
        stream.Serialize(ref p->FreePtr);
        stream.Serialize(ref p->UsedPtr);
    }
}
