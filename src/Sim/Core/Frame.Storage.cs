using System.Collections.Immutable;
using Kit.Collections;
using Kit.Logging;
using Kit.Memory;

namespace Sim.Core;

/// <summary>
/// The storage discipline over the entity block: a free list and a newest-first used list per type,
/// threaded through the slot headers, with destruction deferred to the end of the tick.
/// </summary>
public unsafe partial class Frame
{
    /// <summary>Culled entities are handed out unless the caller asks to leave them out.</summary>
    internal static EntityFlags IterationMask(bool excludeCulled) =>
        excludeCulled ? Entity.LiveMask | EntityFlags.Culled : Entity.LiveMask;

    private Entity* Slot(EntityTypes type, int index) =>
        (Entity*)(EntityBlock.SlotBase(_entities, type) + (long)index * EntityBlock.RecordSize(type));

    /// <summary>Takes a slot, free list first, links it at the head of the used list and marks it live.</summary>
    private Entity* CreateSlot(EntityTypes type)
    {
        EntityCollectionHeader* h = _entities.Header(type);
        int capacity = EntityTypeInfo.Capacity(type);
        int index;
        if (h->FreePtr != -1)
        {
            index = h->FreePtr;
            h->FreePtr = Slot(type, index)->_next;
        }
        else if (h->Count < capacity)
        {
            index = h->Count++;
            _runs = null;
        }
        else
        {
            return null;
        }
        Entity* entity = Slot(type, index);
        entity->_next = h->UsedPtr;
        entity->_prev = -1;
        h->UsedPtr = index;
        if (entity->_next >= 0) Slot(type, entity->_next)->_prev = index;
        EntityCreate(entity);
        return entity;
    }

    // A live slot's version is even and a free one's odd, so every reference handed out for one life
    // of a slot stops naming it at the next creation or destruction.
    private static void EntityCreate(Entity* entity)
    {
        entity->_ref._version++;
        entity->_flags = EntityFlags.Active;
    }

    private static void EntityDestroy(Entity* entity)
    {
        entity->_ref._version++;
        entity->_flags = 0;
    }

    /// <summary>
    /// The live slot a reference names, or null. References arrive from peers' commands too, so an
    /// index outside the type's range answers null here instead of stopping the tick.
    /// </summary>
    private Entity* LookUp(EntityTypes type, int index, int version)
    {
        if ((uint)index >= (uint)EntityTypeInfo.Capacity(type)) return null;
        Entity* entity = Slot(type, index);
        return (entity->_flags & Entity.LiveMask) == EntityFlags.Active && entity->_ref._version == version ? entity : null;
    }

    /// <summary>The header of the live entity the reference names, or null for any other reference.</summary>
    public Entity* GetEntity(EntityRef entity_ref)
    {
        if ((uint)(entity_ref._type - 1) >= EntityTypeInfo.TypeCount) return null;
        return LookUp(entity_ref._type, entity_ref._index, entity_ref._version);
    }

    /// <summary>Marks the entity for destruction at the end of the tick; lookups and iterations skip it from now on.</summary>
    public void DestroyEntity(Entity* entity)
    {
        if (entity == null)
        {
            Log.Error("can't destroy null pointer");
            return;
        }
        RequestDestroy(entity);
    }

    public void DestroyEntity(EntityRef entity_ref) => DestroyEntity(GetEntity(entity_ref));

    /// <summary>
    /// Gives a live entity a new version in place, so every reference handed out before stops naming it
    /// while the slot stays in use. Pooled records that are handed out again use this.
    /// </summary>
    /// <remarks>
    /// Steps by two: a live slot's version stays even, which is what a frame image's check reads as
    /// "in use", so a late joiner still accepts a frame holding a renewed record.
    /// </remarks>
    public void RenewVersion(Entity* entity)
    {
        if (entity == null || (entity->_flags & Entity.LiveMask) != EntityFlags.Active) return;
        entity->_ref._version += 2;
    }

    private void RequestDestroy(Entity* entity)
    {
        if (entity == null || entity->_flags == 0 || (entity->_flags & EntityFlags.DestroyPending) != 0) return;
        entity->_flags |= EntityFlags.DestroyPending;
        _destroy.Enqueue(entity->_ref);
    }

    private void DestroyEntityInternal(EntityRef entityRef)
    {
        if ((uint)(entityRef._type - 1) >= EntityTypeInfo.TypeCount) return;
        if ((uint)entityRef._index >= (uint)EntityTypeInfo.Capacity(entityRef._type))
        {
            Log.Error($"destroy queue holds {entityRef}, outside its type's slots");
            return;
        }
        Entity* entity = Slot(entityRef._type, entityRef._index);
        if (entity->_flags == 0) return;
        DestroyTyped(entityRef._type, entity);
    }

    /// <summary>After the destruction signals: zero the body, bump the version, move the slot to the free list.</summary>
    private void ReleaseSlot(EntityTypes type, Entity* entity)
    {
        int size = EntityBlock.RecordSize(type);
        Native.Zero((byte*)entity + sizeof(Entity), (nuint)(size - sizeof(Entity)));
        EntityDestroy(entity);
        EntityCollectionHeader* h = _entities.Header(type);
        int index = entity->_ref._index;
        if (h->UsedPtr == index) h->UsedPtr = entity->_next;
        if (entity->_next >= 0) Slot(type, entity->_next)->_prev = entity->_prev;
        if (entity->_prev >= 0) Slot(type, entity->_prev)->_next = entity->_next;
        entity->_prev = -1;
        entity->_next = h->FreePtr;
        h->FreePtr = index;
    }

    /// <summary>One entry per slot of the block, whatever its state, types in id order.</summary>
    internal EntityFilter[] GetAllEntitiesUnsafe()
    {
        var all = new EntityFilter[EntityTypeInfo.TotalCapacity];
        int k = 0;
        for (int t = 1; t <= EntityTypeInfo.TypeCount; t++)
        {
            var type = (EntityTypes)t;
            for (int i = 0; i < EntityTypeInfo.Capacity(type); i++) all[k++] = new EntityFilter { Entity = Slot(type, i) };
        }
        return all;
    }

    private static readonly ImmutableArray<EntityTypes> BotDataTypes = [EntityTypes.Qtn_GameUnitBase, EntityTypes.NpcCommonEntity];

    private static readonly ImmutableArray<EntityTypes> StateListTypes =
    [
        EntityTypes.Qtn_GameUnitBase, EntityTypes.Qtn_DotaSoldier, EntityTypes.Qtn_Monster, EntityTypes.Qtn_DotaTurrent,
        EntityTypes.SummonPet, EntityTypes.NpcCommonEntity,
    ];

    private static readonly ImmutableArray<EntityTypes> TeamInfoTypes =
    [
        EntityTypes.Qtn_GameUnitBase, EntityTypes.QtnSubAbilityReleaseAble, EntityTypes.Qtn_ShootLineBullet,
        EntityTypes.Qtn_ParabolaTimeBullet, EntityTypes.QTN_OverTimeField, EntityTypes.Qtn_BaseFieldUnit,
        EntityTypes.Qtn_DotaSoldier, EntityTypes.Qtn_Monster, EntityTypes.Qtn_DotaTurrent, EntityTypes.Qtn_TurrentBullet,
        EntityTypes.SoldierBullet, EntityTypes.SummonPet, EntityTypes.ShowDownBox, EntityTypes.NpcCommonEntity,
        EntityTypes.GlobalEntity, EntityTypes.TNT, EntityTypes.EffRegion,
    ];

    /// <summary>(entity, component) pairs by type in list order, then slot order. Dispose the buffer when done.</summary>
    public PooledBuffer<BotDataComponentFilter> GetAllBotDataComponents(bool excludeCulled)
    {
        var buffer = PooledBuffer<BotDataComponentFilter>.Get(EntityTypeInfo.TotalCapacity);
        foreach (Entity* e in LiveSlots(BotDataTypes, excludeCulled))
            buffer.Add(new BotDataComponentFilter { Entity = e, BotDataComponent = Entity.GetBotDataComponent(e) });
        return buffer;
    }

    public PooledBuffer<StateListFilter> GetAllStateLists(bool excludeCulled)
    {
        var buffer = PooledBuffer<StateListFilter>.Get(EntityTypeInfo.TotalCapacity);
        foreach (Entity* e in LiveSlots(StateListTypes, excludeCulled))
            buffer.Add(new StateListFilter { Entity = e, StateList = Entity.GetStateList(e) });
        return buffer;
    }

    public PooledBuffer<TeamInfoFilter> GetAllTeamInfos(bool excludeCulled)
    {
        var buffer = PooledBuffer<TeamInfoFilter>.Get(EntityTypeInfo.TotalCapacity);
        foreach (Entity* e in LiveSlots(TeamInfoTypes, excludeCulled))
            buffer.Add(new TeamInfoFilter { Entity = e, TeamInfo = Entity.GetTeamInfo(e) });
        return buffer;
    }

    /// <summary>
    /// How far a walk in slot order has to look for live slots of a type: no slot at or above the mark was ever handed
    /// out, so while the tails hold their set-up state nothing there is live; a block read from outside is walked whole.
    /// </summary>
    private int SlotsEverUsed(EntityTypes type) => _tailsSetUp ? _entities.Header(type)->Count : EntityTypeInfo.Capacity(type);

    private LiveSlotWalk LiveSlots(ImmutableArray<EntityTypes> types, bool excludeCulled) => new(this, types, IterationMask(excludeCulled));

    /// <summary>Slot-order walk over the live slots of several types, allocation free.</summary>
    private ref struct LiveSlotWalk
    {
        private readonly Frame _frame;
        private readonly ImmutableArray<EntityTypes> _types;
        private readonly EntityFlags _mask;
        private int _type;
        private int _index;

        public LiveSlotWalk(Frame frame, ImmutableArray<EntityTypes> types, EntityFlags mask)
        {
            _frame = frame;
            _types = types;
            _mask = mask;
            _type = 0;
            _index = -1;
            Current = null;
        }

        public Entity* Current { get; private set; }

        public readonly LiveSlotWalk GetEnumerator() => this;

        public bool MoveNext()
        {
            while (_type < _types.Length)
            {
                EntityTypes type = _types[_type];
                while (++_index < _frame.SlotsEverUsed(type))
                {
                    Entity* e = _frame.Slot(type, _index);
                    if ((e->_flags & _mask) == EntityFlags.Active)
                    {
                        Current = e;
                        return true;
                    }
                }
                _type++;
                _index = -1;
            }
            return false;
        }
    }

    /// <summary>
    /// The map's life-cycle state, kept in the single map-state entity, which reading creates when
    /// missing. Writing raises the map-state signal and event every time, even for an unchanged value.
    /// </summary>
    public MapState mapState
    {
        get
        {
            MapStateInfo* info = FindOrCreateMapStateInfo();
            return info == null ? MapState.None : info->Fields.mapState;
        }
        set
        {
            MapStateInfo* info = FindOrCreateMapStateInfo();
            // While the only slot waits for its destruction there is nowhere to keep the value: drop it, say so.
            if (info == null) Log.Warning($"map state {value} was not stored: the map-state entity is being destroyed");
            else info->Fields.mapState = value;
            _frameSignals.MapStateChanged();
            OnMapStateWritten(value);
        }
    }

    partial void OnMapStateWritten(MapState value);

    private MapStateInfo* FindOrCreateMapStateInfo()
    {
        var iterator = GetAllMapStateInfos(false);
        if (iterator.Next()) return iterator.Current;
        MapStateInfo* created = CreateMapStateInfo();
        if (created != null) created->Fields.mapState = MapState.None;
        return created;
    }
}
