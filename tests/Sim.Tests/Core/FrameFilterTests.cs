/*
 * Tests the iterators that Frame.Filters hands out, which walk live entities whose type carries a
 * given set of components. One data-driven test reaches each listed filter by reflection, creates
 * entities of many types and compares the visit with a result worked out from the component table
 * and ComponentOf. The others use typed iterators and raw pointers to pin the order, the flag
 * checks, the effect of creating or destroying during a walk and the independence of copies. Types
 * come by ascending id, with the newest entity first within a type. Dispose frees the frame that
 * the pointers refer to.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Kit.Assets;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;

namespace Sim.Tests.Core;

public sealed unsafe class FrameFilterTests : IDisposable
{
    private readonly Frame _frame = new(new FrameContext(new AssetDatabase()), Array.Empty<SystemBase>(), new SessionConfig(),
        new RuntimeConfig(), new SimulationConfig(), FP._1 / 30, 30);

    public void Dispose() => _frame.Free();

    /// <summary>Every filter with the components it asks for, written out independently of filters.schema.</summary>
    private static readonly Dictionary<string, string[]> FilterComponents = new()
    {
        ["DynamicBody2D"] = new[] { "Transform2D", "DynamicBody" },
        ["GamePrefab"] = new[] { "GamePrefab" },
        ["SurroundMasterFilter"] = new[] { "Transform2D", "SurroundAbleMaster" },
        ["AIAbleFilter"] = new[] { "CommonAtkCom", "TeamInfo", "HPInfo", "AIAbleCom", "Transform2D" },
        ["NavAgentAble"] = new[] { "Transform2D", "NavAgentMy", "MoveSpeed" },
        ["DynamicBodyChangeSizeAble"] = new[] { "OwnerRef", "DynamicBody", "DynamicBodySize" },
        ["PoolAndFollow"] = new[] { "FollowPlayerComponent", "Transform2D" },
        ["CommonAtkAble"] = new[] { "CommonAtkCom", "Transform2D", "TeamInfo", "HPInfo" },
        ["TransBuffAndHpInfo"] = new[] { "AbilityComponent", "HPInfo", "TranslateBufferComponent" },
        ["AbilityAbleFilter"] = new[] { "TeamInfo", "Transform2D", "FSMComponent", "AbilityComponent" },
        ["StateListAndHPFilter"] = new[] { "HPInfo", "StateList" },
        ["TeamInfoFilter"] = new[] { "EntityVisableState", "TeamInfo", "HPInfo", "Transform2D" },
        ["PassiveAbilityFilter"] = new[] { "HPInfo", "PassiveAbilityCom" },
        ["NavMeshObstacle"] = new[] { "BlockCom", "DynamicBody", "Transform2D", "NavMeshObstacle" },
        ["SurroundAbleFilter"] = new[] { "SurroundAble" },
        ["GrassVisibleFilter"] = new[] { "EntityVisableState", "InGrass", "HPInfo", "TeamInfo", "Transform2D" },
        ["MeansTeamFilter"] = new[] { "TeamInfo", "MeansCom" },
        ["BotFilter"] = new[] { "BotDataComponent", "SeatInfo" },
        ["PickingUpAble"] = new[] { "PickingUpAble" },
        ["PickUpOwner"] = new[] { "PickUp" },
    };

    /// <summary>
    /// The table drives the test cases, so a filter needs an entry above to be checked. Ordinal
    /// sorting keeps the order of the cases independent of culture.
    /// </summary>
    public static TheoryData<string> FilterNames => new(FilterComponents.Keys.OrderBy(k => k, StringComparer.Ordinal));

    /// <summary>
    /// Also used for component pointers: Entity* is then merely a common type for comparing
    /// addresses and must not be dereferenced.
    /// </summary>
    private static Entity* Unbox(object? pointer) => (Entity*)Pointer.Unbox(pointer!);

    /// <summary>
    /// Where the entity's component lives, found without the filters: through the header's getter, or
    /// for a kind the header offers no getter for, as the record's member of that name.
    /// </summary>
    private static Entity* ComponentOf(Entity* e, string component)
    {
        MethodInfo? getter = typeof(Entity).GetMethod("Get" + component, new[] { typeof(Entity*) });
        // For a type that lacks the component the getter returns a null pointer, which reflection
        // boxes and Unbox turns back into null.
        if (getter is not null) return Unbox(getter.Invoke(null, new object[] { Pointer.Box(e, typeof(Entity*)) }));
        Type record = typeof(Entity).Assembly.GetType("Sim.Core." + e->Type)!;
        FieldInfo[] members = record.GetFields(BindingFlags.Public | BindingFlags.Instance);
        // Looks the member up by its position among the record's fields, which the offset below
        // depends on. A negative index means the record has no such member and is reported as
        // null, like a getter's answer.
        int at = Array.FindIndex(members, f => f.Name == component);
        if (at < 0) return null;
        // Records are packed: a member starts where the ones before it end.
        int offset = members.Take(at).Sum(f => RecordReflection.SizeOf(f.FieldType));
        // For a member with nothing but the 24-byte _entity before it, this is the entity's
        // address plus 24.
        return (Entity*)((byte*)e + offset);
    }

    [Theory]
    [MemberData(nameof(FilterNames))]
    public void EveryFilterVisitsExactlyTheTypesCarryingAllItsComponents(string filter)
    {
        MethodInfo operation = typeof(FrameFilters).GetMethod(filter, new[] { typeof(bool) })!;
        Type iterator = operation.ReturnType;
        Assert.Equal(filter + "Iterator", iterator.Name);
        MethodInfo next = iterator.GetMethod("Next")!;
        FieldInfo current = iterator.GetField("Current")!;
        string[] components = FilterComponents[filter];
        Assert.Equal(components.Append("Current"), iterator.GetFields().Take(components.Length + 1).Select(f => f.Name));

        // With no entities yet, the first Next already fails, and calling it again must stay
        // false. Invoke works on the boxed struct in place, so the progress Next makes is kept in
        // the box.
        object empty = operation.Invoke(_frame.Filters, new object[] { false })!;
        Assert.False((bool)next.Invoke(empty, null)!);
        Assert.False((bool)next.Invoke(empty, null)!);

        var created = new List<IntPtr>();
        // Creates one entity through each parameterless CreateX whose X is an entity type, so no
        // type occurs twice.
        foreach (MethodInfo create in typeof(Frame).GetMethods()
                     .Where(m => m.Name.StartsWith("Create", StringComparison.Ordinal) && m.GetParameters().Length == 0 &&
                                 m.ReturnType.IsPointer && Enum.IsDefined(typeof(EntityTypes), m.Name["Create".Length..])))
        {
            created.Add((IntPtr)Unbox(create.Invoke(_frame, null)));
        }

        // Seven of the 52 types have no such method, which leaves 45 entities. The count fails if
        // the name pattern starts to miss methods or catch more.
        Assert.Equal(EntityTypeInfo.TypeCount - 7, created.Count);

        // One entity per type makes sorting by type id enough to predict the visiting order.
        var expected = created
            .Where(p => components.All(c => ComponentOf((Entity*)p, c) != null))
            .Select(p => ((Entity*)p)->Type).OrderBy(t => t).ToList();
        // Without this check, a filter matching nothing would pass by comparing two empty lists.
        Assert.NotEmpty(expected);

        var visited = new List<EntityTypes>();
        // The walk is requested after creation, because the filter operation already reads the
        // first type's list.
        object walk = operation.Invoke(_frame.Filters, new object[] { false })!;
        while ((bool)next.Invoke(walk, null)!)
        {
            Entity* e = Unbox(current.GetValue(walk));
            visited.Add(e->Type);
            foreach (string c in components)
                Assert.True(Unbox(iterator.GetField(c)!.GetValue(walk)) == ComponentOf(e, c), $"{filter}.{c} on {e->Type}");
            // An iterator may have an Any field with optional components; for the entities visited
            // here they must be null.
            if (iterator.GetField("Any") is FieldInfo any)
            {
                foreach (FieldInfo optional in any.FieldType.GetFields())
                    Assert.True(Pointer.Unbox(optional.GetValue(any.GetValue(walk))!) == null);
            }
        }
        Assert.Equal(expected, visited);
        Assert.False((bool)next.Invoke(walk, null)!);
    }

    [Fact]
    public void TypesComeInAscendingIdAndNewestFirstWithinAType()
    {
        Qtn_DotaSoldier* x = _frame.CreateQtn_DotaSoldier();
        Qtn_DotaSoldier* y = _frame.CreateQtn_DotaSoldier();
        Qtn_Monster* z = _frame.CreateQtn_Monster();

        // The expected order is y, x, z: the younger soldier before the older one, then the
        // monster, whose type id is higher.
        AIAbleFilterIterator it = _frame.Filters.AIAbleFilter(false);
        Assert.True(it.Next());
        Assert.True(it.Current == &y->_entity);
        Assert.True(it.CommonAtkCom == &y->CommonAtkCom && it.TeamInfo == &y->TeamInfo && it.HPInfo == &y->HPInfo &&
                    it.AIAbleCom == &y->AIAbleCom && it.Transform2D == &y->Transform2D);
        Assert.True(it.Next());
        Assert.True(it.Current == &x->_entity && it.HPInfo == &x->HPInfo && it.Transform2D == &x->Transform2D);
        Assert.True(it.Next());
        Assert.True(it.Current == &z->_entity);
        Assert.True(it.CommonAtkCom == &z->CommonAtkCom && it.TeamInfo == &z->TeamInfo && it.HPInfo == &z->HPInfo &&
                    it.AIAbleCom == &z->AIAbleCom && it.Transform2D == &z->Transform2D);
        Assert.False(it.Next());
        // The end is remembered as type -1, and a further Next returns false instead of starting
        // over.
        Assert.Equal((EntityTypes)(-1), it._type);
        Assert.False(it.Next());
    }

    /// <summary>
    /// Takes the iterator by value, so a caller's own copy does not move. The list holds IntPtr
    /// because pointers cannot be type arguments.
    /// </summary>
    private List<IntPtr> Walk(AIAbleFilterIterator it)
    {
        var seen = new List<IntPtr>();
        while (it.Next()) seen.Add((IntPtr)it.Current);
        return seen;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void CulledEntitiesAreHandedOutUnlessExcluded(bool excludeCulled, bool culledSeen)
    {
        Qtn_DotaSoldier* plain = _frame.CreateQtn_DotaSoldier();
        Qtn_DotaSoldier* culled = _frame.CreateQtn_DotaSoldier();
        Qtn_Monster* keep = _frame.CreateQtn_Monster();
        // Or-ing keeps the flags that creation set, so this soldier differs from the plain one in
        // Culled alone.
        culled->_entity._flags |= EntityFlags.Culled;
        // NotCullable only steers the culling pass; the filter ignores it.
        keep->_entity._flags |= EntityFlags.NotCullable;

        var expected = new List<IntPtr>();
        if (culledSeen) expected.Add((IntPtr)culled);
        expected.Add((IntPtr)plain);
        expected.Add((IntPtr)keep);
        Assert.Equal(expected, Walk(_frame.Filters.AIAbleFilter(excludeCulled)));
        Assert.Equal(excludeCulled ? EntityFlags.Active | EntityFlags.DestroyPending | EntityFlags.Culled : Entity.LiveMask,
            _frame.Filters.AIAbleFilter(excludeCulled)._filter);
    }

    [Fact]
    public void PendingDestructionIsSkippedAndDestroyingCurrentKeepsTheWalk()
    {
        Qtn_DotaSoldier* a = _frame.CreateQtn_DotaSoldier();
        Qtn_DotaSoldier* b = _frame.CreateQtn_DotaSoldier();
        Qtn_DotaSoldier* c = _frame.CreateQtn_DotaSoldier();
        Qtn_Monster* m = _frame.CreateQtn_Monster();
        // b stays out of the walk although cleanup has not run yet, while c and a on either side
        // of it are still reached.
        _frame.DestroyEntity(&b->_entity);
        Assert.Equal(new[] { (IntPtr)c, (IntPtr)a, (IntPtr)m }, Walk(_frame.Filters.AIAbleFilter(false)));

        var seen = new List<IntPtr>();
        AIAbleFilterIterator it = _frame.Filters.AIAbleFilter(false);
        while (it.Next())
        {
            seen.Add((IntPtr)it.Current);
            // Destroying the current entity leaves the way to the next one intact; the entity is
            // only pending until PostSimulateCleanup runs.
            _frame.DestroyEntity(it.Current);
        }
        Assert.Equal(new[] { (IntPtr)c, (IntPtr)a, (IntPtr)m }, seen);
        Assert.Empty(Walk(_frame.Filters.AIAbleFilter(false)));
        _frame.PostSimulateCleanup();
        Assert.Empty(Walk(_frame.Filters.AIAbleFilter(false)));
    }

    [Fact]
    public void EntitiesCreatedMidWalkAppearOnlyForTypesNotYetReached()
    {
        Qtn_DotaSoldier* first = _frame.CreateQtn_DotaSoldier();
        AIAbleFilterIterator it = _frame.Filters.AIAbleFilter(false);
        // The first type's list was read by the filter operation.
        _frame.CreateQtn_DotaSoldier();

        Assert.True(it.Next());
        Assert.True(it.Current == &first->_entity);
        // This soldier is missed as well: it enters at the front of a list the walk is already
        // inside. The monster and turret lists have not been read, so their new entities are
        // found.
        _frame.CreateQtn_DotaSoldier();
        Qtn_Monster* monster = _frame.CreateQtn_Monster();
        Qtn_DotaTurrent* turret = _frame.CreateQtn_DotaTurrent();

        Assert.True(it.Next());
        Assert.True(it.Current == &monster->_entity);
        _frame.CreateQtn_DotaSoldier();
        // The walk entered the monster list with the last Next, so this newer monster is not
        // visited.
        _frame.CreateQtn_Monster();

        Assert.True(it.Next());
        Assert.True(it.Current == &turret->_entity);
        Assert.False(it.Next());
    }

    [Fact]
    public void PoolAndFollowHandsOutGemsBeforeItems()
    {
        GameItem* olderItem = _frame.CreateGameItem();
        GemEntity* gem = _frame.CreateGemEntity();
        GameItem* newerItem = _frame.CreateGameItem();

        var seen = new List<IntPtr>();
        PoolAndFollowIterator it = _frame.Filters.PoolAndFollow(false);
        while (it.Next())
        {
            seen.Add((IntPtr)it.Current);
            Assert.True(it.FollowPlayerComponent == Entity.GetFollowPlayerComponent(it.Current));
        }
        // Creation order matters within a type alone: the gem was made between two items yet comes
        // first, and the newer item precedes the older.
        Assert.Equal(new[] { (IntPtr)gem, (IntPtr)newerItem, (IntPtr)olderItem }, seen);
    }

    [Fact]
    public void BodyFilterHasNoVerticalTransform()
    {
        Qtn_GameUnitBase* unit = _frame.CreateQtn_GameUnitBase();
        EffRegion* region = _frame.CreateEffRegion();

        DynamicBody2DIterator it = _frame.Filters.DynamicBody2D(true);
        Assert.True(it.Next());
        Assert.True(it.Current == &unit->_entity && it.DynamicBody == &unit->DynamicBody && it.Any.Transform2DVertical == null);
        Assert.True(it.Next());
        Assert.True(it.Current == &region->_entity && it.Transform2D == &region->Transform2D && it.Any.Transform2DVertical == null);
        Assert.False(it.Next());
    }

    [Fact]
    public void ACopiedIteratorWalksOnByItself()
    {
        _frame.CreateQtn_Monster();
        Qtn_DotaSoldier* soldier = _frame.CreateQtn_DotaSoldier();
        CommonAtkAbleIterator it = _frame.Filters.CommonAtkAble(false);
        Assert.True(it.Next());
        // Assigning copies the struct with its position. The original then walks to the end, while
        // the copy still stands on the soldier and reaches the monster by its own Next.
        CommonAtkAbleIterator copy = it;
        Assert.True(it.Next());
        Assert.False(it.Next());
        Assert.True(copy.Current == &soldier->_entity);
        Assert.True(copy.Next());
        Assert.False(copy.Next());
    }
}
