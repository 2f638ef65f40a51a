/*
 * Exercises the frame's entity storage through a table of named scenarios: slot allocation and
 * reuse, reference versions, deferred destruction, signal order, iteration, lookups and the map
 * state entity. StorageBehaves runs each scenario on a fresh frame with a StorageWatcher
 * registered as a system, and the ordering checks read the watcher's Seen list. Requesting a
 * destruction only hides an entity. A scenario has to call EndTick before the slot is cleared, the
 * destroy signals arrive and the slot can be handed out again.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Fixtures;
using Kit.Frames;
using Kit.Logging;
using Sim.Core;

namespace Sim.Tests.Frames;

/// <summary>Records the storage's signals in the order they arrive.</summary>
public sealed unsafe class StorageWatcher : SystemBase,
    ISignalOnEntityCreated, ISignalOnEntityDestroy, ISignalOnQtn_MonsterCreated, ISignalOnQtn_MonsterDestroy,
    ISignalOnMapStateInfoCreated, ISignalMapStateChanged
{
    /// <summary>
    /// Entries are plain text that the scenarios compare whole or by prefix, for example "monster
    /// destroy 0 hp 40", so rewording a handler's message breaks the checks that search for it.
    /// </summary>
    public List<string> Seen { get; } = new();

    /// <summary>When set, destroying this slot index of a monster requests the destruction of the other one.</summary>
    public EntityRef ChainOnDestroy;

    public void OnEntityCreated(Frame f, Entity* entity) => Seen.Add($"created {entity->_ref._type}:{entity->_ref._index}");
    public void OnEntityDestroy(Frame f, Entity* entity)
    {
        // The entry is added before any chained request, so the list keeps the order in which the
        // entities went away.
        Seen.Add($"destroy {entity->_ref._type}:{entity->_ref._index}");
        if (ChainOnDestroy != EntityRef.None)
        {
            // The field is cleared before the request because the chained entity's own destruction
            // comes back through this handler; it then finds None and asks for nothing more. The
            // trigger is the first entity destroyed after the field is set, whatever its type or
            // slot.
            EntityRef next = ChainOnDestroy;
            ChainOnDestroy = EntityRef.None;
            f.DestroyEntity(next);
        }
    }
    public void OnQtn_MonsterCreated(Frame f, Qtn_Monster* entity) => Seen.Add($"monster created {entity->_entity._ref._index}");
    /// <summary>
    /// Writing the hp into the entry shows that the entity's values are still intact when the typed
    /// destroy signal runs.
    /// </summary>
    public void OnQtn_MonsterDestroy(Frame f, Qtn_Monster* entity) =>
        Seen.Add($"monster destroy {entity->_entity._ref._index} hp {entity->HPInfo.hp.AsInt}");
    public void OnMapStateInfoCreated(Frame f, MapStateInfo* entity) => Seen.Add("map state created");
    public void MapStateChanged(Frame f) => Seen.Add("map state changed");
}

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which keeps the classes
/// that capture log output from mixing their lines.
/// </summary>
[Collection("Log")]
public unsafe class StorageTests
{
    public delegate void Scenario(Frame f, StorageWatcher w, LogCapture log);

    private static EntityRef Ref(Qtn_Monster* m) => m->_entity._ref;

    /// <summary>
    /// Returns slot indices in the order the iterator yields them, so callers can check order as
    /// well as presence. Next must succeed before Current is read.
    /// </summary>
    private static List<int> Monsters(Frame f, bool excludeCulled = false)
    {
        var seen = new List<int>();
        var it = f.GetAllQtn_Monsters(excludeCulled);
        while (it.Next()) seen.Add(it.Current->_entity._ref._index);
        return seen;
    }

    /// <summary>
    /// Runs the drain that carries out the queued destructions; until then a destroyed entity's
    /// memory is still filled.
    /// </summary>
    private static void EndTick(Frame f) => f.PostSimulateCleanup();

    public static IEnumerable<object[]> Scenarios()
    {
        var list = new List<object[]>
        {
            Case("a full type hands out slots in order and then refuses", (f, w, _) =>
        {
            // This type has 18 slots, so the loop uses them all up: indices 0 to 17, each with
            // version 2 on its first use.
            for (int i = 0; i < 18; i++)
            {
                Qtn_GameUnitBase* unit = f.CreateQtn_GameUnitBase();
                Assert.Equal((i, 2), (unit->_entity._ref._index, unit->_entity._ref._version));
            }
            // The header is copied by value; holding the pointer would compare the header with
            // itself after the refused creation.
            EntityCollectionHeader before = *f.Entities.Qtn_GameUnitBaseHeader;
            int signals = w.Seen.Count;
            // The nineteenth creation answers null and leaves no trace: the free list, the used
            // mark, the count and the signals all stay as they were.
            Assert.True(f.CreateQtn_GameUnitBase() == null);
            EntityCollectionHeader after = *f.Entities.Qtn_GameUnitBaseHeader;
            Assert.Equal((before.FreePtr, before.UsedPtr, before.Count), (after.FreePtr, after.UsedPtr, after.Count));
            Assert.Equal(signals, w.Seen.Count);
        }),
            Case("released slots are reused newest first before never-used ones", (f, _, _) =>
            {
                Qtn_Monster* a = f.CreateQtn_Monster();
                f.CreateQtn_Monster();
                Qtn_Monster* c = f.CreateQtn_Monster();
                // The reference is copied out now because the slot's own reference gets a new
                // version when the slot is reused.
                EntityRef oldA = Ref(a);
                f.DestroyEntity(&a->_entity);
                // Slot 0 is released first and slot 2 second, so slot 2 is on top of the free list
                // and comes back first, ahead of slot 3, which was never used.
                f.DestroyEntity(&c->_entity);
                EndTick(f);
                Qtn_Monster* first = f.CreateQtn_Monster();
                Qtn_Monster* second = f.CreateQtn_Monster();
                // One destruction and reuse moves the version from 2 to 4, which is why the old
                // reference to slot 0 no longer resolves further down.
                Assert.Equal((2, 4), (first->_entity._ref._index, first->_entity._ref._version));
                Assert.Equal((0, 4), (second->_entity._ref._index, second->_entity._ref._version));
                Assert.Equal(3, f.Entities.Qtn_MonsterHeader->Count);
                Assert.True(f.GetEntity(oldA) == null);
                Assert.Equal(oldA._version + 2, Ref(second)._version);
            }),
            Case("a requested destruction hides the entity but keeps its values until the drain", (f, w, _) =>
            {
                Qtn_Monster* m = f.CreateQtn_Monster();
                m->HPInfo.hp = 40;
                EntityRef r = Ref(m);
                f.DestroyEntity(r);
                Assert.True(f.GetEntity(r) == null);
                Assert.Empty(Monsters(f));
                // The raw pointer bypasses the version check that makes GetEntity answer null, so
                // it still reads the old value here.
                Assert.Equal(40, m->HPInfo.hp.AsInt);
                Assert.DoesNotContain(w.Seen, s => s.StartsWith("monster destroy"));
                EndTick(f);
                Assert.Contains("monster destroy 0 hp 40", w.Seen);
                // The drain clears the slot only after the signals have run: the handler saw 40,
                // and the same pointer now reads 0.
                Assert.Equal(0, m->HPInfo.hp.AsInt);
            }),
            Case("a second request queues nothing and by reference it logs", (f, w, log) =>
            {
                Qtn_Monster* m = f.CreateQtn_Monster();
                EntityRef r = Ref(m);
                f.DestroyEntity(&m->_entity);
                f.DestroyEntity(&m->_entity);
                // The reference no longer resolves once the first request is in, so this overload
                // ends up with a null pointer and logs the error checked below.
                f.DestroyEntity(r);
                Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text == "can't destroy null pointer");
                EndTick(f);
                Assert.Single(w.Seen, s => s.StartsWith("monster destroy"));
            }),
            Case("typed requests by a stale reference stay silent", (f, _, log) =>
            {
                StoneFieldEntity* stone = f.CreateStoneFieldEntity();
                // The typed reference is built by hand from index and version, and it outlives the
                // entity on purpose.
                var r = new EntityRefStoneFieldEntity(stone->_entity._ref._index, stone->_entity._ref._version);
                f.DestroyStoneFieldEntity(r);
                EndTick(f);
                f.DestroyStoneFieldEntity(r);
                Assert.Empty(log.Lines);
                // The same stale reference through the untyped call does log, and the single line
                // proves that the typed call above added none.
                f.DestroyEntity(r);
                Assert.Single(log.Lines);
            }),
            Case("signals: created generic then typed; destroyed typed then generic", (f, w, _) =>
            {
                Qtn_Monster* m = f.CreateQtn_Monster();
                f.DestroyEntity(&m->_entity);
                EndTick(f);
                Assert.Equal(new[] { "created Qtn_Monster:0", "monster created 0", "monster destroy 0 hp 0", "destroy Qtn_Monster:0" }, w.Seen);
            }),
            Case("a handler's request during the drain is carried out by the same drain", (f, w, _) =>
            {
                Qtn_Monster* a = f.CreateQtn_Monster();
                Qtn_Monster* b = f.CreateQtn_Monster();
                // Destroying slot 0 makes the watcher request slot 1 while the drain is already
                // running. There is only one EndTick, so both must be handled by it.
                w.ChainOnDestroy = Ref(b);
                f.DestroyEntity(&a->_entity);
                EndTick(f);
                Assert.Equal(new[] { "monster destroy 0 hp 0", "monster destroy 1 hp 0" }, w.Seen.Where(s => s.StartsWith("monster destroy")));
                Assert.Empty(Monsters(f));
            }),
            Case("iteration is newest first and a reused slot comes first again", (f, _, _) =>
            {
                f.CreateQtn_Monster();
                Qtn_Monster* y = f.CreateQtn_Monster();
                f.CreateQtn_Monster();
                Assert.Equal(new[] { 2, 1, 0 }, Monsters(f));
                f.DestroyEntity(&y->_entity);
                EndTick(f);
                f.CreateQtn_Monster();
                // Slot 1 was freed and handed out again, so it moves to the head of the order: 1,
                // 2, 0 and not 2, 1, 0.
                Assert.Equal(new[] { 1, 2, 0 }, Monsters(f));
            }),
            Case("an entity created during an iteration of its type is not visited", (f, _, _) =>
            {
                f.CreateQtn_Monster();
                var it = f.GetAllQtn_Monsters(false);
                var seen = new List<int>();
                while (it.Next())
                {
                    seen.Add(it.Current->_entity._ref._index);
                    // A new entity goes to the head of the newest-first order, which the iterator
                    // has already passed. The count check limits the scenario to one creation.
                    if (seen.Count == 1) f.CreateQtn_Monster();
                }
                Assert.Equal(new[] { 0 }, seen);
            }),
            Case("a culled entity resolves and is skipped only when asked", (f, _, _) =>
            {
                Qtn_Monster* m = f.CreateQtn_Monster();
                // The flag is set by hand, so the scenario does not depend on any culling step.
                m->_entity._flags |= EntityFlags.Culled;
                Assert.True(f.GetEntity(Ref(m)) == &m->_entity);
                Assert.Empty(Monsters(f, excludeCulled: true));
                Assert.Single(Monsters(f, excludeCulled: false));
            }),
            Case("pairs come by type, then by slot index", (f, _, _) =>
            {
                Qtn_Monster* older = f.CreateQtn_Monster();
                Qtn_Monster* newer = f.CreateQtn_Monster();
                // Freeing and reusing slot 0 makes creation order (slot 1, then slot 0) differ
                // from slot order, so the checks below can tell the two apart. The unit is created
                // last and still has to come first, because type is compared before slot.
                f.DestroyEntity(&older->_entity);
                EndTick(f);
                Qtn_Monster* reused = f.CreateQtn_Monster();
                f.CreateQtn_GameUnitBase();
                using var pairs = f.GetAllTeamInfos(false);
                Assert.Equal(3, pairs.Count);
                Assert.Equal(EntityTypes.Qtn_GameUnitBase, pairs.Items[0].Entity->_ref._type);
                Assert.True(pairs.Items[1].Entity == &reused->_entity);
                Assert.True(pairs.Items[2].Entity == &newer->_entity);
                // The pair points at the component inside the entity and not at a copy, so writing
                // through it changes the entity.
                Assert.True(pairs.Items[1].TeamInfo == &reused->TeamInfo);
            }),
            Case("lookups answer null for empty, stale and malformed references", (f, _, _) =>
            {
                Qtn_Monster* m = f.CreateQtn_Monster();
                Assert.True(f.GetEntity(EntityRef.None) == null);
                // Only slot 0 with version 2 is live. The references in this scenario each miss it
                // by version, index or type, and have to give null without reading outside the
                // storage.
                Assert.True(f.GetQtn_Monster(new EntityRefQtn_Monster(0, 0)) == null);
                Assert.True(f.GetEntity(new EntityRef(16, 2, EntityTypes.Qtn_Monster)) == null);
                Assert.True(f.GetEntity(new EntityRef(-1, 2, EntityTypes.Qtn_Monster)) == null);
                Assert.True(f.GetQtn_Monster(new EntityRefQtn_Monster(int.MaxValue, 2)) == null);
                Assert.True(f.GetEntity(new EntityRef(0, 2, (EntityTypes)99)) == null);
                Assert.True(f.GetQtn_Monster(new EntityRefQtn_Monster(0, 2)) == m);
                // Destroying a reference that does not resolve must not throw; reaching the end of
                // the scenario is the check.
                f.DestroyEntity(new EntityRef(16, 2, EntityTypes.Qtn_Monster));
            }),
            Case("reading the map state creates its entity once; writing always signals", (f, w, _) =>
            {
                Assert.Equal(MapState.None, f.mapState);
                Assert.Equal(MapState.None, f.mapState);
                // The first read created the entity and the second one found it, hence a single
                // creation signal for two reads.
                Assert.Single(w.Seen, "map state created");
                f.mapState = MapState.Cmd_StartFight;
                // Writing the same value again still signals, so a listener cannot take the signal
                // as proof that the state differs.
                f.mapState = MapState.Cmd_StartFight;
                Assert.Equal(2, w.Seen.Count(s => s == "map state changed"));
                Assert.Equal(MapState.Cmd_StartFight, f.mapState);
            }),
            Case("the map state survives its entity pending destruction", (f, w, log) =>
            {
                f.mapState = MapState.Qtn_LoadFinish;
                var it = f.GetAllMapStateInfos(false);
                Assert.True(it.Next());
                // There is no EndTick after this, so the entity stays pending: reads fall back to
                // None, and a write logs a warning instead of throwing.
                f.DestroyEntity(&it.Current->_entity);
                Assert.Equal(MapState.None, f.mapState);
                f.mapState = MapState.Cmd_Next;
                Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning);
            }),
            Case("component lookup by reference", (f, _, _) =>
            {
                Qtn_GameUnitBase* unit = f.CreateQtn_GameUnitBase();
                GemEntity* gem = f.CreateGemEntity();
                Assert.True(CompnoentTools.GetComponent<HPInfo>(unit->_entity._ref, f) == &unit->HPInfo);
                // A gem has no HPInfo, so the lookup answers null just as it does for a stale
                // reference; callers cannot tell the two apart.
                Assert.True(CompnoentTools.GetComponent<HPInfo>(gem->_entity._ref, f) == null);
                EntityRef r = unit->_entity._ref;
                f.DestroyEntity(r);
                EndTick(f);
                Assert.True(CompnoentTools.GetComponent<HPInfo>(r, f) == null);
            })
        };
        return list;
    }

    /// <summary>
    /// The array order has to match the parameters of StorageBehaves, since xUnit passes the
    /// elements by position.
    /// </summary>
    private static object[] Case(string name, Scenario run) => new object[] { name, run };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void StorageBehaves(string name, Scenario run)
    {
        // The name is there only to label the case in the test results.
        _ = name;
        var watcher = new StorageWatcher();
        Frame f = FrameFixture.Create(watcher);
        try
        {
            // The capture opens after the frame is built, so log lines from setup do not count,
            // and it closes before the frame is freed.
            using var log = new LogCapture();
            f.PreSimulatePrepare();
            run(f, watcher, log);
        }
        finally
        {
            // Runs even when an assertion throws, so a failing scenario does not leak the frame;
            // pointers taken from it are invalid afterwards.
            f.Free();
        }
    }
}
