using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI.Tasks;
using Client.Battle.Session;
using Kit.Navigation;
using Kit.Numerics;
using Sim.Rules.Systems;

namespace Client.Battle.AI.Perform;

public sealed partial class QTNAIPerform
{
    // one path buffer for the battle: every caller reads the corners before the next query
    sealed class PathState
    {
        public readonly NavPath navMeshPath = new();
        public readonly List<Vector3> corners = new();
    }

    static PathState P => BattleContext.Get<PathState>();

    /// <summary>
    /// The corners of a path over the walkable ground from <paramref name="from"/> to the order's target; a target
    /// off the ground is snapped onto it within 2 first. With a wall margin the inner corners keep at least a random
    /// margin up to it from the nearest edge. The list is shared: the next query overwrites it. None when no path can
    /// be found.
    /// </summary>
    public static List<Vector3>? CalculatePath(MoveToInfo info, Vector3 from, out NavPathStatus pathStatus)
    {
        pathStatus = NavPathStatus.Invalid;
        PathState s = P;
        s.corners.Clear();
        Sim.Core.Frame? f = QtnGameMgr.CurrentFrame;
        if (f?.Match.NavMesh is not { } mesh) return null;
        FPVector2 start = AINavAgent.ToFP(from);
        FPVector2 to = AINavAgent.ToFP(info.toPosition);
        if (mesh.CalculatePath(start, to, NavArea.WalkableMask, s.navMeshPath) == NavPathStatus.Invalid)
        {
            if (!NavMeshMgr.SamplePosition(f, ref to, FP._2, NavArea.WalkableMask)) return null;
            if (mesh.CalculatePath(start, to, NavArea.WalkableMask, s.navMeshPath) == NavPathStatus.Invalid) return null;
        }
        pathStatus = s.navMeshPath.Status;
        foreach (FPVector2 c in s.navMeshPath.Corners) s.corners.Add(new Vector3(c.X.AsFloat, 0f, c.Y.AsFloat));
        if (info.closeWallRange > 0.001f && s.corners.Count > 2)
        {
            float margin = AIRandom.Range(0.1f, info.closeWallRange);
            for (int i = 1; i < s.corners.Count - 1; i++)
            {
                if (!mesh.FindClosestEdge(AINavAgent.ToFP(s.corners[i]), out NavEdgeHit edge) || edge.Distance.AsFloat >= margin) continue;
                var away = new Vector2(edge.Normal.X.AsFloat, edge.Normal.Y.AsFloat);
                Vector2 moved = new Vector2(edge.Position.X.AsFloat, edge.Position.Y.AsFloat) + margin * away;
                s.corners[i] = new Vector3(moved.X, 0f, moved.Y);
            }
        }
        return s.corners;
    }

    public static List<Vector3>? CalculatePath(MoveToInfo info, Vector3 from) => CalculatePath(info, from, out _);
}
