using System.Collections.Generic;
using Kit.Assets;
using Kit.Frames;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Modes;

namespace Sim.Rules;

/// <summary>
/// Keeps the navigation mesh in step with the match: built from the map at the start and at map
/// resets, one carving obstacle per blocking entity, changed on verified frames only so every client
/// walks the same mesh. Coordinates cross into and out of the mesh on the 1/8 grid.
/// </summary>
public sealed unsafe partial class NavMeshMgr : SystemBase, ISignalResetMap, ISignalGameOver
{
    public const int Div = 8;

    private static readonly FP MoveThreshold = AITools.ToRound(FP._0_01 * 10, Div);
    private static readonly FP SampleSpacing = FP._0_33;

    [System.ThreadStatic] private static INavigationMesh? _navigation;
    [System.ThreadStatic] private static NavPath? _path;
    [System.ThreadStatic] private static List<(EntityRef entity, int handle)>? _obstacles;

    /// <summary>The mesh queries go to; the straight-line stand-in until the grid mesh is installed.</summary>
    public static INavigationMesh Navigation
    {
        get => _navigation ??= new StraightLineNavigation();
        set => _navigation = value;
    }

    private static NavPath Path => _path ??= new NavPath();

    /// <summary>The obstacle handle of each blocking entity; process-wide, rebuilt by every simulation.</summary>
    public static List<(EntityRef entity, int handle)> navMeshObstacles => _obstacles ??= new List<(EntityRef, int)>();

    private readonly List<NavSource> _sources = new(50);
    private NavBuildSettings _settings = new(FP._0_25 * 3, FP._2);
    public bool gameOver;

    public override void OnInit(FrameBase frame)
    {
        var f = (Frame)frame;
        navMeshObstacles.Clear();
        Navigation.ClearObstacles();
        gameOver = false;
        BuildScene(f);
        bool tower = f.RuntimeConfig?.gameNature == (int)RuntimeConfig.GameNature.Tower;
        _settings = _settings with { AgentRadius = tower ? FP._0_20 * 4 : FP._1 + FP._0_01 * 10 };
    }

    public void ResetMap(Frame f) => BuildScene(f);

    public void GameOver(Frame f)
    {
        if (!f.IsVerified) return;
        ClearObstacles();
        gameOver = true;
    }

    private static void ClearObstacles()
    {
        foreach ((EntityRef _, int handle) in navMeshObstacles) Navigation.RemoveObstacle(handle);
        navMeshObstacles.Clear();
    }

    /// <summary>The floor of the map's area less its non-trigger static colliders.</summary>
    public void BuildScene(Frame f)
    {
        if (!f.IsVerified) return;
        ClearObstacles();
        _sources.Clear();
        if (f.Map is not MapAsset map) return;
        FP w = map.GridSizeX * map.GridNodeSize, h = map.GridSizeY * map.GridNodeSize;
        _sources.Add(new NavSource(NavSourceShape.Box, FPVector2.Zero, FP._0, new FPVector2(w, h), 0));
        foreach (StaticCollider collider in map.StaticColliders)
        {
            if (collider.Trigger) continue;
            FP degrees = -(collider.Rotation * FP.Rad2Deg);
            _sources.Add(collider.ShapeType switch
            {
                StaticColliderShape.Circle => new NavSource(NavSourceShape.Capsule, collider.Position, degrees, new FPVector2(2 * collider.CircleRadius, 2 * collider.CircleRadius), 1),
                StaticColliderShape.Box => new NavSource(NavSourceShape.Box, collider.Position, degrees, 2 * collider.BoxExtents, 1),
                _ => new NavSource(NavSourceShape.None, collider.Position, degrees, FPVector2.Zero, 1),
            });
        }
        Navigation.Build(_settings, new NavBounds(FPVector2.Zero, new FPVector2(w, h)), _sources);
    }

    public override void Update(FrameBase frame)
    {
        var f = (Frame)frame;
        if (!f.IsVerified || gameOver) return;
        List<(EntityRef entity, int handle)> recorded = navMeshObstacles;
        NavMeshObstacleIterator it = f.Filters.NavMeshObstacle(false);
        while (it.Next())
        {
            NavMeshObstacle* o = it.NavMeshObstacle;
            o->applyCarve = it.DynamicBody->Enabled && it.BlockCom->level > 0;
            EntityRef entity = it.Current->EntityRef;
            int index = IndexOf(recorded, entity);
            if (index < 0)
            {
                if (!o->applyCarve) continue;
                FPVector2 size = o->shape == NavMeshObstacleShape.Capsule
                    ? new FPVector2(AITools.ToRound(o->size.X, Div), FP._0)
                    : new FPVector2(AITools.ToRound(o->size.X, Div), AITools.ToRound(o->size.Y, Div));
                int handle = Navigation.AddObstacle(new NavObstacle(o->shape == NavMeshObstacleShape.Box ? NavSourceShape.Box : NavSourceShape.Capsule,
                    Round(it.Transform2D->Position), size, o->onlyStationary, MoveThreshold, true));
                recorded.Add((entity, handle));
                index = recorded.Count - 1;
            }
            Navigation.SetCarving(recorded[index].handle, o->applyCarve);
            if (o->applyCarve && !o->isStatic) Navigation.MoveObstacle(recorded[index].handle, Round(it.Transform2D->Position));
        }
        for (int i = recorded.Count - 1; i >= 0; i--)
        {
            if (f.EntityExists(recorded[i].entity)) continue;
            Navigation.RemoveObstacle(recorded[i].handle);
            recorded.RemoveAt(i);
        }
    }

    private static int IndexOf(List<(EntityRef entity, int handle)> recorded, EntityRef entity)
    {
        for (int i = 0; i < recorded.Count; i++)
            if (recorded[i].entity == entity) return i;
        return -1;
    }

    public static FPVector2 Round(FPVector2 p) => new(AITools.ToRound(p.X, Div), AITools.ToRound(p.Y, Div));

    /// <summary>The shared path from one point to another over the walkable area, or null when there is none.</summary>
    public static NavPath? CalculatePath(Frame f, FPVector2 pos, FPVector2 toPos)
    {
        NavPath path = Path;
        path.status = Navigation.CalculatePath(Round(pos), Round(toPos), 1, path.corners);
        return path.status == 2 ? null : path;
    }

    /// <summary>
    /// Moves the point onto the mesh, searching out in whole steps below the range; the result lies a
    /// little past the mesh point, on the line from where the point was. False leaves the point alone.
    /// </summary>
    public static bool SamplePosition(Frame f, ref FPVector2 point, FP range, int layermask)
    {
        if (range <= FP._0) return false;
        for (int distance = 0; distance < range; distance++)
        {
            if (!Navigation.SamplePosition(point, distance, out FPVector2 hit)) continue;
            FPVector2 sampled = Round(hit);
            point = sampled + (sampled - point).Normalized * SampleSpacing;
            return true;
        }
        return false;
    }

    /// <summary>Whether a static collider lies within 1 of the point, outside the ignored layers.</summary>
    public static bool IsStaticBody(Frame f, FPVector2 pos, bool ignoreTrigger, int ignoreLayerMask)
    {
        using var hits = f.OverlapCircle(pos, FP._1);
        foreach (PhysicsHit hit in hits.AsSpan())
        {
            if (!hit.IsStatic) continue;
            int bit = 1 << (hit.Layer & 31);
            if ((bit & ignoreLayerMask) == bit) continue;
            if (ignoreTrigger && hit.IsTrigger) continue;
            return true;
        }
        return false;
    }
}
