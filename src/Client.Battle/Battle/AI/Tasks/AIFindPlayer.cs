/*
 * Finds a unit carrying team data near the task's own unit and publishes it through the shared out
 * variables. The first ticks go to learning which entity the task belongs to and its team; after
 * that OnUpdate sets findRange, lets Find walk the frame's team units, and derives the plane
 * position, entity info and distance from what Find wrote. Find returns only whether something was
 * taken, so the shared variables are the channel between the two methods. On Failure they keep
 * their earlier values.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Client.Core;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Kit.Numerics;
using Sim.Core;

namespace Client.Battle.AI.Tasks;

/// <summary>
/// A unit with a team (hero, pet or NPC) within range of the task's unit, optionally held to a leash circle around a
/// home point: the nearest one, or the first one met.
/// </summary>
public sealed unsafe class AIFindPlayer : Conditional
{
    public SharedFloat? maxRange;
    public SharedFloat? attackRadius;
    public float rangeOffset = 5f;
    public bool sortWithDistance = true;
    public List<QTNFindEntityLifeConditional> lifeConditionals = new();
    public List<QTNFindEntityItemConditional> itemConditionals = new();
    public SharedTransform? outTrans;
    public SharedVector3? outPosition;
    public SharedVector2? outPositionV2;
    public SharedVector2? initPosition;
    public SharedEntityRef? outRef;
    public SharedFloat? outDistance;
    public SharedEntityInfo? outEntityInfo;
    public float findRange;
    public EntityRef entityRef;
    /// <summary>
    /// Stays -1 until OnUpdate has resolved the entity and found a TeamInfo on it; the Enemy and
    /// Friend tests in Find compare against it.
    /// </summary>
    public int teamID = -1;

    public override void OnAwake()
    {
        // a search is for enemies unless the tree asks for friends
        if (!lifeConditionals.Contains(QTNFindEntityLifeConditional.Friend) && !lifeConditionals.Contains(QTNFindEntityLifeConditional.Enemy))
            lifeConditionals.Add(QTNFindEntityLifeConditional.Enemy);
    }

    public override TaskStatus OnUpdate()
    {
        if (QtnGameMgr.m_isGameOver) return TaskStatus.Failure;
        // Until the view yields an entity reference this branch repeats and answers Running. The
        // team is read in the same tick as the reference, and the search itself starts on the next
        // update at the earliest.
        if (entityRef == default)
        {
            if (EXFUNCS.GetEntityPrefabRoot(this) is { } view)
            {
                entityRef = view.entityRef;
                Frame? f = QtnGameMgr.CurrentFrame;
                Entity* e = f is null || entityRef == default ? null : f.GetEntity(entityRef);
                TeamInfo* team = e == null ? null : Entity.GetTeamInfo(e);
                if (team != null) teamID = team->teamID;
            }
            return TaskStatus.Running;
        }
        // The offset widens the range set in the tree: a maxRange of 10 with the default offset
        // searches 15, and an unbound maxRange leaves 5.
        findRange = (maxRange?.Value ?? 0f) + rangeOffset;
        if (!Find()) return TaskStatus.Failure;
        // World positions keep the map's second axis in Z, so the plane vector takes X and Z and
        // leaves height out of the distance.
        Vector3 p = outPosition?.Value ?? default;
        var plane = new Vector2(p.X, p.Z);
        outEntityInfo?.Value = new EV_EntityInfo(outRef?.Value ?? default, plane);
        Vector3 o = Owner.Transform.Position;
        outDistance?.Value = Vector2.Distance(new Vector2(o.X, o.Z), plane);
        if (outPositionV2 is { IsNone: false }) outPositionV2.Value = plane;
        return TaskStatus.Success;
    }

    bool Has(QTNFindEntityLifeConditional c) => lifeConditionals.Contains(c);

    /// <summary>Walks the team units in frame order; with distance sorting the strictly nearer unit replaces the one held.</summary>
    public bool Find()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        Entity* me = f is null ? null : f.GetEntity(entityRef);
        Kit.Physics.Transform2D* mine = me == null ? null : Entity.GetTransform2D(me);
        if (mine == null) return false;
        bool alive = Has(QTNFindEntityLifeConditional.Alive);
        bool enemy = Has(QTNFindEntityLifeConditional.Enemy);
        bool friend = Has(QTNFindEntityLifeConditional.Friend);
        bool visible = Has(QTNFindEntityLifeConditional.Visible);
        float range2 = findRange * findRange;
        // The leash needs both a positive radius and a set home point; if either is missing, only
        // the range around the unit limits the search.
        bool leash = attackRadius is { IsNone: false, Value: > 0f } && initPosition is { IsNone: false };
        float radius = leash ? attackRadius!.Value : 0f;
        FPVector2 home = leash ? new FPVector2(FP.FromFloat_UNSAFE(initPosition!.Value.X), FP.FromFloat_UNSAFE(initPosition.Value.Y)) : default;
        bool taken = false;
        FP best = default;
        TeamInfoFilterIterator all = f!.Filters.TeamInfoFilter(false);
        while (all.Next())
        {
            Entity* e = all.Current;
            if (e->EntityRef == entityRef) continue;
            if (alive && all.HPInfo->hp.RawValue <= 0) continue;
            if (enemy && all.TeamInfo->teamID == teamID) continue;
            if (friend && all.TeamInfo->teamID != teamID) continue;
            if (visible && all.EntityVisableState->enemy_visableState == VisableState.Invisible) continue;
            FPVector2 at = all.Transform2D->Position;
            FP d2 = FPVector2.DistanceSquared(at, mine->Position);
            // Squares are compared to spare the root, and raw fixed-point values hold 65536 per
            // unit. With findRange 15 the limit is 225, so a unit at squared distance 225 is still
            // kept and one at 226 is skipped.
            if (d2.RawValue / 65536f > range2) continue;
            if (leash && FPVector2.Distance(home, at).RawValue / 65536f > radius) continue;
            // Equal distance does not replace the unit held, so the earlier one in frame order
            // wins a tie. Each replacement overwrites the out variables, which therefore describe
            // the final choice when the loop ends.
            if (taken && d2 >= best) continue;
            taken = true;
            best = d2;
            outPosition?.Value = AIQTNFindEntity.World(at);
            outRef?.Value = e->EntityRef;
            outTrans?.Value = AIEntityViews.Get(e->EntityRef);
            if (!sortWithDistance) break;
        }
        return taken;
    }
}
