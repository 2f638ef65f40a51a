/*
 * Moves each enabled navigation agent one step per frame toward the current corner of its stored
 * path. Update counts down the agent's replan delay, lets CalculatePath settle the agent's result,
 * and acts on that result: stop, finish or move. All progress is kept in the agent component,
 * namely the corners, their index, the delay and the result. Units using velocity are driven
 * through TranslateSystem, while the others have their position written directly.
 */
using Kit.Frames;
using Kit.Navigation;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Modes;

namespace Sim.Rules.Systems;

/// <summary>
/// Walks units with a navigation agent along the corners of their path. Paths are computed only on
/// verified frames and stored on the 1/8 grid, so predicted frames walk exactly the corners a
/// verified frame chose.
/// </summary>
public sealed unsafe class MyNavMeshAgentSystem : SystemBase
{
    public static readonly FP navMeshUpdateTime = FP._2;
    /// <summary>
    /// Monsters replan every 0.75 seconds, other units every 0.2.
    /// </summary>
    public static readonly FP monsterUpdateTime = FP._0_50 + FP._0_25;

    public override void Update(FrameBase frame)
    {
        var f = (Frame)frame;
        NavAgentAbleIterator agents = f.Filters.NavAgentAble(false);
        while (agents.Next())
        {
            NavAgentMy* agent = agents.NavAgentMy;
            if (!agent->enabled) continue;
            if (agent->nextTimeCD > FP._0) agent->nextTimeCD = FPMath.Max(FP._0, agent->nextTimeCD - f.DeltaTime);
            Entity* unit = agents.Current;
            // Taken before CalculatePath, which may snap the unit onto a corner; the direction and
            // the direct step below start from this point.
            FPVector2 p0 = agents.Transform2D->Position;
            CalculatePath(f, unit, agents.Transform2D, agent, agents.MoveSpeed);
            // PointEmpty has no case: a predicted frame that ran out of corners gives no movement
            // order.
            switch (agent->result)
            {
                case NavAgentStates.Faild:
                    if (agent->useVelocity) TranslateSystem.MoveEnd(f, unit, false);
                    break;
                case NavAgentStates.Finished:
                    if (agent->useVelocity) TranslateSystem.MoveEnd(f, unit, false);
                    // A finished agent is skipped from the next frame on, until something enables
                    // it again.
                    agent->enabled = false;
                    break;
                case NavAgentStates.Success:
                    FPVector2 dir = (agent->currPoints(agent->currPointIndex) - p0).Normalized;
                    agent->lastDir = dir;
                    if (agent->useVelocity)
                    {
                        TranslateSystem.Move(f, unit, dir, true, false);
                    }
                    else
                    {
                        FP speed = Speed(f, unit, agents.MoveSpeed);
                        agents.Transform2D->Position = p0 + dir * f.DeltaTime * speed;
                        TranslateSystem.LookAt(f, unit, agents.Transform2D, FPMath.Atan2(dir.Y, dir.X), false);
                    }
                    break;
            }
        }
    }

    private static FP Speed(Frame f, Entity* unit, MoveSpeed* move) => EXFUNCS.CalculateMoveSpeed(move, unit, f);

    /// <summary>Follows the stored corners, and computes a new path when one is due or the corners ran out.</summary>
    public static void CalculatePath(Frame f, Entity* unit, Transform2D* transform, NavAgentMy* agent, MoveSpeed* move)
    {
        FP speed = Speed(f, unit, move);
        FP dt = f.DeltaTime;
        // Arrival distance is at least one frame's travel at the base moveSpeed, so a fast unit
        // does not step over its target.
        FP reach = FPMath.Max(agent->checkRang, move->moveSpeed * dt);
        if (agent->nextTimeCD > FP._0)
        {
            if (agent->result != NavAgentStates.Success) return;
            FPVector2 corner = agent->currPoints(agent->currPointIndex);
            // Two frames of travel at the calculated speed: at speed 5 and a step of 0.05, a
            // corner within 0.5 counts as reached.
            FP snap = 2 * speed * dt;
            if (FPVector2.DistanceSquared(transform->Position, corner) > snap * snap) return;
            transform->Position = corner;
            if (FPVector2.DistanceSquared(corner, agent->targetPos) <= reach * reach)
            {
                agent->result = NavAgentStates.Finished;
                return;
            }
            // A next corner equal to this one marks the end, because the filling loop below
            // repeats the last corner.
            if (agent->currPointIndex < agent->currPointsSize - 1 && agent->currPoints(agent->currPointIndex + 1) != corner)
            {
                agent->currPointIndex++;
                return;
            }
            // The corners ended short of the target, so a verified frame falls through and replans
            // without waiting for the delay.
            agent->result = NavAgentStates.PointEmpty;
        }
        if (!f.IsVerified) return;
        Entity* target = f.GetEntity(agent->targetRef);
        Transform2D* targetAt = target == null ? null : Entity.GetTransform2D(target);
        // Follows a moving target; when the entity is gone or has no transform, the last known
        // position stays the goal.
        if (targetAt != null) agent->targetPos = targetAt->Position;
        // Set before the exits below, so a failed search also waits for the delay before the next
        // one.
        agent->nextTimeCD = unit->Type == EntityTypes.Qtn_Monster ? monsterUpdateTime : navMeshUpdateTime;
        if (FPVector2.DistanceSquared(transform->Position, agent->targetPos) < reach * reach)
        {
            agent->result = NavAgentStates.Finished;
            return;
        }
        NavPath? path = BotSystem.CalculatePath(f, transform->Position, agent->targetPos);
        if (path is null && agent->force)
        {
            // Cleared first, so the retry toward a sampled goal happens once each time force is
            // set.
            agent->force = false;
            FPVector2 goal = agent->targetPos;
            if (BotSystem.SamplePosition(f, ref goal, 5, -1))
            {
                agent->targetPos = goal;
                path = BotSystem.CalculatePath(f, transform->Position, goal);
            }
        }
        if (path is null || path.CornerCount < 2)
        {
            agent->result = NavAgentStates.Faild;
            return;
        }
        agent->currPointIndex = 0;
        for (int k = 0; k < agent->currPointsSize; k++)
        {
            // Corner 0 is skipped as the path's start. A path A, B, C stored in four places
            // becomes B, C, C, C; a longer path is cut off and replanned from its last stored
            // corner.
            FPVector2 c = path[k + 1 < path.CornerCount ? k + 1 : path.CornerCount - 1];
            agent->currPoints(k) = new FPVector2(AITools.ToRound(c.X, 8), AITools.ToRound(c.Y, 8));
        }
        agent->result = NavAgentStates.Success;
    }
}
