/*
 * Steers the NPC away from a player, or opposite to its view's facing, by writing a fresh move
 * direction each tick until holdTime has been used up. OnStart raises a negative holdTime to 0,
 * and OnUpdate counts it down.
 */
using System;
using System.Numerics;
using Client.Battle.Session;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Kit.Physics;
using Sim.Core;

namespace Client.Battle.AI.Tasks;

/// <summary>Walks the NPC away from a player (or backwards) for <see cref="holdTime"/>, keeping its facing if told to.</summary>
public sealed unsafe class AINpcBackOff : NpcAction
{
    public SharedTransform? playerTrans;
    public bool relativePlayer = true;
    public float holdTime;
    public bool holdLookAt = true;

    public override void OnStart() => holdTime = Math.Max(0f, holdTime);

    public override TaskStatus OnUpdate()
    {
        if (!QtnGameMgr.GameVaild || npcAction is null) return TaskStatus.Failure;
        // Only a value below zero ends the walk, so 0 still gives one tick. With holdTime 1 and
        // ticks of 0.25, five ticks steer and the sixth succeeds.
        if (holdTime < 0f) return TaskStatus.Success;
        if (holdLookAt)
        {
            Entity* npc = QtnGameMgr.GetEntity(entityRef);
            Transform2D* transform = npc == null ? null : Entity.GetTransform2D(npc);
            if (transform != null) npcAction.lookAtWorldDir.SetValue(transform->Forward);
        }
        Vector2 away;
        if (relativePlayer)
        {
            // Pointing from the player to the NPC; with no live player the vector is zero.
            away = Live(playerTrans) is { } player ? ViewGround - Ground(player.Position) : Vector2.Zero;
        }
        else
        {
            away = -Ground(Vector3.Transform(Vector3.UnitZ, ViewTransform.Rotation));
        }
        npcAction.moveDesiredDir.SetValue(AIFloatTools.ToFPDirection(away));
        holdTime -= DeltaTime;
        return TaskStatus.Running;
    }
}
