using System;
using Kit.Frames;
using Kit.Memory;

namespace Sim.Core;

/// <summary>
/// Frame copies. A type's slots at or above its high-water mark (<see cref="EntityCollectionHeader.Count"/>)
/// have never been handed out, so they hold the set-up state and a copy can skip them: it costs the
/// entities a match has used, not the block's capacity.
/// </summary>
public unsafe partial class Frame
{
    // True while every slot at or above its type's mark is in the set-up state. Storage keeps that
    // by itself; only an image from outside (or a block never set up) can break it, and then copies
    // fall back to the whole block.
    private bool _tailsSetUp;

    /// <summary>
    /// Copies another frame's state and shares its player-data map. The result is byte for byte the
    /// source's block, whatever this frame held before.
    /// </summary>
    public override void CopyFrom(FrameBase frame)
    {
        var source = (Frame)frame;
        CopyBaseFrom(source);
        _playerData = source._playerData;
        CopyFromGen(source);
        CopyFromUser(source);
    }

    // The runs this block's marks give, while they still hold; null once a mark has moved. Every writer
    // of a mark is here (a slot handed out past it, a block read or copied in whole), so the runs stand
    // until one of them drops them, and a copy takes the source's along with its marks.
    private UsedSlotRuns? _runs;

    /// <summary>The globals and the entity block, ending byte for byte equal to the source's.</summary>
    private void CopyFromGen(Frame source)
    {
        Native.Copy(_globals, source._globals, (nuint)sizeof(_globals_));
        if (source._tailsSetUp)
        {
            CopyUsedSlots(source);
        }
        else
        {
            Native.Copy(_entities.Base, source._entities.Base, (nuint)EntityBlock.Size);
            _runs = null;
        }
        _tailsSetUp = source._tailsSetUp;
    }

    /// <summary>
    /// Copies each type's slots below the source's mark and the headers; slots this frame had used beyond
    /// the source's mark go back to set-up. Frames with the same marks skip that comparison altogether.
    /// </summary>
    private void CopyUsedSlots(Frame source)
    {
        UsedSlotRuns theirs = source._runs ??= UsedSlotRuns.Of(source._entities);
        if (!ReferenceEquals(_runs, theirs)) SetUpAboveMarks(theirs.Marks);
        byte* from = source._entities.Base;
        byte* to = _entities.Base;
        int[] starts = theirs.Starts, lengths = theirs.Lengths;
        for (int i = 0; i < starts.Length; i++) Native.Copy(to + starts[i], from + starts[i], (nuint)lengths[i]);
        _runs = theirs;
    }

    /// <summary>Puts back to set-up this block's slots between the given marks and its own, where its own are higher.</summary>
    private void SetUpAboveMarks(int[] marks)
    {
        for (int t = 1; t <= EntityTypeInfo.TypeCount; t++)
        {
            var type = (EntityTypes)t;
            int used = _tailsSetUp ? _entities.Header(type)->Count : EntityTypeInfo.Capacity(type);
            if (used > marks[t - 1]) SetUpSlots(_entities, type, marks[t - 1], used);
        }
    }

    /// <summary>Puts slots [from, to) of a type in the state a new block gives them: zero, own reference at version 1, unlinked.</summary>
    internal static void SetUpSlots(EntityBlock block, EntityTypes type, int from, int to)
    {
        int size = EntityBlock.RecordSize(type);
        byte* slot = EntityBlock.SlotBase(block, type) + (long)from * size;
        Native.Zero(slot, (nuint)((long)(to - from) * size));
        for (int i = from; i < to; i++, slot += size)
        {
            var header = (Entity*)slot;
            header->_ref = new EntityRef(i, 1, type);
            header->_prev = -1;
            header->_next = -1;
        }
    }

    /// <summary>True when every slot at or above its type's mark is exactly in the set-up state.</summary>
    private static bool TailsSetUp(EntityBlock block)
    {
        Entity* expected = stackalloc Entity[1];
        for (int t = 1; t <= EntityTypeInfo.TypeCount; t++)
        {
            var type = (EntityTypes)t;
            int size = EntityBlock.RecordSize(type);
            int count = block.Header(type)->Count;
            byte* slot = EntityBlock.SlotBase(block, type) + (long)count * size;
            for (int i = count; i < EntityTypeInfo.Capacity(type); i++, slot += size)
            {
                Native.Zero(expected, (nuint)sizeof(Entity));
                expected->_ref = new EntityRef(i, 1, type);
                expected->_prev = -1;
                expected->_next = -1;
                if (!new ReadOnlySpan<byte>(slot, sizeof(Entity)).SequenceEqual(new ReadOnlySpan<byte>(expected, sizeof(Entity)))) return false;
                if (new ReadOnlySpan<byte>(slot + sizeof(Entity), size - sizeof(Entity)).ContainsAnyExcept((byte)0)) return false;
            }
        }
        return true;
    }

    private void CopyFromUser(Frame source)
    {
        ref CustomFrameData mine = ref _customFrameData;
        ref readonly CustomFrameData theirs = ref source._customFrameData;
        // no type carries a blackboard yet: two empty records have nothing to carry
        if (theirs.BlackboardCount == 0 && mine.BlackboardCount == 0
            && theirs.DataSizePerBlackboard == mine.DataSizePerBlackboard && theirs.ByteSizePerBlackboard == mine.ByteSizePerBlackboard)
        {
            return;
        }
        Grow(ref mine.Bytes, mine.ByteTotal, theirs.ByteTotal, ref mine.ByteMap, mine.MapSize, theirs.MapSize);
        Grow(ref mine.Data, mine.DataTotal, theirs.DataTotal, ref mine.DataMap, mine.MapSize, theirs.MapSize);
        mine.BlackboardCount = theirs.BlackboardCount;
        mine.DataSizePerBlackboard = theirs.DataSizePerBlackboard;
        mine.ByteSizePerBlackboard = theirs.ByteSizePerBlackboard;
        CopyIfBoth(mine.Bytes, theirs.Bytes, theirs.ByteTotal);
        CopyIfBoth(mine.Data, theirs.Data, theirs.DataTotal);
        CopyIfBoth(mine.ByteMap, theirs.ByteMap, theirs.MapSize);
        CopyIfBoth(mine.DataMap, theirs.DataMap, theirs.MapSize);
    }

    private static void Grow(ref byte* buffer, int size, int wanted, ref byte* map, int mapSize, int wantedMap)
    {
        if (size >= wanted) return;
        Native.Free(buffer);
        buffer = (byte*)Native.Allocate((nuint)wanted);
        if (mapSize >= wantedMap) return;
        Native.Free(map);
        map = (byte*)Native.Allocate((nuint)wantedMap);
    }

    private static void CopyIfBoth(byte* destination, byte* source, int size)
    {
        if (destination != null && source != null && size > 0) Native.Copy(destination, source, (nuint)size);
    }
}
