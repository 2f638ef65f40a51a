using Kit.Numerics;

namespace Sim.Core;

public partial struct NavAgentMy
{
    /// <summary>Walk to a point. The same point again on a running agent keeps its corners and timer.</summary>
    public void SetTarget(FPVector2 toPos, FP checkRang, FP timeSpace, bool useVelocityMove, bool force)
    {
        Store(checkRang, timeSpace, useVelocityMove, force);
        if (enabled && targetRef == EntityRef.None && targetPos == toPos) return;
        Restart();
        targetPos = toPos;
        targetRef = EntityRef.None;
    }

    /// <summary>Follow an entity; its position is read at each path computation.</summary>
    public void SetTargetRef(EntityRef entityRef, FP checkRang, FP timeSpace, bool useVelocityMove, bool force)
    {
        Store(checkRang, timeSpace, useVelocityMove, force);
        if (enabled && targetRef == entityRef) return;
        Restart();
        targetRef = entityRef;
    }

    private void Store(FP checkRang, FP timeSpace, bool useVelocityMove, bool force)
    {
        this.force = force;
        useVelocity = useVelocityMove;
        this.timeSpace = timeSpace;
        this.checkRang = checkRang;
    }

    private void Restart()
    {
        nextTimeCD = FP._0;
        result = NavAgentStates.None;
        enabled = true;
        currPointIndex = 0;
    }
}
