using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI.Perform;
using Client.Battle.Session;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Kit.Navigation;
using Kit.Numerics;
using Sim.Core;

namespace Client.Battle.AI.Tasks;

/// <summary>
/// Walks the NPC towards a player or a point, around walls, until it is within <see cref="distanceStop"/> or
/// <see cref="holdTime"/> has run out.
/// </summary>
public sealed unsafe class AINpcPursue : NpcAction
{
    public SharedTransform? playerTrans;
    public SharedVector2? toPosition;
    public SharedFloat distanceStop = new() { Value = 1.5f };
    public SharedFloat? outDistance;
    public bool stopSkip;
    public float previousActionSentTime = 0.1f;
    public bool waitPreviousActionSent = true;
    public float holdTime;
    public bool lookAt = true;
    public bool stopAbility = true;

    public override void OnStart() => holdTime = Math.Max(0f, holdTime);

    public override TaskStatus OnUpdate()
    {
        if (!QtnGameMgr.GameVaild || npcAction is null) return TaskStatus.Failure;
        Entity* npc = QtnGameMgr.CurrentFrame is { } f ? f.GetEntity(entityRef) : null;
        if (waitPreviousActionSent)
        {
            if (npc == null) return TaskStatus.Failure;
            if (QuantumLocalInput.IsOffline() && previousActionSentTime > 0f)
            {
                previousActionSentTime -= DeltaTime;
                holdTime -= DeltaTime;
                return TaskStatus.Running;
            }
            if (QuantumLocalInput.HasBotInput(Seat(npc), out _))
            {
                holdTime -= DeltaTime;
                return TaskStatus.Running;
            }
        }
        if (stopAbility) HoldAbility();
        Vector2 target = toPosition?.Value ?? Vector2.Zero;
        if (Live(playerTrans) is { } player) target = Ground(player.Position);
        Vector2 me = ViewGround;
        float distance = Vector2.Distance(me, target);
        outDistance?.Value = distance;
        if (distanceStop.Value > 0f && distance <= distanceStop.Value)
        {
            npcAction.moveDesiredDir.SetValue(FPVector2.Zero);
            if (stopSkip) return TaskStatus.Success;
        }
        else
        {
            if (Steer(npc, me, target) is not { } dir) return TaskStatus.Failure;
            FPVector2 move = AIFloatTools.ToFPDirection(dir);
            npcAction.moveDesiredDir.SetValue(move);
            if (lookAt) npcAction.lookAtWorldDir.SetValue(move);
        }
        holdTime -= DeltaTime;
        return holdTime <= 0f ? TaskStatus.Success : TaskStatus.Running;
    }

    /// <summary>The way to go now: straight for an NPC that walls do not stop, else the first leg of a walkable path.</summary>
    static Vector2? Steer(Entity* npc, Vector2 me, Vector2 target)
    {
        MoveSpeed* speed = npc == null ? null : Entity.GetMoveSpeed(npc);
        if (speed != null && speed->moveIgnoreBlock) return target - me;
        var from = new Vector3(me.X, 0f, me.Y);
        var to = new Vector3(target.X, 0f, target.Y);
        List<Vector3>? path = QTNAIPerform.CalculatePath(new MoveToInfo { toPosition = to, holdDistanceWithPosition = 0f }, from, out NavPathStatus status);
        if (status != NavPathStatus.Invalid && path is { Count: >= 2 }) return Ground(path[1]) - Ground(path[0]);
        // an NPC pushed off the walkable ground has no path of its own; the way back to it from the target does,
        // and its last turn before the NPC is where the NPC rejoins the ground
        List<Vector3>? back = QTNAIPerform.CalculatePath(new MoveToInfo { toPosition = from, holdDistanceWithPosition = 0f }, to, out NavPathStatus backStatus);
        if (backStatus == NavPathStatus.Invalid || back is not { Count: >= 2 }) return null;
        return Ground(back[^2]) - me;
    }
}
