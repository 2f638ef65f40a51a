namespace Sim.Core;

/// <summary>
/// The storage invariants a block read from outside must keep before a frame takes it: every list
/// inside its array and acyclic, counts within capacity, versions whose parity matches the flags.
/// </summary>
internal static unsafe class EntityBlockCheck
{
    private const EntityFlags KnownFlags = EntityFlags.Active | EntityFlags.DestroyPending | EntityFlags.Culled | EntityFlags.NotCullable;

    public static void Validate(EntityBlock block)
    {
        for (int t = 1; t <= EntityTypeInfo.TypeCount; t++) ValidateType(block, (EntityTypes)t);
    }

    private static Entity* Slot(EntityBlock block, EntityTypes type, int index) =>
        (Entity*)(EntityBlock.SlotBase(block, type) + (long)index * EntityBlock.RecordSize(type));

    private static void ValidateType(EntityBlock block, EntityTypes type)
    {
        int capacity = EntityTypeInfo.Capacity(type);
        EntityCollectionHeader h = *block.Header(type);
        if (h.Count < 0 || h.Count > capacity) Fail(type, $"count {h.Count} is outside 0..{capacity}");
        if (h.UsedPtr < -1 || h.UsedPtr >= h.Count) Fail(type, $"used list starts at {h.UsedPtr}, outside the {h.Count} slots in use");
        if (h.FreePtr < -1 || h.FreePtr >= h.Count) Fail(type, $"free list starts at {h.FreePtr}, outside the {h.Count} slots in use");

        for (int i = 0; i < capacity; i++)
        {
            Entity* e = Slot(block, type, i);
            if (e->_ref._index != i || e->_ref._type != type) Fail(type, $"slot {i} names {e->_ref}");
            if ((e->_flags & ~KnownFlags) != 0) Fail(type, $"slot {i} has unknown flags {(int)e->_flags}");
            bool inUse = (e->_flags & EntityFlags.Active) != 0;
            if (inUse != ((e->_ref._version & 1) == 0)) Fail(type, $"slot {i} has version {e->_ref._version} with flags {e->_flags}");
            if (e->_ref._version < 1) Fail(type, $"slot {i} has version {e->_ref._version}");
            if (i >= h.Count && (e->_flags != 0 || e->_ref._version != 1 || e->_prev != -1 || e->_next != -1))
                Fail(type, $"slot {i} was never used but is not in its set-up state");
        }

        int onLists = 0;
        int previous = -1;
        for (int i = h.UsedPtr; i != -1; i = Slot(block, type, i)->_next)
        {
            if (i < 0 || i >= h.Count || ++onLists > h.Count) Fail(type, "the used list leaves its slots or loops");
            Entity* e = Slot(block, type, i);
            if ((e->_flags & EntityFlags.Active) == 0) Fail(type, $"slot {i} is on the used list but not in use");
            if (e->_prev != previous) Fail(type, $"slot {i}'s back link is {e->_prev}, expected {previous}");
            previous = i;
        }
        for (int i = h.FreePtr; i != -1; i = Slot(block, type, i)->_next)
        {
            if (i < 0 || i >= h.Count || ++onLists > h.Count) Fail(type, "the free list leaves its slots or loops");
            Entity* e = Slot(block, type, i);
            if (e->_flags != 0 || e->_prev != -1) Fail(type, $"slot {i} is on the free list but not free");
        }
        if (onLists != h.Count) Fail(type, $"{h.Count} slots were handed out but {onLists} are on the lists");
    }

    private static void Fail(EntityTypes type, string message) => throw new FrameDataException($"{type}: {message}");
}
