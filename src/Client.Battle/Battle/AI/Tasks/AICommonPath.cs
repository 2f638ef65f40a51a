using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Client.Battle.View.Map;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Units;

namespace Client.Battle.AI.Tasks;

/// <summary>
/// The direction toward the next checkpoint of the unit's lane path, for other tasks to move by; the unit walks its
/// lane once, checkpoint by checkpoint.
/// </summary>
public sealed unsafe class AICommonPath : Action
{
    public SharedEntityRef? myRef;
    public SharedVector2? moveDir;
    public float checkRang = 0.5f;
    public List<FPVector2>? points;
    public int currPointIndex;

    public override TaskStatus OnUpdate()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        Entity* me = f is null || myRef is null ? null : f.GetEntity(myRef.Value);
        PathAbleCom* lane = me == null ? null : Entity.GetPathAbleCom(me);
        Kit.Physics.Transform2D* at = me == null ? null : Entity.GetTransform2D(me);
        if (lane == null || at == null) return TaskStatus.Failure;
        if (points is null)
        {
            points = new List<FPVector2>();
            if (QtnEnvironmentMap.Current?.assetFile is { } asset)
            {
                if (asset.pathInfos is null) return TaskStatus.Failure;
                PathInfo? path = null;
                foreach (PathInfo info in asset.pathInfos)
                {
                    if (info.pathID != lane->pathID) continue;
                    path = info;
                    break;
                }
                if (path is null)
                {
                    // the path may belong to a map still to come: look again next tick
                    points = null;
                    return TaskStatus.Failure;
                }
                if (path.navCheckPoints is not null) points.AddRange(path.navCheckPoints);
            }
        }
        if (currPointIndex >= points.Count) return TaskStatus.Failure;
        FPVector2 p = points[currPointIndex];
        var here = new Vector2(at->Position.X.AsFloat, at->Position.Y.AsFloat);
        var target = new Vector2(p.X.AsFloat, p.Y.AsFloat);
        if (Vector2.DistanceSquared(here, target) <= checkRang * checkRang && ++currPointIndex >= points.Count) return TaskStatus.Failure;
        var order = new MoveToInfo { closeWallRange = 1f, holdDistanceWithPosition = checkRang, toPosition = new Vector3(target.X, 0f, target.Y) };
        List<Vector3>? corners = QTNAIPerform.CalculatePath(order, new Vector3(here.X, 0f, here.Y));
        if (corners is null || corners.Count < 2) return TaskStatus.Failure;
        Vector2 way = new Vector2(corners[1].X, corners[1].Z) - here;
        // a unit already on the corner has no direction to go; a zero length must not become NaN
        moveDir?.Value = way.LengthSquared() > 1e-12f ? Vector2.Normalize(way) : Vector2.Zero;
        return TaskStatus.Success;
    }
}
