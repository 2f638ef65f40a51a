using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Session;
using Engine.BehaviorTrees;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;

namespace Client.Battle.AI.Tasks;

/// <summary>
/// Walks the NPC round a loop of points, fixed on the map or each relative to where the NPC stood when it took it.
/// Each run steers once towards the current point; the tree runs it again on later ticks.
/// </summary>
public sealed unsafe class AINpcHover : NpcAction
{
    /// <summary>Within this of the current point the NPC takes the next one.</summary>
    const float Reached = 2f;

    public bool fixedPosition;
    public List<Vector2> points = new();
    public short currTargetIndex;
    public Vector2? currPosition;

    public override void OnAwake()
    {
        if (QtnGameMgr.GameVaild) Bind();
    }

    public override TaskStatus OnUpdate()
    {
        if (npcAction is null || !QtnGameMgr.GameVaild) return TaskStatus.Failure;
        Entity* npc = QtnGameMgr.CurrentFrame is { } f ? f.GetEntity(entityRef) : null;
        Transform2D* transform = npc == null ? null : Entity.GetTransform2D(npc);
        if (transform == null) return TaskStatus.Failure;
        var pos = new Vector2(transform->Position.X.AsFloat, transform->Position.Y.AsFloat);
        if (currPosition is not { } current || points.Count == 0 || Vector2.Distance(pos, current) <= Reached)
        {
            currTargetIndex++;
            if (currTargetIndex >= points.Count) currTargetIndex = 0;
            currPosition = points.Count == 0 ? null : fixedPosition ? points[currTargetIndex] : pos + points[currTargetIndex];
        }
        if (currPosition is not { } next) return TaskStatus.Success;
        npcAction.moveDesiredDir.SetValue(AIFloatTools.ToFPDirection(next - pos));
        return TaskStatus.Success;
    }
}
