/*
 * Drives each enabled agent once per tick: Update counts down the agent's repath cooldown, lets
 * CalculatePath settle its state, then stops, disables or moves the unit by that state.
 * CalculatePath follows the corners stored on the agent while the cooldown runs, and asks for a
 * new path once it has run out or the corners are used up. Progress lives on the agent component
 * (corner index, cooldown, result), so a later tick resumes from there.
 */
using Kit.Frames;
using Kit.Navigation;
using Kit.Numerics;
using Sim.Core;

namespace Sim.Rules;

/// <summary>
/// Walks soldiers, monsters and pets toward the goals the AI sets on their agents. Paths are computed
/// on verified frames only; predicted frames walk the stored corners, so both agree on every step.
/// </summary>
public sealed unsafe partial class MyNavMeshAgentSystem : SystemBase
{
    public static readonly FP navMeshUpdateTime = FP._2;
    /// <summary>
    /// 0.75 between repaths, so monsters refresh their path more often than the other units, which
    /// wait 2.
    /// </summary>
    public static readonly FP monsterUpdateTime = FP._0_50 + FP._0_25;

    public override void Update(FrameBase frame)
    {
        var f = (Frame)frame;
        NavAgentAbleIterator all = f.Filters.NavAgentAble(false);
        while (all.Next())
        {
            NavAgentMy* agent = all.NavAgentMy;
            if (!agent->enabled) continue;
            if (agent->nextTimeCD > FP._0) agent->nextTimeCD = FPMath.Max(FP._0, agent->nextTimeCD - f.DeltaTime);
            Entity* unit = all.Current;
            // Read before CalculatePath, which may snap the unit onto a corner; the direction and
            // the direct move below both start from here.
            FPVector2 p0 = all.Transform2D->Position;
            CalculatePath(f, unit, all.Transform2D, agent, all.MoveSpeed);
            switch (agent->result)
            {
                // The agent stays enabled, so a path is tried again once the cooldown has run out.
                case NavAgentStates.Faild:
                    if (agent->useVelocity) TranslateSystem.MoveEnd(f, unit, false);
                    break;
                case NavAgentStates.Finished:
                    if (agent->useVelocity) TranslateSystem.MoveEnd(f, unit, false);
                    agent->enabled = false;
                    break;
                case NavAgentStates.Success:
                {
                    FPVector2 dir = (agent->currPoints(agent->currPointIndex) - p0).Normalized;
                    agent->lastDir = dir;
                    if (agent->useVelocity)
                    {
                        TranslateSystem.Move(f, unit, dir, true, false);
                        break;
                    }
                    FP speed = Speed(f, unit, all.MoveSpeed);
                    all.Transform2D->Position = p0 + dir * f.DeltaTime * speed;
                    TranslateSystem.LookAt(f, unit, all.Transform2D, FPMath.Atan2(dir.Y, dir.X), false);
                    break;
                }
            }
        }
    }

    private static FP Speed(Frame f, Entity* unit, MoveSpeed* move) =>
        move->moveSpeed + MovementRuleHooks.Current.MoveSpeedAppend(f, unit, move->moveSpeed);

    /// <summary>One path step: follow the stored corners, or compute a fresh path when due.</summary>
    public static void CalculatePath(Frame f, Entity* unit, Kit.Physics.Transform2D* transform, NavAgentMy* agent, MoveSpeed* move)
    {
        FP speed = Speed(f, unit, move);
        FP dt = f.DeltaTime;
        FP arrive = FPMath.Max(agent->checkRang, move->moveSpeed * dt);
        if (agent->nextTimeCD > FP._0)
        {
            if (agent->result != NavAgentStates.Success) return;
            FPVector2 c = agent->currPoints(agent->currPointIndex);
            // Two ticks of travel: at speed 3 and a tick of 0.05 a corner counts as reached within
            // 0.3.
            FP step = 2 * speed * dt;
            if (FPVector2.DistanceSquared(transform->Position, c) > step * step) return;
            transform->Position = c;
            if (FPVector2.DistanceSquared(c, agent->targetPos) <= arrive * arrive)
            {
                agent->result = NavAgentStates.Finished;
                return;
            }
            // Unused slots repeat the last corner, so an equal neighbour marks the end of the
            // stored path.
            if (agent->currPointIndex < 4 && agent->currPoints(agent->currPointIndex + 1) != c)
            {
                agent->currPointIndex++;
                return;
            }
            // Corners ran out short of the target: a verified frame repaths at once, a predicted
            // one leaves the unit without a move.
            agent->result = NavAgentStates.PointEmpty;
        }
        if (!f.IsVerified) return;
        Entity* target = f.GetEntity(agent->targetRef);
        Kit.Physics.Transform2D* targetAt = target == null ? null : Entity.GetTransform2D(target);
        if (targetAt != null) agent->targetPos = targetAt->Position;
        // Set before the outcomes below, so a failed search also waits its turn.
        agent->nextTimeCD = unit->EntityRef.Type == EntityTypes.Qtn_Monster ? monsterUpdateTime : navMeshUpdateTime;
        if (FPVector2.DistanceSquared(transform->Position, agent->targetPos) < arrive * arrive)
        {
            agent->result = NavAgentStates.Finished;
            return;
        }
        NavPath? path = BotSystem.CalculatePath(f, transform->Position, agent->targetPos);
        if (path is null && agent->force)
        {
            // Cleared first, so the retry with a target moved onto the mesh happens once per
            // request.
            agent->force = false;
            FPVector2 onMesh = agent->targetPos;
            if (BotSystem.SamplePosition(f, ref onMesh, 5, 0))
            {
                agent->targetPos = onMesh;
                path = BotSystem.CalculatePath(f, transform->Position, agent->targetPos);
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
            // Skips corner 0, the start, and pads with the last: corners A, B, C are stored as B,
            // C, C and so on.
            FPVector2 corner = path[k + 1 < path.CornerCount ? k + 1 : path.CornerCount - 1];
            agent->currPoints(k) = new FPVector2(Round(corner.X), Round(corner.Y));
        }
        agent->result = NavAgentStates.Success;
    }

    /// <summary>
    /// Nearest eighth: 1.30 becomes 10.4, rounds to 10 and gives 1.25.
    /// </summary>
    private static FP Round(FP v) => FP.FromRaw(((long)FP.FromRaw(v.RawValue * 8).RoundToInt << FP.FractionalBits) / 8);
}
