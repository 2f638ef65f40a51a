using Kit.Frames;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;

namespace Sim.Rules.Systems;

/// <summary>
/// Grows bullet bodies: linearly over a set time, then scaled by the owner's bullet-scale attribute.
/// The size is written back to the body every tick, so the physics always sees the current shape.
/// </summary>
public sealed unsafe class DynamicBodyChangeSizeAbleSystem : SystemBase
{
    public override void Update(FrameBase frame)
    {
        if (frame is not Frame f) return;
        DynamicBodyChangeSizeAbleIterator bodies = f.Filters.DynamicBodyChangeSizeAble(false);
        while (bodies.Next()) Resize(f, bodies.OwnerRef, bodies.DynamicBody, bodies.DynamicBodySize);
    }

    public static void Resize(Frame f, OwnerRef* owner, DynamicBody* body, DynamicBodySize* s)
    {
        FP dt = f.DeltaTime;
        if (s->currTime < s->totalTime)
        {
            FP step = FPMath.Min(dt, s->totalTime - s->currTime);
            s->currTime = FPMath.Min(s->currTime + step, s->totalTime);
            FP inc = step / s->totalTime * s->addtionSize;
            if (body->ShapeType == ShapeType.Circle) body->Radius += inc;
            else if (body->ShapeType == ShapeType.Box) body->Extents += new FPVector2(inc, inc);
            s->scale = s->currTime / s->totalTime;
            return;
        }
        if (s->ignoreScale) return;
        s->scale += dt * GameBufferSystem.CalculateBulletScale(f, f.GetEntity(owner->ownerRef));
        if (body->ShapeType == ShapeType.Circle) body->Radius = s->initialSize.X * s->scale;
        else if (body->ShapeType == ShapeType.Box) body->Extents = new FPVector2(s->initialSize.X * s->scale, s->initialSize.Y * s->scale);
    }
}
