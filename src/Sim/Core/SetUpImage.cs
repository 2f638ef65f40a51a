using System.Collections.Immutable;
using System.Runtime.InteropServices;
using Kit.Serialization;

namespace Sim.Core;

/// <summary>
/// The wire form of a block whose slots were never used, with where each slot starts in it. Slots
/// past a type's high-water mark are in exactly that state, so a checksum copies their bits from here
/// instead of writing them field by field.
/// </summary>
internal static class SetUpImage
{
    private static readonly ImmutableArray<byte> Bits;
    // Per type (by id), the bit where each slot starts, and one more entry for where the type ends.
    private static readonly ImmutableArray<ImmutableArray<long>> SlotStarts;

    static SetUpImage()
    {
        var slotStarts = new ImmutableArray<long>[EntityTypeInfo.TypeCount + 1];
        // slot 0 is no type; an empty list keeps every entry usable
        slotStarts[0] = ImmutableArray<long>.Empty;
        var block = EntityBlock.Allocate();
        try
        {
            var stream = new BitStream(2 * EntityBlock.Size);
            for (int t = 1; t <= EntityTypeInfo.TypeCount; t++)
            {
                var type = (EntityTypes)t;
                int capacity = EntityTypeInfo.Capacity(type);
                Frame.SetUpSlots(block, type, 0, capacity);
                var starts = new long[capacity + 1];
                for (int i = 0; i < capacity; i++)
                {
                    starts[i] = stream.BitPosition;
                    block.SerializeSlots(type, i, i + 1, stream);
                }
                starts[capacity] = stream.BitPosition;
                slotStarts[t] = ImmutableCollectionsMarshal.AsImmutableArray(starts);
            }
            // the built arrays are wrapped, not copied: no one else holds them
            Bits = ImmutableCollectionsMarshal.AsImmutableArray(stream.ToArray());
            SlotStarts = ImmutableCollectionsMarshal.AsImmutableArray(slotStarts);
        }
        finally
        {
            block.Free();
        }
    }

    /// <summary>Writes the type's slots from <paramref name="from"/> to its capacity as a set-up block holds them.</summary>
    public static void WriteSlots(BitStream stream, EntityTypes type, int from)
    {
        ImmutableArray<long> starts = SlotStarts[(int)type];
        stream.WriteBits(Bits.AsSpan(), starts[from], starts[^1] - starts[from]);
    }
}
