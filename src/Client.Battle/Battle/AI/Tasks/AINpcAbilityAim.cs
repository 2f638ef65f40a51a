using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Controls;
using Client.Battle.Session;
using Dunmere;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Engine.Core;
using Game;
using Kit.Collections;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Modes;
using Sim.Rules;

namespace Client.Battle.AI.Tasks;

/// <summary>
/// Aims an ability of the NPC at a target: an aim phase that follows the target (and may draw the ability's ground
/// indicator), then a lock phase that holds the last aim. It never releases the ability; the tree does that next.
/// </summary>
public sealed unsafe class AINpcAbilityAim : NpcAction
{
    public SharedTransform? targetTrans;
    public SharedVector2? shootPosOffset;
    public SharedVector2? outShootPos;
    public bool lookAt;
    public int slotID;
    public float aniTime;
    public float lockTime;
    public bool drawAimIndicator;
    public bool drawLockIndicator;
    public bool checkBlockWithDraw;
    public bool useAbiliySetDrawWidth = true;
    public float drawWidth = 0.5f;
    public DrawIndicatorAssitant.DrawIndicator? indicator;

    public override void OnStart()
    {
        if (Live(targetTrans) is { } target) outShootPos?.Value = Ground(target.Position);
    }

    public override TaskStatus OnUpdate()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        Entity* npc = QtnGameMgr.GameVaild && f is not null ? f.GetEntity(entityRef) : null;
        if (npc == null || npcAction is null) return TaskStatus.Failure;
        // the ability sent before is still on its way: aiming now would overwrite it before it is released
        if (QuantumLocalInput.HasBotAbilityInput(Seat(npc), out _)) return TaskStatus.Running;
        if (Live(targetTrans) is not { } target) return TaskStatus.Failure;
        Vector2 me = ViewGround;
        Vector2 aimed = Ground(target.Position);
        Vector2 dir = AIFloatTools.Direction(aimed - me);
        if (Entity.GetAbilityComponent(npc) == null) return TaskStatus.Failure;
        int abilityId = AbilityId(npc, slotID);
        HoldAbility();
        if (aniTime >= 0f)
        {
            aniTime -= DeltaTime;
            Vector2 shoot = aimed + Mirror(shootPosOffset?.Value ?? Vector2.Zero, me, aimed);
            outShootPos?.Value = shoot;
            if (lookAt) npcAction.lookAtWorldDir.SetValue(AIFloatTools.ToFP(dir));
            if (drawAimIndicator) DrawIndicator(false, abilityId, ViewPosition, new Vector3(shoot.X, 0f, shoot.Y));
            return TaskStatus.Running;
        }
        lockTime -= DeltaTime;
        if (lockTime < 0f) return TaskStatus.Success;
        if (drawLockIndicator && outShootPos is { } locked) DrawIndicator(true, abilityId, ViewPosition, new Vector3(locked.Value.X, 0f, locked.Value.Y));
        return TaskStatus.Running;
    }

    public override void OnEnd()
    {
        if (indicator is null) return;
        indicator.isRecover = true;
        indicator = null;
    }

    /// <summary>
    /// The offset turned to the target's side on each ground axis: kept where the target lies further along the axis
    /// than the NPC, negated where it lies short of it, and taken as -|offset| when both are level.
    /// </summary>
    public static Vector2 Mirror(Vector2 offset, Vector2 npc, Vector2 target) => new(Side(offset.X, npc.X, target.X), Side(offset.Y, npc.Y, target.Y));

    static float Side(float offset, float npc, float target) => target > npc ? offset : target < npc ? -offset : -MathF.Abs(offset);

    /// <summary>The ability's indicator from the origin along the aim, always as long as the ability reaches.</summary>
    void DrawIndicator(bool locked, int abilityId, Vector3 origin, Vector3 towards)
    {
        if (!AITools.AbilityInfo(abilityId, out Ability? ability) || ability is null) return;
        if (!AITools.AbilityInfo(abilityId, out AbilitySub? sub) || sub is null) return;
        if (ConfAbilityOperateMethod.Get(ability.operateMethod) is not { } method) return;
        Vector3 way = towards - origin;
        float length = way.Length();
        Vector3 dir = float.IsFinite(length) && length > 1e-6f ? way / length : Vector3.Zero;
        Vector3 end = origin + dir * sub.shootRange.AsFloat;
        AITools.AbilityInfo(abilityId, out AbilityBullet? bullet);
        if (checkBlockWithDraw) end = ClipAtBlock(origin, dir, end, bullet);
        indicator ??= DrawIndicatorAssitant.Instance.GetDrawIndicator((VLAbilityRangeType)method.type);
        if (indicator is null) return;
        if (useAbiliySetDrawWidth && bullet is not null) drawWidth = 2f * bullet.hitRadius.AsFloat;
        if (locked)
        {
            indicator.DrawLock(origin, end, drawWidth, drawWidth);
        }
        else
        {
            indicator.Draw(origin, end, drawWidth, drawWidth);
        }
    }

    /// <summary>The end point moved back to the first wall between it and the origin, for a bullet that walls stop.</summary>
    public static Vector3 ClipAtBlock(Vector3 origin, Vector3 dir, Vector3 end, AbilityBullet? bullet)
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null || bullet is null || bullet.throughBlock) return end;
        var from = new FPVector2(FP.FromFloat_UNSAFE(origin.X), FP.FromFloat_UNSAFE(origin.Z));
        Vector2 ground = AIFloatTools.Direction(new Vector2(dir.X, dir.Z));
        float distance = Vector2.Distance(new Vector2(origin.X, origin.Z), new Vector2(end.X, end.Z));
        if (ground == Vector2.Zero || distance <= 0f) return end;
        int mask;
        try
        {
            mask = f.LayerMask(ConstData.BlockLayers.AsSpan());
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or KeyNotFoundException)
        {
            // a frame without a physics scene has no walls to stop at
            return end;
        }
        using PooledBuffer<PhysicsHit> hits = f.Raycast(from, AIFloatTools.ToFP(ground), FP.FromFloat_UNSAFE(distance), mask);
        ReadOnlySpan<PhysicsHit> all = hits.AsSpan();
        if (all.Length == 0) return end;
        PhysicsHit first = all[0];
        FP best = (first.Point - from).SqrMagnitude;
        foreach (PhysicsHit hit in all)
        {
            FP d = (hit.Point - from).SqrMagnitude;
            if (d < best)
            {
                best = d;
                first = hit;
            }
        }
        return new Vector3(first.Point.X.AsFloat, 0f, first.Point.Y.AsFloat);
    }
}
