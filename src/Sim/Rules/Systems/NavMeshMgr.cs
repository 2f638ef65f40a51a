using System.Collections.Generic;
using Kit.Assets;
using Kit.Collections;
using Kit.Frames;
using Kit.Navigation;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;

namespace Sim.Rules.Systems;

/// <summary>
/// Owns the walkable ground that computer-driven units path over: builds it from the map, keeps one
/// carving obstacle per blocking entity, and answers the path, nearest-point and static-collider
/// queries of the simulation.
/// </summary>
/// <remarks>
/// The mesh lives outside the frame, in the match's context (<see cref="MatchContext.NavMesh"/>). It changes
/// only on verified frames (builds, obstacle sync, game over), from the entities of that frame, and
/// a verified frame is never rolled back; predicted frames only query it. So at every verified tick
/// every client holds the same cells. A client that joins from a snapshot rebuilds from the map
/// (<see cref="BuildScene"/>) and restores the obstacles with <see cref="NavMesh.SerializeObstacles"/>.
/// </remarks>
public sealed unsafe partial class NavMeshMgr : SystemBase, ISignalResetMap, ISignalGameOver
{
    private static readonly FP MoveThreshold = FP.FromRaw(NavRound.EighthRaw);
    private static readonly FP PushBeyondMesh = FP._0_33;

    private readonly List<NavBuildSource> _sources = new(50);
    private readonly List<EntityRef> removes = new();
    private NavBuildSettings _settings = new(FP.FromRaw(FP.OneRaw * 3 / 4), FP._2);
    private bool gameOver;

    public NavBuildSettings Settings => _settings;

    public override void OnInit(FrameBase frame)
    {
        var f = (Frame)frame;
        gameOver = false;
        ClearObstacles(f);
        BuildScene(f);
        // the first build used 0.75; later rebuilds at map resets use the match's radius
        bool tower = f.RuntimeConfig is { } config && config.gameNature == (int)RuntimeConfig.GameNature.Tower;
        _settings.AgentRadius = tower ? FP.FromRaw(FP.OneRaw * 8 / 10) : FP.FromRaw(FP.OneRaw * 11 / 10);
    }

    public override void Update(FrameBase frame)
    {
        var f = (Frame)frame;
        if (!f.IsVerified || gameOver) return;
        UpdateObstacles(f);
    }

    public void ResetMap(Frame f) => BuildScene(f);

    public void GameOver(Frame f)
    {
        if (!f.IsVerified) return;
        ClearObstacles(f);
        gameOver = true;
    }

    /// <summary>Rebuilds the ground from the frame's map: the floor, then every static collider that is not a trigger.</summary>
    public void BuildScene(Frame f)
    {
        if (!f.IsVerified) return;
        ClearObstacles(f);
        _sources.Clear();
        var map = f.Map as MapAsset;
        FPVector2 size = map is null ? FPVector2.Zero : new FPVector2(map.GridSizeX * map.GridNodeSize, map.GridSizeY * map.GridNodeSize);
        _sources.Add(NavBuildSource.Box(FPVector2.Zero, size, FP._0, NavArea.Walkable));
        if (map is not null)
        {
            foreach (StaticCollider collider in map.StaticColliders)
            {
                if (collider.Trigger) continue;
                var source = new NavBuildSource
                {
                    Shape = NavShape.None,
                    Position = NavRound.ToEighth(collider.Position),
                    Rotation = collider.Rotation,
                    Area = NavArea.NotWalkable,
                };
                if (collider.ShapeType == StaticColliderShape.Circle)
                {
                    FP diameter = NavRound.ToEighth(collider.CircleRadius * 2);
                    source.Shape = NavShape.Capsule;
                    source.Size = new FPVector2(diameter, diameter);
                }
                else if (collider.ShapeType == StaticColliderShape.Box)
                {
                    source.Shape = NavShape.Box;
                    source.Size = NavRound.ToEighth(collider.BoxExtents * 2);
                }
                _sources.Add(source);
            }
        }
        f.Match.NavMesh.Build(_settings, _sources.ToArray(), FPVector2.Zero, size);
    }

    private void UpdateObstacles(Frame f)
    {
        NavMesh mesh = f.Match.NavMesh;
        Dictionary<EntityRef, int> navMeshObstacles = f.Match.navMeshObstacles;
        List<EntityRef> obstacleOrder = f.Match.obstacleOrder;
        var blockers = f.Filters.NavMeshObstacle(false);
        while (blockers.Next())
        {
            NavMeshObstacle* ob = blockers.NavMeshObstacle;
            ob->applyCarve = blockers.DynamicBody->Enabled && blockers.BlockCom->level > 0;
            EntityRef entity = blockers.Current->EntityRef;
            FPVector2 position = NavRound.ToEighth(blockers.Transform2D->Position);
            if (!navMeshObstacles.TryGetValue(entity, out int id))
            {
                if (!ob->applyCarve) continue;
                bool capsule = ob->shape == NavMeshObstacleShape.Capsule;
                id = mesh.AddObstacle(new NavObstacleDesc
                {
                    Shape = capsule ? NavShape.Capsule : NavShape.Box,
                    Position = position,
                    Size = capsule ? new FPVector2(NavRound.ToEighth(ob->size.X), FP._0) : NavRound.ToEighth(ob->size),
                    MoveThreshold = MoveThreshold,
                    CarveOnlyStationary = ob->onlyStationary,
                    Carving = false,
                });
                navMeshObstacles.Add(entity, id);
                obstacleOrder.Add(entity);
            }
            mesh.SetObstacleCarving(id, ob->applyCarve);
            if (ob->applyCarve && !ob->isStatic) mesh.SetObstaclePosition(id, position);
        }

        removes.Clear();
        foreach (EntityRef entity in obstacleOrder)
            if (!f.EntityExists(entity)) removes.Add(entity);
        foreach (EntityRef entity in removes)
        {
            mesh.RemoveObstacle(navMeshObstacles[entity]);
            navMeshObstacles.Remove(entity);
            obstacleOrder.Remove(entity);
        }
    }

    private static void ClearObstacles(Frame f)
    {
        f.Match.NavMesh.ClearObstacles();
        f.Match.navMeshObstacles.Clear();
        f.Match.obstacleOrder.Clear();
    }

    /// <summary>Whether an obstacle is kept for the entity, and its id in the match's <see cref="MatchContext.NavMesh"/>.</summary>
    public static bool TryGetObstacle(Frame f, EntityRef entity, out int id) => f.Match.navMeshObstacles.TryGetValue(entity, out id);

    /// <summary>
    /// A path over walkable ground between the two points (on the 1/8 grid), into the shared path
    /// object that the next query overwrites; null when there is none. A partial path counts.
    /// </summary>
    public static NavPath? CalculatePath(Frame f, FPVector2 pos, FPVector2 toPos)
    {
        NavPath path = f.Match.NavMesh.CalculatePath(NavRound.ToEighth(pos), NavRound.ToEighth(toPos), NavArea.WalkableMask);
        return path.Status == NavPathStatus.Invalid ? null : path;
    }

    /// <summary>
    /// Moves the point onto walkable ground, searching at whole distances 0, 1, 2 … below
    /// <paramref name="range"/>, and 0.33 past the ground's point on the line from where it was,
    /// so that a unit put there stands clear of the border. False, and the point unchanged, when
    /// nothing is found or the range is not positive. The layer mask is not used.
    /// </summary>
    public static bool SamplePosition(Frame f, ref FPVector2 point, FP range, int layermask)
    {
        if (range <= FP._0) return false;
        for (int distance = 0; distance < range; distance++)
        {
            if (!f.Match.NavMesh.SamplePosition(point, distance, out FPVector2 hit)) continue;
            FPVector2 sampled = NavRound.ToEighth(hit);
            point = sampled + (sampled - point).Normalized * PushBeyondMesh;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Whether a static collider lies within 1 of the point. A hit is passed over when its layer,
    /// masked with <paramref name="ignoreLayerMask"/>, is its layer again (an entity counts as layer 0),
    /// and, with <paramref name="ignoreTrigger"/>, when it is a trigger.
    /// </summary>
    public static bool IsStaticBody(Frame f, FPVector2 pos, bool ignoreTrigger, int ignoreLayerMask)
    {
        using PooledBuffer<PhysicsHit> hits = f.OverlapCircle(pos, FP._1);
        foreach (PhysicsHit hit in hits.AsSpan())
        {
            int layer = hit.IsStatic ? hit.Layer : 0;
            if ((layer & ignoreLayerMask) == layer) continue;
            if (ignoreTrigger && hit.IsTrigger) continue;
            return true;
        }
        return false;
    }
}
