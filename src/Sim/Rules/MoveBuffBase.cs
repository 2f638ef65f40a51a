using Kit.Numerics;
using Kit.Physics;
using Sim.Core;

namespace Sim.Rules;

/// <summary>What the straight and the jumping buffers share: speed, bound, pass-through level, and the install and finish steps.</summary>
public abstract unsafe class MoveBuffBase : TranslateBufferBase
{
    public FP fixedSpeed;
    public bool useOwnerSpeed;
    public RelyType relyType;
    public FP relyValue;
    public int throughLV;
    /// <summary>Read by the battle view only.</summary>
    public bool cameraShake;
    public bool lookAt;
    public FP customMoveDirection;

    protected MoveBuffBase()
    {
        lookAt = true;
        customMoveDirection = FP._0;
    }

    public FP GetMoveSpeed(Frame f, Entity* unit)
    {
        if (unit == null) return FP._0;
        MoveSpeed* speed = Entity.GetMoveSpeed(unit);
        return useOwnerSpeed && speed != null ? speed->moveSpeed : fixedSpeed;
    }

    /// <summary>
    /// Installs this buffer on the unit; false when it was refused because the running buffer may not be
    /// broken. A running buffer without an asset cannot say whether it may be broken, and a stale id
    /// must not pin the unit for good, so it is simply replaced.
    /// </summary>
    protected bool Install(Frame f, Entity* unit, EntityRef exerter, FPVector3 p1, FPVector3 p2, FPVector3 p3)
    {
        TranslateBufferComponent* com = unit == null ? null : Entity.GetTranslateBufferComponent(unit);
        if (com == null) return false;
        if (com->bufferID != 0)
        {
            TranslateBufferBase? running = GetBuffDB(com->bufferID);
            if (running is { canBreak: false }) return false;
            ForceBreakCurrentTransBuff(f, unit);
        }
        com->bufferID = buffID;
        com->P1 = p1;
        com->P2 = p2;
        com->P3 = p3;
        com->exerter = exerter;
        return true;
    }

    public override void AddBuff(Frame f, Entity* unit, EntityRef exerter, FPVector3 p1, FPVector3 p2, FPVector3 p3) =>
        Install(f, unit, exerter, p1, p2, p3);

    public override void CheckEnable(Frame f, Entity* unit)
    {
        TranslateBufferComponent* com = Entity.GetTranslateBufferComponent(unit);
        if (com == null || com->trigger < FP._0) return;
        com->trigger -= f.DeltaTime;
        if (com->trigger < FP._0) EnableBuff(f, unit);
    }

    public override void EnableBuff(Frame f, Entity* unit)
    {
        TranslateBufferComponent* com = Entity.GetTranslateBufferComponent(unit);
        if (com != null) com->keepValue = FP._0;
        // Nothing gives the level back: a unit once pushed no longer reflects bouncing bullets.
        BlockCom* block = Entity.GetBlockCom(unit);
        if (block != null) block->level = -1;
        base.EnableBuff(f, unit);
    }

    public override void Clean(Frame f, Entity* unit)
    {
        base.Clean(f, unit);
        TranslateBufferComponent* com = Entity.GetTranslateBufferComponent(unit);
        if (com == null) return;
        com->bufferID = 0;
        com->keepValue = FP._0;
        com->trigger = FP._0;
        com->P1 = FPVector3.Zero;
        com->P2 = FPVector3.Zero;
        com->P3 = FPVector3.Zero;
    }

    public override void End(Frame f, Entity* unit) => Finish(f, unit);

    public override void Break(Frame f, Entity* unit) => Finish(f, unit);

    protected void Finish(Frame f, Entity* unit)
    {
        if (unit == null) return;
        Position_Y* height = Entity.GetPosition_Y(unit);
        if (height != null) height->y = FP._0;
        DynamicBody* body = Entity.GetDynamicBody(unit);
        if (body != null) body->IsTrigger = false;
        Clean(f, unit);
    }
}
