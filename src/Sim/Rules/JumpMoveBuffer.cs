using System.IO;
using Kit.Assets;
using Kit.Logging;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;

namespace Sim.Rules;

/// <summary>
/// Carries a unit along an arc: a straight ground path from start to end with a parabolic height,
/// for knock-ups and leaps. It ignores contacts and obstacles; when it finishes the unit stands on
/// the end point at height 0.
/// </summary>
public sealed unsafe class JumpMoveBuffer : MoveBuffBase
{
    public JumpDirectionType jumpDirectionType;
    public FP fixedHightValue;
    public FP knockDirectionDistance;

    protected override BufferType KindOf() => BufferType.JumpMoveBuffer;

    /// <summary>A fixed-height jump at a fixed speed of 0 would never get a flight time; such content is refused.</summary>
    public override void Loaded(AssetDatabase assets)
    {
        if (relyType == RelyType.JumpFixedHight && !useOwnerSpeed && fixedSpeed <= FP._0)
            throw new InvalidDataException($"{Guid}: a JumpFixedHight jump needs a fixedSpeed above 0 (it is {fixedSpeed})");
    }

    public override void AddBuff(Frame f, Entity* unit, EntityRef exerter, FPVector3 p1, FPVector3 p2, FPVector3 p3)
    {
        if (unit == null) return;
        Transform2D* transform = Entity.GetTransform2D(unit);
        if (transform == null) return;
        FPVector3 start = p1, control = p2, end = p3;
        switch (jumpDirectionType)
        {
            case JumpDirectionType.Knock_XYZ:
            case JumpDirectionType.EntityForWard:
            case JumpDirectionType.CustomDirection:
            {
                FPVector2 pos = transform->Position;
                start = new FPVector3(pos.X, FP._0, pos.Y);
                FPVector2 d = jumpDirectionType switch
                {
                    JumpDirectionType.Knock_XYZ => (pos - new FPVector2(p1.X, p1.Z)).Normalized,
                    JumpDirectionType.EntityForWard => transform->Forward,
                    _ => CustomGroundDirection(customMoveDirection),
                };
                end = start + p3 + new FPVector3(d.X * knockDirectionDistance, FP._0, d.Y * knockDirectionDistance);
                control = p2 + FPVector3.Lerp(start, end, FP._0_50);
                break;
            }
        }
        if (relyType == RelyType.JumpFixedHight) control.Y = relyValue / 2;
        else if (relyType == RelyType.JumpFixedTime) control.Y = fixedHightValue / 2;
        Install(f, unit, exerter, start, control, end);
    }

    /// <summary>The world +x axis turned by the angle about the vertical axis, on the 2D ground.</summary>
    public static FPVector2 CustomGroundDirection(FP degrees)
    {
        FP a = Tools.AngleToRadian(degrees);
        return new FPVector2(FPMath.Cos(a), -FPMath.Sin(a));
    }

    public override void EnableBuff(Frame f, Entity* unit)
    {
        base.EnableBuff(f, unit);
        TranslateBufferComponent* com = unit == null ? null : Entity.GetTranslateBufferComponent(unit);
        if (com == null) return;
        FP speed = GetMoveSpeed(f, unit);
        if (relyType == RelyType.JumpFixedTime)
        {
            com->P4 = relyValue;
        }
        else if (relyType == RelyType.JumpFixedHight)
        {
            if (speed <= FP._0)
            {
                if (f.RuntimeConfig?.isDev == true) Log.Error("speed==0 ：" + Guid);
                // A flight time from a speed of 0 is meaningless, and an earlier jump's time must not stand
                // in for it: the unit stays where it is and the jump ends.
                End(f, unit);
                return;
            }
            com->P4 = ((com->P2 - com->P1).Magnitude + (com->P3 - com->P2).Magnitude) / speed;
        }
        else
        {
            // Only the two jump bounds give a flight time; an earlier jump's time left on the unit must not be used.
            End(f, unit);
            return;
        }
        if (unit->Type == EntityTypes.Qtn_GameUnitBase) f.Signals.PlayAbilityAnimation(unit->EntityRef);
    }

    public override void UpDate(Frame f, Entity* unit, FP rate)
    {
        if (unit == null) return;
        CheckEnable(f, unit);
        HPInfo* hp = Entity.GetHPInfo(unit);
        if (hp != null && hp->hp <= FP._0)
        {
            End(f, unit);
            return;
        }
        TranslateBufferComponent* com = Entity.GetTranslateBufferComponent(unit);
        if (com == null || com->bufferID != buffID || com->P4 == FP._0) return;
        com->keepValue += f.DeltaTime * rate;
        FPVector3 p = EvaluateJumpCurve(com);
        Transform2D* transform = Entity.GetTransform2D(unit);
        if (transform != null)
        {
            transform->Position = new FPVector2(p.X, p.Z);
            Position_Y* height = Entity.GetPosition_Y(unit);
            if (height != null) height->y = p.Y;
            if (lookAt)
            {
                FPVector2 v = (new FPVector2(com->P3.X, com->P3.Z) - new FPVector2(com->P1.X, com->P1.Z)).Normalized;
                TranslateSystem.LookAt(transform, FPMath.Atan2(v.Y, v.X));
            }
        }
        if (com->keepValue >= com->P4) End(f, unit);
    }

    private static FPVector3 EvaluateJumpCurve(TranslateBufferComponent* com)
    {
        FP t = FPMath.Clamp01(com->keepValue / com->P4);
        return JumpCurve(t, com->P1, com->P3, com->P2.Y);
    }

    /// <summary>The straight blend of start and end at t, raised by (4t × (1 − t)) × h: h above the chord's middle at one half.</summary>
    public static FPVector3 JumpCurve(FP t, FPVector3 start, FPVector3 end, FP h)
    {
        var l = FPVector3.Lerp(start, end, t);
        return new FPVector3(l.X, l.Y + t * 4 * (FP._1 - t) * h, l.Z);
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
