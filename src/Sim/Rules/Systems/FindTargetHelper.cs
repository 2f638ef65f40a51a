using Kit.Numerics;
using Sim.Core;

namespace Sim.Rules.Systems;

/// <summary>The nearest candidate of one target search; a candidate must be strictly nearer than the best so far.</summary>
public unsafe struct FindTargetHelper
{
    public FPVector2 selfPos;
    public FP minDistSq;
    public Entity* target;

    public FindTargetHelper(FPVector2 selfPos, FP haterRange)
    {
        this.selfPos = selfPos;
        minDistSq = haterRange * haterRange;
        target = null;
    }

    public bool TestTarget(FPVector2 targetPos, Entity* theTarget)
    {
        FP d = FPVector2.DistanceSquared(selfPos, targetPos);
        if (d >= minDistSq) return false;
        minDistSq = d;
        target = theTarget;
        return true;
    }
}
