/*
 * Finds one entity for a behaviour tree and remembers the outcome between searches. OnStart
 * decides from the elapsed time whether this run searches again. If so, OnUpdate picks a finder by
 * entity type, and the finder writes the position, reference and view that OnUpdate then turns
 * into plane position, distance and entity info. Otherwise OnUpdate repeats the last status and
 * only moves the position along with the found view. The hero search filters on the condition
 * lists, and setresult mirrors its outcome in slot 0 of the shared result list.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Engine.Core;
using Kit.Logging;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Battle.AI.Tasks;

/// <summary>
/// A task lists several of these and they combine with AND. In the hero search Near is no filter:
/// it selects among the heroes that pass the others.
/// </summary>
public enum QTNFindEntityLifeConditional
{
    None = 0, Near = 1, Alive = 2, Enemy = 3, HPStrong = 4, HPCommonly = 5, HPWeak = 6, Visible = 7, Friend = 8, Fighting = 9,
}

public enum QTNFindEntityItemConditional
{
    None = 0, Near = 1, InSafeShowdown = 2, CanPick = 3, AvoidFriend = 4,
}

public enum NpcConditional
{
    All = 0, Pet = 1, Monster = 2,
}

public enum NpcMonsterConditional
{
    All = 0, Awake = 1, Sleep = 2,
}

/// <summary>
/// Looks for one entity of a kind that meets the tree's conditions and writes it to the tree's variables; the
/// hero search and the lane searches also fill a slot of the shared result list.
/// </summary>
public sealed unsafe partial class AIQTNFindEntity : Conditional
{
    /// <summary>
    /// OnStart pads the shared list to this length and setresult rejects an index above 1, so the
    /// two must change together.
    /// </summary>
    public const int resultLength = 2;

    public SharedFloat? maxRange;
    public float rangeOffset = 5f;
    public float fightTimeLimit;
    public float strongHpRate = 0.85f;
    public float weakHpRate = 0.3f;
    public float commonlyHPRate = 0.6f;
    public SharedEntityType? findType;
    public bool gameItemMustShowdownItem;
    public List<QTNFindEntityLifeConditional> lifeConditionals = new();
    public List<QTNFindEntityItemConditional> itemConditionals = new();
    public SharedTransform? outTrans;
    /// <summary>
    /// OnUpdate derives the plane position, distance and entity info from this value after a
    /// search, so it must be bound for them to describe the found entity.
    /// </summary>
    public SharedVector3? outPosition;
    public SharedVector2? outPositionV2;
    public SharedEntityRef? outRef;
    public SharedFloat? outDistance;
    public SharedBool? cheat;
    public SharedEntityInfo? outEntityInfo;
    public float findRange;
    public NpcConditional npcConditional;
    public NpcMonsterConditional npcMonsterStateConditional;
    public SharedListFindEntity? findResult;
    public bool containSelf;
    public float nextRefindTime = 0.2f;
    public bool forceRefindWhenInvalid;
    /// <summary>
    /// Negative infinity makes the first elapsed time infinite, so the first start searches
    /// whatever the interval.
    /// </summary>
    public float lastFindTime = float.NegativeInfinity;
    public bool refind;
    public TaskStatus lastTaskStatus = TaskStatus.Failure;
    EntityRef m_entityRef;

    public override void OnAwake()
    {
        // Read once, on awake: switching cheat on later leaves the Visible condition in the list.
        if (cheat is { Value: true }) lifeConditionals.Remove(QTNFindEntityLifeConditional.Visible);
    }

    public override void OnStart()
    {
        // With an interval of 0.2, a search at 10.0 makes a start at 10.1 reuse the old result and
        // a start at 10.25 search again.
        refind = Engine.Timing.Time.TimeSinceStart - lastFindTime >= nextRefindTime;
        if (findResult is { Value: { } list })
            while (list.Count < resultLength) list.Add(new FindResult());
    }

    /// <summary>The task's own entity, found once from the unit above the tree.</summary>
    public EntityRef entityRef
    {
        get
        {
            // A default reference is not kept as an answer: the lookup repeats on each read until
            // the perform component supplies an entity.
            if (m_entityRef == default) m_entityRef = Owner.GetComponentInParent<QTNAIPerform>(true)?.EntityRef ?? default;
            return m_entityRef;
        }
    }

    /// <summary>
    /// Null without a frame, entity or team component. In FindUnitBase a null team equals no hero's
    /// team, so Enemy then lets everyone through and Friend rejects everyone.
    /// </summary>
    public int? TeamID
    {
        get
        {
            Frame? f = QtnGameMgr.CurrentFrame;
            Entity* e = f is null || entityRef == default ? null : f.GetEntity(entityRef);
            TeamInfo* t = e == null ? null : Entity.GetTeamInfo(e);
            return t == null ? null : t->teamID;
        }
    }

    public Vector2? Position_v2
    {
        get
        {
            Frame? f = QtnGameMgr.CurrentFrame;
            Entity* e = f is null || entityRef == default ? null : f.GetEntity(entityRef);
            Transform2D* t = e == null ? null : Entity.GetTransform2D(e);
            return t == null ? null : Plane(t->Position);
        }
    }

    /// <summary>
    /// Gives 1 for units, 2 for items and pickups, and 0 with an error for the rest, which stops
    /// OnUpdate from searching. A new type needs an entry here and an arm in OnUpdate's switch;
    /// without the arm its search fails.
    /// </summary>
    public static int GetEntityType(EntityTypes type)
    {
        switch (type)
        {
            case EntityTypes.Qtn_GameUnitBase or EntityTypes.Qtn_BaseFieldUnit or EntityTypes.Qtn_DotaSoldier or EntityTypes.Qtn_Monster
                or EntityTypes.Qtn_DotaTurrent or EntityTypes.SummonPet or EntityTypes.NpcCommonEntity:
                return 1;
            case EntityTypes.BountyStar or EntityTypes.GemEntity or EntityTypes.ShowDownBox or EntityTypes.GameItem:
                return 2;
            default:
                Log.Error("AIEntityType GetEntityType :" + type);
                return 0;
        }
    }

    public override TaskStatus OnUpdate()
    {
        if (QtnGameMgr.isGameOver) return TaskStatus.Failure;
        // A maxRange of 20 with the default offset gives 25; an unset maxRange counts as 0 and
        // leaves just the offset.
        findRange = (maxRange?.Value ?? 0f) + rangeOffset;
        EntityTypes type = findType?.Value ?? default;
        bool supported = GetEntityType(type) != 0;
        if (!supported) Log.Error(type + " is  AIEntityType.None ");
        if (refind && supported)
        {
            // Stamped before the search, so a failed search also waits out the interval before the
            // next one.
            lastFindTime = Engine.Timing.Time.TimeSinceStart;
            bool found = type switch
            {
                EntityTypes.Qtn_GameUnitBase => FindUnitBase(),
                EntityTypes.GemEntity => QTNAIPerform.GetAllGems(_gems) && FindGem(_gems),
                EntityTypes.ShowDownBox => FindShowdownBox(),
                EntityTypes.GameItem => FindShowdownItem(),
                EntityTypes.NpcCommonEntity => FindNpc(npcConditional, npcMonsterStateConditional),
                EntityTypes.Qtn_BaseFieldUnit => FindBaseField(),
                EntityTypes.Qtn_DotaSoldier or EntityTypes.Qtn_Monster or EntityTypes.Qtn_DotaTurrent or EntityTypes.SummonPet => FindInArray(type),
                _ => false,
            };
            if (!found)
            {
                lastTaskStatus = TaskStatus.Failure;
                return TaskStatus.Failure;
            }
            // The simulation's plane is world X and Z, so (3, 0, 4) becomes (3, 4).
            Vector3 p = outPosition?.Value ?? default;
            var plane = new Vector2(p.X, p.Z);
            outEntityInfo?.Value = new EV_EntityInfo(outRef?.Value ?? default, plane);
            lastTaskStatus = TaskStatus.Success;
            if (outDistance is not null && Position_v2 is { } me) outDistance.Value = Vector2.Distance(me, plane);
            if (outPositionV2 is { IsNone: false }) outPositionV2.Value = plane;
            return TaskStatus.Success;
        }
        // Between searches only outPosition follows the moving view; distance, plane position and
        // entity info keep the values of the last search. A destroyed view leaves the position as
        // it was, and the status is still Success.
        if (lastTaskStatus == TaskStatus.Success && outTrans?.Value is { IsDestroyed: false } view && outPosition is not null)
            outPosition.Value = view.Position;
        return lastTaskStatus;
    }

    bool Has(QTNFindEntityLifeConditional c) => lifeConditionals.Contains(c);

    bool HasItem(QTNFindEntityItemConditional c) => itemConditionals.Contains(c);

    /// <summary>
    /// Heroes: with <c>Near</c> the nearest passing hero (the first on equal distances); otherwise the last passing
    /// one in frame order.
    /// </summary>
    public bool FindUnitBase()
    {
        // Leaves before setresult, so slot 0 keeps its former entry when the own position is
        // unknown.
        if (Position_v2 is not { } me) return false;
        Frame f = QtnGameMgr.CurrentFrame!;
        int? team = TeamID;
        bool near = Has(QTNFindEntityLifeConditional.Near);
        Qtn_GameUnitBase* chosen = null;
        float best = float.MaxValue;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* u = heroes.Current;
            if (!containSelf && u->EntityRef == entityRef) continue;
            if (Has(QTNFindEntityLifeConditional.Alive) && u->HPInfo.hp <= FP._0) continue;
            if (Has(QTNFindEntityLifeConditional.Enemy) && team == u->TeamInfo.teamID) continue;
            if (Has(QTNFindEntityLifeConditional.Friend) && team != u->TeamInfo.teamID) continue;
            // Tested without regard to team, so an own-team hero in this state is skipped too.
            if (Has(QTNFindEntityLifeConditional.Visible) && u->EntityVisableState.enemy_visableState == VisableState.Invisible) continue;
            if (Has(QTNFindEntityLifeConditional.Fighting) && !Fighting(u->EntityRef)) continue;
            float d = Vector2.Distance(me, Plane(u->Transform2D.Position));
            if (d > findRange) continue;
            float limit = GameBufferSystem.CalculateHPLimit(f, (Entity*)u, &u->HPInfo).AsFloat;
            // A limit of zero or less gives rate 0 instead of a division by zero; otherwise 300 of
            // 1000 gives 0.3.
            float rate = limit <= 0f ? 0f : u->HPInfo.hp.AsFloat / limit;
            if (!HpBands.Keeps(rate, strongHpRate, commonlyHPRate, weakHpRate, lifeConditionals)) continue;
            // For distances 8, 5 and 5 the second hero replaces the first and the third is
            // skipped. Without Near, best is never compared.
            if (near && d >= best) continue;
            best = d;
            chosen = u;
        }
        if (chosen == null)
        {
            // Clears the list slot only; outPosition, outRef and outTrans still hold the previous
            // hero.
            setresult(false, 0);
            return false;
        }
        // Must come before setresult, which reads the view that Write has just put in outTrans.
        Write(chosen->EntityRef, chosen->Transform2D.Position);
        setresult(true, 0, outTrans?.Value, World(chosen->Transform2D.Position), chosen->EntityRef);
        return true;
    }

    /// <summary>
    /// A hero with no recorded fight time is not fighting. With a limit of 3, a fight recorded at
    /// 10 counts at 12.9 but no longer at 13.
    /// </summary>
    bool Fighting(EntityRef e) =>
        QTNAIPerform.entityFightTime.TryGetValue(e, out float at) && QTNAIPerform.CurrentTime - at < fightTimeLimit;

    void Write(EntityRef e, FPVector2 position)
    {
        outPosition?.Value = World(position);
        outRef?.Value = e;
        outTrans?.Value = AIEntityViews.Get(e);
    }

    /// <summary>
    /// Does nothing when no list is bound. The index must be 0 or 1, the slots OnStart has made
    /// sure exist; a higher one is logged and dropped.
    /// </summary>
    public void setresult(bool found, int index, Transform? transform = null, Vector3 position = default, EntityRef entity = default)
    {
        if (findResult is not { Value: not null } list) return;
        if (index > 1)
        {
            Log.Error(found ? "AIQTNFindEntity: Setresult true index out of range !" : "AIQTNFindEntity:Setresult false wrong!");
            return;
        }
        if (found) list.Replace(index, transform, position, entity);
        else list.Delete(index);
    }

    public static Vector2 Plane(FPVector2 p) => new(p.X.AsFloat, p.Y.AsFloat);

    /// <summary>
    /// Puts the simulation's Y on world Z at height 0, so (3, 4) becomes (3, 0, 4); Plane does the
    /// fixed-point conversion without that swap.
    /// </summary>
    public static Vector3 World(FPVector2 p) => new(p.X.AsFloat, 0f, p.Y.AsFloat);
}
