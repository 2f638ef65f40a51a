using Kit.Collections;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;

namespace Sim.Rules;

/// <summary>
/// Carries a unit along a straight line on the ground (dashes, knock-backs, pushes and drags), bounded
/// by distance or by time. The position is written directly, so the probe ahead of each step is what
/// keeps a unit out of walls: a blocked move breaks, a bouncing one reflects off the wall.
/// </summary>
public sealed unsafe class MoveBuffer : MoveBuffBase
{
    /// <summary>How far ahead the bounce looks for the wall to reflect off.</summary>
    public static readonly FP BounceProbeLength = FP._2;

    public MoveDirectionType moveDirectionType;
    public bool isBounce;

    protected override BufferType KindOf() => BufferType.MoveBuffer;

    public bool BodyIsTrigger => throughLV > 0;

    public override void AddBuff(Frame f, Entity* unit, EntityRef exerter, FPVector3 p1, FPVector3 p2, FPVector3 p3)
    {
        if (unit == null) return;
        if (p1 == FPVector3.Zero)
        {
            Transform2D* t = Entity.GetTransform2D(unit);
            FPVector2 forward = t == null ? FPVector2.Right : t->Forward;
            p1 = new FPVector3(forward.X, FP._0, forward.Y);
        }
        if (!Install(f, unit, exerter, p1, p2, p3)) return;
        TranslateBufferComponent* com = Entity.GetTranslateBufferComponent(unit);
        com->trigger = triggerTime;
        com->exerter = exerter;
    }

    public override void EnableBuff(Frame f, Entity* unit)
    {
        base.EnableBuff(f, unit);
        DynamicBody* body = Entity.GetDynamicBody(unit);
        if (body != null) body->IsTrigger = BodyIsTrigger;
        TranslateBufferComponent* com = Entity.GetTranslateBufferComponent(unit);
        Transform2D* transform = Entity.GetTransform2D(unit);
        // Facing against the motion: the unit looks back where the push came from.
        if (lookAt && com != null && transform != null) transform->Rotation = FPMath.Atan2(-com->P1.Z, -com->P1.X);
        f.Signals.PlayAbilityAnimation(unit->EntityRef);
        if (!CheckNextFrameBreakInfo(f, unit)) return;
        if (isBounce) Bounce(f, unit);
        else Break(f, unit);
    }

    public override void UpDate(Frame f, Entity* unit, FP rate)
    {
        if (unit == null) return;
        if (CheckNextFrameBreakInfo(f, unit))
        {
            if (!isBounce)
            {
                Break(f, unit);
                return;
            }
            Bounce(f, unit);
        }
        CheckEnable(f, unit);
        TranslateBufferComponent* com = Entity.GetTranslateBufferComponent(unit);
        Transform2D* transform = Entity.GetTransform2D(unit);
        if (com == null || transform == null) return;
        // An enable that found the way blocked has already broken the buffer; an idle component keeps no progress.
        if (com->bufferID != buffID) return;
        HPInfo* hp = Entity.GetHPInfo(unit);
        if (hp != null && hp->hp <= FP._0)
        {
            End(f, unit);
            return;
        }
        DynamicBody* body = Entity.GetDynamicBody(unit);
        if (body != null) body->IsTrigger = BodyIsTrigger;
        FP speed = GetMoveSpeed(f, unit);
        FP dt = f.DeltaTime;
        switch (moveDirectionType)
        {
            case MoveDirectionType.AbilityDirection:
            case MoveDirectionType.CustomDirection:
            case MoveDirectionType.ColliderTargetDir:
            case MoveDirectionType.EntityForWard:
                MoveAlong(f, unit, com, transform, speed, dt, rate);
                break;
            case MoveDirectionType.DragToPoint:
                DragTowards(f, unit, com, transform, dt, rate);
                break;
        }
    }

    private void MoveAlong(Frame f, Entity* unit, TranslateBufferComponent* com, Transform2D* transform, FP speed, FP dt, FP rate)
    {
        FPVector3 p1 = com->P1;
        switch (relyType)
        {
            case RelyType.Distance:
            {
                FPVector3 d = Step(p1, dt, speed);
                com->keepValue += d.Magnitude * rate;
                if (com->keepValue >= relyValue) End(f, unit);
                else transform->Position += new FPVector2(d.X, d.Z);
                break;
            }
            case RelyType.Time:
                com->keepValue += dt * rate;
                if (com->keepValue >= relyValue) End(f, unit);
                else transform->Position += new FPVector2(p1.X * dt * speed, p1.Z * dt * speed);
                break;
            default:
                End(f, unit);
                break;
        }
    }

    private void DragTowards(Frame f, Entity* unit, TranslateBufferComponent* com, Transform2D* transform, FP dt, FP rate)
    {
        if (relyType != RelyType.Time)
        {
            End(f, unit);
            return;
        }
        FPVector2 pos = transform->Position;
        FPVector3 target = com->P2;
        FPVector3 dir = (target - new FPVector3(pos.X, FP._0, pos.Y)).Normalized;
        com->keepValue += dt * rate;
        if (com->keepValue >= relyValue)
        {
            End(f, unit);
            return;
        }
        FPVector3 step = Step(dir, dt, fixedSpeed);
        var goal = new FPVector2(target.X, target.Z);
        // Parked just short of the point until the time runs out, so the unit never sits on it.
        if (step.Magnitude >= (goal - pos).Magnitude)
            transform->Position = new FPVector2(target.X + FP._0_01 * -dir.X, target.Z + FP._0_01 * -dir.Z);
        else
            transform->Position = pos + new FPVector2(step.X, step.Z);
    }

    /// <summary>This tick's step along a direction: each component times the tick, then times the speed.</summary>
    private static FPVector3 Step(FPVector3 dir, FP dt, FP speed) => new(dir.X * dt * speed, dir.Y * dt * speed, dir.Z * dt * speed);

    /// <summary>Whether the ground ahead holds an obstacle that this buffer may not pass.</summary>
    public bool CheckNextFrameBreakInfo(Frame f, Entity* unit)
    {
        if (unit == null) return true;
        Transform2D* transform = Entity.GetTransform2D(unit);
        TranslateBufferComponent* com = Entity.GetTranslateBufferComponent(unit);
        if (transform == null || com == null) return true;
        FPVector3 s = Step(com->P1, f.DeltaTime, GetMoveSpeed(f, unit));
        using PooledBuffer<PhysicsHit> hits = f.Raycast(transform->Position, new FPVector2(com->P1.X, com->P1.Z), s.Magnitude);
        foreach (PhysicsHit hit in hits.AsSpan())
            if (Blocks(hit)) return true;
        return false;
    }

    private bool Blocks(PhysicsHit hit)
    {
        if (!hit.IsStatic) return hit.Entity != null && ((Entity*)hit.Entity)->Type == EntityTypes.StoneFieldEntity && throughLV <= 0;
        MapEnvironmentElment? element = ElementOf(hit.StaticAsset);
        return element is not null && throughLV < element.breakLevel;
    }

    private static MapEnvironmentElment? ElementOf(string? assetName) => AssetHelper.Database?.FindAsset<MapEnvironmentElment>(assetName);

    /// <summary>Reflects the direction off the nearest wall ahead; the unit itself does not move here.</summary>
    public void Bounce(Frame f, Entity* unit)
    {
        TranslateBufferComponent* com = Entity.GetTranslateBufferComponent(unit);
        Transform2D* transform = Entity.GetTransform2D(unit);
        if (com == null || transform == null) return;
        var d = new FPVector2(com->P1.X, com->P1.Z);
        using PooledBuffer<PhysicsHit> hits = f.Raycast(transform->Position, d, BounceProbeLength, f.LayerMask(ConstData.BounceLayers.AsSpan()));
        if (hits.Count == 0) return;
        // The query answers nearest first, which is the order asked for here.
        FPVector2 n = hits.AsSpan()[0].Normal;
        FPVector2 r = d - 2 * FPVector2.Dot(d, n) * n;
        com->P1 = new FPVector3(r.X, FP._0, r.Y);
        transform->Rotation = FPMath.Atan2(com->P1.Z, com->P1.X);
    }

    public override void EntityOnStatic(Frame f, Entity* unit, StaticCollisionInfo contact)
    {
        if (unit == null) return;
        if (isBounce)
        {
            Bounce(f, unit);
            return;
        }
        TranslateBufferComponent* com = Entity.GetTranslateBufferComponent(unit);
        Transform2D* transform = Entity.GetTransform2D(unit);
        if (com == null || transform == null) return;
        MapEnvironmentElment? element = ElementOf(contact.Asset);
        if (element is null || throughLV >= element.breakLevel) return;
        FPVector3 s = Step(com->P1, f.DeltaTime, GetMoveSpeed(f, unit));
        using PooledBuffer<PhysicsHit> hits = f.Raycast(transform->Position, new FPVector2(com->P1.X, com->P1.Z), s.Magnitude);
        foreach (PhysicsHit hit in hits.AsSpan())
        {
            if (!hit.IsStatic || hit.StaticId != contact.StaticId) continue;
            Break(f, unit);
            return;
        }
    }

    public override void End(Frame f, Entity* unit)
    {
        Finish(f, unit);
        if (unit != null) f.Signals.TransBuffEnd(buffID, unit->EntityRef);
    }

    public override void Break(Frame f, Entity* unit)
    {
        Finish(f, unit);
        if (unit != null) f.Signals.TransBuffBreaked(buffID, unit->EntityRef);
    }
}
