/*
 * Chooses where a bot should go and orders it there. AIMoveToGrass and AIRandPosition write a
 * point into a shared variable, and AIMoveToPostion can take such a point and order the walk;
 * AIMoveToTarget follows a moving object instead, while AIStopMove and AIimitateIDLE end or hold
 * off movement. Ground points are Vector2 values whose Y is the world z. Waiting tasks return
 * Running to be called again, and their timers live in fields that carry over between ticks.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI.Perform;
using Client.Battle.Session;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Sim.Core;

namespace Client.Battle.AI.Tasks;

/// <summary>Goes to a position, or home.</summary>
public sealed class AIMoveToPostion : BotAction
{
    public SharedVector2? inPosition;
    public SharedVector3? inPositionV3;
    public SharedFloat distance = new() { Value = 0.5f };
    public bool goHome;
    public bool waitGetHere;
    public bool failureWhenReached;
    public bool allowBlock = true;
    public List<EntityTypes> blocks = new();
    public float holdTime;
    public float successedTime = -1f;

    public override void OnAwake()
    {
        base.OnAwake();
        // below 1.5 the unit would stop short of the point it is sent to: the task keeps its own value instead
        if (distance.Value < 1.5f) distance = new SharedFloat { Value = 1.5f };
    }

    public override TaskStatus OnUpdate()
    {
        if (perform is null) return TaskStatus.Failure;
        // A bound inPosition wins over inPositionV3; with neither, the target is the world origin.
        // goHome overrides both.
        Vector2 target = inPosition is { IsNone: false } p ? p.Value : new Vector2(inPositionV3?.Value.X ?? 0f, inPositionV3?.Value.Z ?? 0f);
        if (goHome) target = perform.GetHomePosV2();
        float hold = distance.Value;
        bool arrived = Vector2.Distance(perform.myPosition, target) <= hold;
        if (arrived)
        {
            // Being close is not enough when allowBlock is off: a blocker of the listed types
            // between unit and target keeps the move order going out.
            bool clear = allowBlock || !QTNAIPerform.HasBlock(perform.myPositionV3, new Vector3(target.X, 0f, target.Y), 0f, blocks, out _, out _, out _);
            if (clear) return failureWhenReached ? TaskStatus.Failure : TaskStatus.Success;
        }
        var order = new MoveToInfo { holdDistanceWithPosition = hold, toPosition = new Vector3(target.X, 0f, target.Y) };
        if (!perform.MoveTo(order)) return TaskStatus.Failure;
        float now = Engine.Timing.Time.TimeSinceStart;
        // A negative successedTime marks a timer not yet started. Without waitGetHere and with
        // holdTime 2, an order at second 10 stores 10, keeps Running until second 12, then resets
        // to -1 and succeeds. With holdTime 0 the task succeeds as soon as the order is accepted.
        if (successedTime < 0f && holdTime > 0f)
        {
            successedTime = now;
            return TaskStatus.Running;
        }
        if (waitGetHere)
        {
            // Here arrived is true only when the way is blocked, as a clear arrival has already
            // returned above.
            if (!arrived) return TaskStatus.Running;
            if (failureWhenReached) return TaskStatus.Failure;
        }
        else if (now - successedTime < holdTime)
        {
            return TaskStatus.Running;
        }
        successedTime = -1f;
        return TaskStatus.Success;
    }
}

/// <summary>Follows a target object, re-ordering at most once per interval.</summary>
public sealed class AIMoveToTarget : BotAction
{
    public SharedTransform? current_target;
    public SharedFloat hold_distance = new() { Value = 5f };
    public SharedFloat tickTime = new() { Value = 3f };
    public SharedFloat? outDistance;
    public bool dontStraight;
    public float enableDontStaraight_Distance;
    public float offset = 6f;
    public bool waitGetHere = true;
    /// <summary>
    /// Time of the last order; negative infinity lets the first one go out at once.
    /// </summary>
    public float currentTime = float.NegativeInfinity;

    public override void OnAwake()
    {
        base.OnAwake();
        // The floor keeps orders at least 0.1 seconds apart; a new variable is assigned so that
        // one shared with other tasks is not altered.
        if (tickTime.Value < 0.1f) tickTime = new SharedFloat { Value = 0.1f };
    }

    public override TaskStatus OnUpdate()
    {
        if (perform is null || current_target?.Value is not { IsDestroyed: false } target) return TaskStatus.Failure;
        Vector3 me = perform.myPositionV3;
        Vector3 aim = target.Position;
        float d = Vector3.Distance(me, aim);
        if (dontStraight && d > enableDontStaraight_Distance)
        {
            // The point is shifted along z toward the unit's side: with offset 6, a target at z 10
            // and a unit at z 20 give 16. If sampling finds no ground there, the target itself
            // stays the aim.
            Vector3 shifted = aim with { Z = target.Position.Z < me.Z ? aim.Z + offset : aim.Z - offset };
            aim = QTNAIPerform.SamplePositionRange_Descending(ref shifted, offset) ? shifted : target.Position;
        }
        float distance = Vector3.Distance(me, aim);
        outDistance?.Value = distance;
        if (distance <= hold_distance.Value) return TaskStatus.Success;
        float now = Engine.Timing.Time.TimeSinceStart;
        if (now - currentTime >= tickTime.Value)
        {
            currentTime = now;
            if (!perform.MoveTo(new MoveToInfo { holdDistanceWithPosition = hold_distance.Value, toPosition = aim })) return TaskStatus.Failure;
        }
        return waitGetHere ? TaskStatus.Running : TaskStatus.Success;
    }
}

/// <summary>Picks grass near the unit (or an appointed centre) to hide in.</summary>
public sealed class AIMoveToGrass : BotAction
{
    public SharedVector2? grassPosition;
    public bool Near;
    public float rang = 5f;
    public bool grassNeedAlive = true;
    public bool useAppointCenter;
    public Vector2 appointCenter;
    public float nearByHomeValue;
    public float timeSpace = 3f;
    public float nextTime;
    public TaskStatus taskStatus = TaskStatus.Failure;
    public Vector2 lastGrassPos;

    public override void OnAwake()
    {
        base.OnAwake();
        if (perform is null) return;
        // Gives the value the sign of the home's side: a configured 10 moves the appointed centre
        // by 10 for a home at positive x, otherwise by -10.
        float s = perform.GetHomePosV2().X > 0f ? nearByHomeValue : -nearByHomeValue;
        nearByHomeValue = s;
        if (useAppointCenter) appointCenter.X += s;
    }

    public override TaskStatus OnUpdate()
    {
        if (!QtnGameMgr.GameVaild || perform is null) return TaskStatus.Failure;
        float now = Engine.Timing.Time.TimeSinceStart;
        // A found spot is kept for timeSpace seconds, so a random pick does not send the unit
        // elsewhere on each tick.
        if (taskStatus == TaskStatus.Success && now < nextTime)
        {
            grassPosition?.Value = lastGrassPos;
            return TaskStatus.Success;
        }
        nextTime = now + timeSpace;
        if (QTNAIPerform.GetAllGrass(grassNeedAlive) is not { Count: > 0 } all) return TaskStatus.Failure;
        Vector2 centre = useAppointCenter ? appointCenter : perform.myPosition;
        var near = new List<Vector2>();
        foreach (Vector2 g in all)
            if (Vector2.Distance(g, centre) <= rang) near.Add(g);
        if (near.Count == 0)
        {
            taskStatus = TaskStatus.Failure;
            return TaskStatus.Failure;
        }
        Vector2 pick = near[0];
        if (Near)
        {
            Vector2 me = perform.myPosition;
            foreach (Vector2 g in near)
                if (Vector2.Distance(g, me) < Vector2.Distance(pick, me)) pick = g;
        }
        else if (near.Count > 1)
        {
            pick = near[AIRandom.Range(0, near.Count)];
        }
        grassPosition?.Value = pick;
        lastGrassPos = pick;
        taskStatus = TaskStatus.Success;
        return TaskStatus.Success;
    }
}

/// <summary>A random reachable point near a centre, or around the unit.</summary>
public sealed class AIRandPosition : Action
{
    public SharedTransform? targetTrans;
    public SharedVector2? targetPos;
    public SharedVector2? outPos;
    public Vector2 x_range;
    public Vector2 y_range;
    public bool oppositeSelfPosition;
    int _tryTimes;

    public override void OnStart() => _tryTimes = 0;

    public override TaskStatus OnUpdate()
    {
        // One sample is tried per tick; after 21 misses since OnStart the task fails instead of
        // Running for ever.
        if (!QtnGameMgr.GameVaild || _tryTimes > 20) return TaskStatus.Failure;
        _tryTimes++;
        float a = AIRandom.Range(x_range.X, x_range.Y);
        float b = AIRandom.Range(y_range.X, y_range.Y);
        QTNAIPerform? p = Owner.GetComponentInParent<QTNAIPerform>(true);
        Vector3 o = p?.myPositionV3 ?? Owner.Transform.Position;
        Vector3 candidate;
        if (oppositeSelfPosition)
        {
            candidate = new Vector3(o.X + a, o.Y, o.Z + b);
        }
        else
        {
            Vector3 c = targetTrans?.Value is { IsDestroyed: false } t ? t.Position : new Vector3(targetPos?.Value.X ?? 0f, 0f, targetPos?.Value.Y ?? 0f);
            var gc = new Vector2(c.X, c.Z);
            Vector2 way = gc - new Vector2(o.X, o.Z);
            // A unit standing on the centre has no direction to it, and normalising a zero vector
            // would give NaN, so the x axis is used.
            Vector2 u = way.LengthSquared() > 1e-10f ? Vector2.Normalize(way) : new Vector2(1f, 0f);
            // The draw a runs along the line from unit to centre and b across it: unit (0, 0),
            // centre (10, 0), a = 2 and b = 3 give (12, -3). A negative a lands short of the
            // centre.
            Vector2 g = gc + a * u + b * new Vector2(u.Y, -u.X);
            candidate = new Vector3(g.X, 0f, g.Y);
        }
        if (!QTNAIPerform.SamplePositionRange(ref candidate, 4f)) return TaskStatus.Running;
        outPos?.Value = new Vector2(candidate.X, candidate.Z);
        return TaskStatus.Success;
    }
}

public sealed class AIStopMove : BotAction
{
    public override TaskStatus OnUpdate()
    {
        if (perform is null) return TaskStatus.Failure;
        perform.MoveEnd();
        return TaskStatus.Success;
    }
}

/// <summary>Stands idle for a time drawn once when the task wakes.</summary>
public sealed class AIimitateIDLE : BotAction
{
    public float min;
    public float max;
    public bool once = true;
    public float time;

    public override void OnAwake()
    {
        base.OnAwake();
        time = AIRandom.Range(min, max);
        // Collapsing the range after the draw leaves a later wake only 0 to 0 to draw from, so the
        // wait is not repeated.
        if (once) min = max = 0f;
    }

    public override TaskStatus OnUpdate()
    {
        if (time <= 0f) return TaskStatus.Success;
        time -= DeltaTime;
        // The default task is set again on each tick, replacing one assigned meanwhile; without a
        // performer the time still runs down.
        perform?.SetTask(default);
        return TaskStatus.Running;
    }
}
