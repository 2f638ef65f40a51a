using Kit.Numerics;

namespace Sim.Core;

public partial struct NavAgentMy
{
    /// <summary>Walks to a point; the same point again while walking keeps the path and its timer.</summary>
    public void SetTarget(FPVector2 toPos, FP checkRang, FP timeSpace, bool useVelocityMove, bool force)
    {
        Store(checkRang, timeSpace, useVelocityMove, force);
        if (enabled && targetPos == toPos) return;
        Restart();
        targetPos = toPos;
        targetRef = EntityRef.None;
    }

    /// <summary>Follows an entity; its position is read whenever a path is computed.</summary>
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
