/*
 * Steers the units that act on their own: Update walks them, ChooseTask turns a task list into one
 * task, and OnTask with Carry turns that task into an animation plus a navigation goal or an
 * attack. The two damage signals are a second way in; they store a target and change how soon the
 * unit decides again. Target search, range tests and the attack itself come from CommonAtkSystem,
 * and both systems share the unit's CommonAtkCom, whose target has to be stored before a pursuit
 * is carried out. The AIManager entity made in OnInit holds the batch mark and the decision
 * budget, and Update does nothing without it.
 */
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Core.Assets.Units;
using Sim.Modes;

namespace Sim.Rules.Systems;

/// <summary>
/// Decides what soldiers, turrets and map monsters do, walking each unit's task list. Full decisions are
/// time-sliced: a few units per verified tick, each at most once per batch and at most every
/// <see cref="defaultTime"/>; between decisions walking units only refresh their goals.
/// </summary>
public sealed unsafe partial class CommonAISystem : SystemBase, ISignalPlayerOnDamage, ISignalMonsterOnDamage
{
    /// <summary>
    /// Two marks are enough, because a unit only has to tell the running batch from the one before.
    /// A mark of 0 equals neither, so a unit carrying it may decide in whichever batch is running.
    /// </summary>
    public const byte BatchOne = 1;
    public const byte BatchTwo = 2;
    public const short DecisionsPerTick = 3;

    public readonly FP defaultRange = FP._1;
    public readonly FP timeNavSpace = 7;
    public readonly FP defaultAngle = 7;
    public readonly FP defaultTime = FP._0_33;
    public EntityRefAIManager aiManagerRef;

    public override void OnInit(FrameBase frame)
    {
        var f = (Frame)frame;
        AIManager* manager = f.CreateAIManager();
        if (manager == null) return;
        // The constant only seeds the budget. Update reads the count from the manager entity, so
        // the value in the frame is the one that takes effect.
        manager->Fields.count = DecisionsPerTick;
        manager->Fields.batch = BatchOne;
        aiManagerRef = manager->EntityRef;
    }

    public override void OnDisabled(FrameBase frame)
    {
        var f = (Frame)frame;
        // Idling also switches off the navigation agents, so no unit keeps walking towards its
        // last goal while nothing decides for it. Dead units are passed over and keep their death
        // animation.
        AIAbleFilterIterator all = f.Filters.AIAbleFilter(false);
        while (all.Next())
            if (all.HPInfo->hp > FP._0) OnTask(f, all.Current, AITask.IDLE, null);
    }

    public override void Update(FrameBase frame)
    {
        var f = (Frame)frame;
        if (!f.IsVerified) return;
        AIManager* manager = f.GetAIManager(aiManagerRef);
        if (manager == null) return;
        int n = 0;
        AIAbleFilterIterator all = f.Filters.AIAbleFilter(false);
        bool stopped = false;
        while (all.Next())
        {
            AIAbleCom* ai = all.AIAbleCom;
            // Death is handled before the cooldown and the batch test, and it leaves n alone, so
            // dead units take nothing from the decision budget of the living.
            if (all.HPInfo->hp <= FP._0)
            {
                if (ai->currTask != AITask.Death) OnTask(f, all.Current, AITask.Death, null);
                continue;
            }
            // The cooldown runs before the batch test, so units that have already decided in this
            // batch keep counting down while they wait for the next one.
            ai->timeCD -= f.DeltaTime;
            if (ai->currBatch == manager->Fields.batch) continue;
            if (ai->timeCD > FP._0)
            {
                // No target is passed because neither task needs it: a pursuit reads the stored
                // atk->target and a path walk reads the lane. Going through OnTask also tests the
                // blocking states again, so a stun that began after the decision stops the walk
                // here.
                if (ai->currTask is AITask.PATH or AITask.PURSUE) OnTask(f, all.Current, ai->currTask, null);
                continue;
            }
            ai->currBatch = manager->Fields.batch;
            ai->timeCD = defaultTime;
            ChooseTask(f, ref all);
            n++;
            // Each tick walks from the first unit again and gets past the finished ones by their
            // mark. With seven units ready and a budget of 3, the ticks decide 3, 3 and 1, and the
            // third runs off the end and flips the batch. With six, the second tick stops on the
            // last unit, and the extra Next() finds nobody, so the batch flips at once.
            if (n == manager->Fields.count)
            {
                stopped = true;
                break;
            }
        }
        // A batch ends only once the walk has passed the last unit.
        if (!stopped || !all.Next()) manager->Fields.batch = manager->Fields.batch == BatchOne ? BatchTwo : BatchOne;
    }

    public static bool AIAbleHasTask(AIAbleCom* ai, AITask task)
    {
        if (ai == null) return false;
        // Only the first tasksSize slots count as the list; whatever lies in later slots is
        // ignored.
        for (int i = 0; i < ai->tasksSize; i++)
            if (ai->tasks(i) == task) return true;
        return false;
    }

    /// <summary>A full decision: the first task of the list that applies.</summary>
    public void ChooseTask(Frame f, ref AIAbleFilterIterator unit)
    {
        Entity* me = unit.Current;
        AIAbleCom* ai = unit.AIAbleCom;
        CommonAtkCom* atk = unit.CommonAtkCom;
        AITask result = AITask.IDLE;
        // The order of the list is the priority, and the walk ends at the first task that gives
        // something other than IDLE. For ATTACK then PATH, an enemy in reach gives ATTACK and the
        // lane is not looked at; without a target the unit goes on along its lane.
        for (int i = 0; i < ai->tasksSize && result == AITask.IDLE; i++)
        {
            switch (ai->tasks(i))
            {
                case AITask.ATTACK:
                case AITask.PURSUE:
                {
                    // Both entries share this branch, so either can yield ATTACK. PURSUE results
                    // only if that task is in the list; otherwise a target out of reach is still
                    // stored, and the walk goes on to the next entry.
                    if (atk->isLazy) break;
                    bool canPursue = AIAbleHasTask(ai, AITask.PURSUE);
                    // A unit that can't chase has no use for a target while its attack cools down,
                    // so the search is skipped. One that can chase still needs the target to keep
                    // following it.
                    if (atk->stayTime > FP._0 && !canPursue) break;
                    Entity* target = CommonAtkSystem.FindAtkTarget(f, me);
                    if (target == null)
                    {
                        atk->target = EntityRef.None;
                        break;
                    }
                    atk->target = target->EntityRef;
                    if (CommonAtkSystem.InRange(f, atk->attackRange, me, target, out _)) result = AITask.ATTACK;
                    else if (canPursue) result = AITask.PURSUE;
                    OnLock(f, target, me->EntityRef);
                    break;
                }
                case AITask.PATH:
                {
                    PathAbleCom* path = Entity.GetPathAbleCom(me);
                    PathInfo? info = path == null ? null : VorlenMgr.GetCurrentMap(f)?.FindPath(path->pathID);
                    // A list that ends in PATH forces the walk to the last checkpoint. With 3
                    // checkpoints and pathIndex 3, this call aims at checkpoint 2 and returns
                    // true; the unforced call in Carry then returns false and leaves that goal
                    // standing. Without the force, a unit at the end of its lane would fall back
                    // to IDLE.
                    if (info is not null && Path(unit.Transform2D, path, Entity.GetNavAgentMy(me), info, i == ai->tasksSize - 1)) result = AITask.PATH;
                    break;
                }
                case AITask.WANT_HOME:
                    // The way home is taken only from outside the region. Once the unit is inside,
                    // this entry no longer yields a task, so the walk can end before homePoint is
                    // reached.
                    if (!InHomeRange(f, unit.Transform2D->Position, ai)) result = AITask.GO_HOME;
                    break;
            }
        }
        // The record is written before OnTask, which may turn the task into IDLE for a blocking
        // state. Update repeats currTask between decisions, so a blocked walk is tried again
        // without waiting for a new decision.
        ai->currTask = result;
        OnTask(f, me, result, f.GetEntity(atk->target));
    }

    /// <summary>Carries out one task; the decision's own record (<c>currTask</c>) is left alone.</summary>
    public void OnTask(Frame f, Entity* me, AITask task, Entity* target)
    {
        AIAbleCom* ai = Entity.GetAIAbleCom(me);
        if (ai == null) return;
        // The animation is compared around the whole of Carry, which can call itself. An attack
        // that falls back to idle therefore reaches the view as one change, or as none if the unit
        // was idle before.
        AnimationEnum before = ai->animation;
        StateList* states = Entity.GetStateList(me);
        if (states != null)
        {
            if (task == AITask.ATTACK && GameStateSystem.StateListHasSomeState(states, f.Match.CannotReleaseAbilityStateList)) task = AITask.IDLE;
            if (task is AITask.PURSUE or AITask.PATH or AITask.GO_HOME && GameStateSystem.StateListHasSomeState(states, f.Match.CannotMoveStateList))
                task = AITask.IDLE;
        }
        Carry(f, me, ai, task, target);
        if (ai->animation != before) f.Match.View?.OnUpdate(me->EntityRef, me, f.IsVerified);
    }

    private void Carry(Frame f, Entity* me, AIAbleCom* ai, AITask task, Entity* target)
    {
        NavAgentMy* agent = Entity.GetNavAgentMy(me);
        CommonAtkCom* atk = Entity.GetCommonAtkCom(me);
        switch (task)
        {
            case AITask.IDLE:
                ai->animation = AnimationEnum.Idle;
                if (agent != null) agent->enabled = false;
                break;
            case AITask.Death:
                ai->animation = AnimationEnum.Death;
                if (agent != null) agent->enabled = false;
                break;
            case AITask.ATTACK:
            {
                if (atk == null) break;
                // Stored before Attack runs, because bullets and delayed blows take their target
                // from atk->target and not from the argument.
                atk->target = target == null ? EntityRef.None : target->EntityRef;
                if (target == null || Entity.GetTransform2D(target) == null) break;
                AdjustmentPos* adjust = Entity.GetAdjustmentPos(me);
                // Taking up a place comes before striking: while SpreadOut returns true the unit
                // walks and no attack is tried, so its attack cooldown isn't started either.
                if (adjust != null && SpreadOut(f, me, target, adjust, agent))
                {
                    ai->animation = AnimationEnum.Walk;
                    break;
                }
                if (agent != null) agent->enabled = false;
                // Attack refuses while the cooldown runs, so a unit standing in range shows idle
                // between its blows.
                if (CommonAtkSystem.Attack(f, me, target, atk, Entity.GetTransform2D(me))) ai->animation = AnimationEnum.CommonAtk;
                else Carry(f, me, ai, AITask.IDLE, null);
                break;
            }
            case AITask.PURSUE:
            {
                ai->animation = AnimationEnum.Walk;
                Entity* chased = atk == null ? null : f.GetEntity(atk->target);
                if (chased == null) break;
                if (Entity.GetTransform2D(chased) != null && EXFUNCS.IsValid(chased))
                {
                    // A chased entity can only have come from atk->target, so atk is not null
                    // here. The goal lies one unit inside the attack range: with a range of 5 the
                    // unit closes to 4, and small movements of the target don't put it out of
                    // reach at once.
                    CalculatePathWithEntityRef(agent, chased->EntityRef, atk->attackRange - 1, true);
                }
                else
                {
                    ai->animation = AnimationEnum.Idle;
                }

                break;
            }
            case AITask.PATH:
            {
                PathAbleCom* path = Entity.GetPathAbleCom(me);
                MapBase? mode = VorlenMgr.GetCurrentMap(f);
                if (path != null && mode?.pathInfos is not null && mode.FindPath(path->pathID) is { } info)
                    Path(Entity.GetTransform2D(me), path, agent, info, false);
                ai->animation = AnimationEnum.Walk;
                break;
            }
            case AITask.GO_HOME:
            {
                FPVector2 at = Entity.GetTransform2D(me)->Position;
                // The same range serves as arrival test and as the agent's check range, so both
                // agree on when the unit is home. A distance of exactly 1 counts as arrived.
                if (FPVector2.DistanceSquared(at, ai->homePoint) > defaultRange * defaultRange)
                {
                    ai->animation = AnimationEnum.Walk;
                    if (agent != null) agent->SetTarget(ai->homePoint, defaultRange, timeNavSpace, false, true);
                }
                else
                {
                    if (agent != null) agent->enabled = false;
                    ai->animation = AnimationEnum.Idle;
                }
                break;
            }
            case AITask.LOCK_TARGET:
                // A lock is resolved to a real task at once: strike if in reach, else chase, else
                // go home, the last two only if the unit's list has them. With none of these,
                // animation and agent stay as they are.
                if (target != null && CommonAtkSystem.InRange(f, atk == null ? FP._0 : atk->attackRange, me, target, out _)) Carry(f, me, ai, AITask.ATTACK, target);
                else if (AIAbleHasTask(ai, AITask.PURSUE)) Carry(f, me, ai, AITask.PURSUE, target);
                else if (AIAbleHasTask(ai, AITask.GO_HOME)) Carry(f, me, ai, AITask.GO_HOME, target);
                break;
        }
    }

    /// <summary>Finds the unit's place around the target; true while it is still walking there.</summary>
    private bool SpreadOut(Frame f, Entity* me, Entity* target, AdjustmentPos* adjust, NavAgentMy* agent)
    {
        FPVector2 p = Entity.GetTransform2D(me)->Position;
        FPVector2 t = Entity.GetTransform2D(target)->Position;
        // A place already chosen is kept while the unit is less than 2 away from it (squared, 4).
        // Otherwise a new one is worked out from where the unit stands now.
        if (!(adjust->relyRef == me->EntityRef && FPVector2.DistanceSquared(adjust->expectPos, p) < 4))
        {
            int k = GetAdjustmentIndex(f, target, me, adjust);
            if (k < 1)
            {
                // Its own position becomes its place, so the distance below is 0 and the unit
                // attacks from where it stands.
                adjust->expectPos = p;
            }
            else
            {
                // The step of 7 degrees is multiplied by k, so index 1 turns by +7 and index 2 by
                // -14. At a distance of 5 from the target, 7 degrees shifts the place by about
                // 0.61.
                FP angle = (ushort)(adjust->index + 1) >= 3 ? -defaultAngle : defaultAngle;
                adjust->expectPos = Rotate.RotateWithPoint(t, p, Tools.AngleToRadian(angle) * k);
                adjust->relyRef = me->EntityRef;
                if (agent != null) agent->SetTarget(adjust->expectPos, FP._1, timeNavSpace, false, true);
            }
        }
        // The limit is about 1.41, wider than the check range of 1 given to the agent, so a unit
        // that stops at that range counts as arrived and can attack.
        return FPVector2.DistanceSquared(adjust->expectPos, p) >= 2;
    }

    public static int GetAdjustmentIndex(Frame f, Entity* target, Entity* me, AdjustmentPos* adjust)
    {
        AdjustmentPos* theirs = target == null ? null : Entity.GetAdjustmentPos(target);
        // A result of -1 means there is no place to take, and SpreadOut treats it like index 0. It
        // is also given when the target's relyRef names this unit, which then holds its ground.
        if (theirs != null) return theirs->relyRef == me->EntityRef || adjust == null ? -1 : adjust->index;
        return adjust == null ? -1 : adjust->index;
    }

    /// <summary>One step along a lane: false once the last checkpoint has been reached.</summary>
    public bool Path(Kit.Physics.Transform2D* transform, PathAbleCom* path, NavAgentMy* agent, PathInfo info, bool forceFinal)
    {
        int count = info.navCheckPoints?.Count ?? 0;
        if (forceFinal)
        {
            if (count > 0) CalculatePathWithPoint(agent, info.navCheckPoints![count - 1], info.pointCheckRange, true);
            return true;
        }
        if (path->pathIndex >= count) return false;
        FPVector2 c = info.navCheckPoints![path->pathIndex];
        // The index moves on as soon as the unit is strictly inside the check range. With 3
        // checkpoints, reaching the one at index 2 raises pathIndex to 3, and the method returns
        // false without setting a goal.
        if (FPVector2.DistanceSquared(transform->Position, c) < info.pointCheckRange * info.pointCheckRange)
        {
            path->pathIndex++;
            if (path->pathIndex >= count) return false;
        }
        CalculatePathWithPoint(agent, c, info.pointCheckRange, true);
        return true;
    }

    /// <summary>
    /// Aims the agent at a point; a unit without an agent is left alone. Every lane goal is forced, so the
    /// force argument only keeps the call shape of <see cref="CalculatePathWithEntityRef"/>.
    /// </summary>
    public void CalculatePathWithPoint(NavAgentMy* agent, FPVector2 point, FP checkRange, bool force)
    {
        if (agent != null) agent->SetTarget(point, checkRange, timeNavSpace, false, true);
    }

    /// <summary>Aims the agent at an entity, read again at each path computation; a unit without an agent is left alone.</summary>
    public void CalculatePathWithEntityRef(NavAgentMy* agent, EntityRef target, FP checkRange, bool force)
    {
        if (agent != null) agent->SetTargetRef(target, checkRange, timeNavSpace, false, true);
    }

    public static bool InHomeRange(Frame f, FPVector2 position, AIAbleCom* ai)
    {
        MapEnvironmentAsset.MapRegion? region = VorlenMgr.GetCurrentMap(f)?.mapEnvConf?.GetRegion(ai->limitRegionID);
        // Without a map or region there is nothing to leave: such a unit is never sent home by
        // WANT_HOME, and a monster answers damage wherever it stands.
        if (region is null) return true;
        return AITools.PointInRect(position, region.leftUpPoint, region.leftDownPoint, region.rightDownPoint, region.rightUpPoint);
    }

    /// <summary>An idle unit picked as a target turns on the one that picked it.</summary>
    public static void OnLock(Frame f, Entity* my, EntityRef enemy)
    {
        AIAbleCom* ai = Entity.GetAIAbleCom(my);
        CommonAtkCom* atk = Entity.GetCommonAtkCom(my);
        if (ai == null || atk == null) return;
        // A unit already engaged keeps its opponent. For the others only the stored target
        // changes, and it takes effect at their next full decision.
        if (ai->currTask is AITask.ATTACK or AITask.PURSUE or AITask.LOCK_TARGET) return;
        atk->target = enemy;
    }

    public void PlayerOnDamage(Frame f, DamageInfo info)
    {
        Entity* attacker = f.GetEntity(info.attacker);
        Entity* hit = f.GetEntity(info.onHiter);
        if (attacker == null || attacker->EntityRef.Type != EntityTypes.Qtn_GameUnitBase || hit == null) return;
        TeamInfo* team = Entity.GetTeamInfo(hit);
        if (team == null) return;
        AIAbleFilterIterator all = f.Filters.AIAbleFilter(false);
        while (all.Next())
        {
            if (!EXFUNCS.IsValid(all.Current) || all.TeamInfo->teamID != team->teamID) continue;
            // Team-mates of the hit player may decide again without waiting out their cooldown,
            // though still only once per batch. SetTarget then puts the attacker in place of their
            // old target if it is within range.
            all.AIAbleCom->timeCD = FP._0;
            CommonAtkSystem.SetTarget(f, all.Current, all.AIAbleCom, all.CommonAtkCom, attacker);
        }
    }

    public void MonsterOnDamage(Frame f, DamageInfo info)
    {
        Entity* hit = f.GetEntity(info.onHiter);
        GroupID* group = hit == null ? null : Entity.GetGroupID(hit);
        if (group == null) return;
        var monsters = f.GetAllQtn_Monsters(false);
        while (monsters.Next())
        {
            Qtn_Monster* m = monsters.Current;
            if (!EXFUNCS.IsValid((Entity*)m) || !InHomeRange(f, m->Transform2D.Position, &m->AIAbleCom)) continue;
            // A monster busy with another opponent isn't drawn away. One already after this
            // attacker passes and has its lock renewed.
            if (m->CommonAtkCom.target != info.attacker && m->AIAbleCom.currTask is AITask.PURSUE or AITask.ATTACK or AITask.LOCK_TARGET) continue;
            if (m->GroupID.groupID != group->groupID) continue;
            m->CommonAtkCom.isLazy = false;
            // Must be stored before OnTask, because a lock that ends in a pursuit reads
            // atk->target and not the entity passed along.
            m->CommonAtkCom.target = info.attacker;
            // Puts off the next full decision by 1.5, far longer than the usual 0.33, so the lock
            // isn't replaced straight away.
            m->AIAbleCom.timeCD = FP._0_50 * 3;
            m->AIAbleCom.currTask = AITask.LOCK_TARGET;
            OnTask(f, (Entity*)m, AITask.LOCK_TARGET, f.GetEntity(info.attacker));
        }
    }
}
