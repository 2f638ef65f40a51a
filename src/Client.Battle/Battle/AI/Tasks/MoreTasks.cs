/*
 * Answers the questions bot trees ask about units, teams, time and lane work, with a few actions
 * that compute a value or hand out a task. A typical check takes the current frame, resolves an
 * EntityRef to an entity and reads its components, failing when a link of that chain is missing.
 * Entity pointers are used within one call and not kept in fields. Results leave through shared
 * variables, where an unbound output is skipped, or through events and tasks given to performers.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Client.Core;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Battle.AI.Tasks;

public sealed unsafe class AIIsSameTeam : BotConditional
{
    public SharedEntityInfo? entityInfo;

    public override TaskStatus OnUpdate()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (perform is null || f is null || entityInfo?.Value is not { } info) return TaskStatus.Failure;
        // The team is read from the live entity, as the info only supplies the reference; an
        // entity gone from the frame or without TeamInfo fails.
        Entity* e = f.GetEntity(info.entityRef);
        TeamInfo* t = e == null ? null : Entity.GetTeamInfo(e);
        return t != null && t->teamID == perform.myTeamID ? TaskStatus.Success : TaskStatus.Failure;
    }
}

public sealed class AIIsTeamId : BotConditional
{
    public SharedInt? teamID;

    public override TaskStatus OnUpdate() =>
        perform is not null && teamID is not null && teamID.Value == perform.myTeamID ? TaskStatus.Success : TaskStatus.Failure;
}

public sealed class AIIsLeader : BotConditional
{
    public override TaskStatus OnUpdate() => TaskStatus.Failure;
}

/// <summary>
/// Tests the unit's life sign against a chosen one; Dying is only the default, so the same task can
/// ask for another sign.
/// </summary>
public sealed unsafe class AICheckDying : Conditional
{
    public LifeSigns sign = LifeSigns.Dying;
    EntityRef entity;

    public override void OnStart() => entity = Owner.GetComponentInParent<QTNAIPerform>(true)?.EntityRef ?? default;

    public override TaskStatus OnUpdate()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        Entity* e = f is null || entity == default ? null : f.GetEntity(entity);
        HPInfo* hp = e == null ? null : Entity.GetHPInfo(e);
        return hp != null && hp->sign == sign ? TaskStatus.Success : TaskStatus.Failure;
    }
}

public sealed unsafe class AIEntityCheck : Conditional
{
    public enum Condition
    {
        None = 0,
        Exist = 1,
        Dying = 2,
    }

    /// <summary>
    /// The listed conditions must all hold. Only Dying adds a test, because finding the entity
    /// already covers Exist; an empty list therefore checks existence alone.
    /// </summary>
    public List<Condition> conditions = new() { Condition.Exist };
    public SharedEntityRef? entityRef;
    public SharedBool? outResult;

    public override TaskStatus OnUpdate()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        Entity* e = !QtnGameMgr.GameVaild || f is null || entityRef is null ? null : f.GetEntity(entityRef.Value);
        bool pass = e != null;
        if (pass)
        {
            foreach (Condition c in conditions)
            {
                if (c != Condition.Dying) continue;
                HPInfo* hp = Entity.GetHPInfo(e);
                if (hp == null || hp->sign != LifeSigns.Dying) pass = false;
            }
        }

        outResult?.Value = pass;
        return pass ? TaskStatus.Success : TaskStatus.Failure;
    }
}

public sealed class AIGetMax : Action
{
    public SharedFloat? f1, f2, offset, outMax, outMini;

    public override TaskStatus OnUpdate()
    {
        float a = f1?.Value ?? 0f, b = f2?.Value ?? 0f, o = offset?.Value ?? 0f;
        // The offset is subtracted from both results: f1 = 8, f2 = 3 and offset = 1 give outMax 7
        // and outMini 2. Unbound inputs count as 0.
        outMax?.Value = System.Math.Max(a, b) - o;
        outMini?.Value = System.Math.Min(a, b) - o;
        return TaskStatus.Success;
    }
}

/// <summary>Succeeds once the match clock is past the given second.</summary>
public sealed class AITimeCounter : Conditional
{
    public SharedFloat? time;

    public override TaskStatus OnUpdate()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null) return TaskStatus.Failure;
        // The comparison is strict and made in fixed point: a clock exactly at the given second
        // still fails, and an unbound time means second 0.
        return GameTimer.GetCurrentTime(f) > FP.FromFloat_UNSAFE(time?.Value ?? 0f) ? TaskStatus.Success : TaskStatus.Failure;
    }
}

public sealed class AIGetTransWithEntityInfo : Conditional
{
    public SharedEntityInfo? inEntityInfo;
    public SharedTransform? outTrans;

    public override TaskStatus OnUpdate()
    {
        if (inEntityInfo?.Value is not { } info) return TaskStatus.Failure;
        Engine.Core.Transform? view = AIEntityViews.Get(info.entityRef);
        // Written before the check, so a missing view clears the output and no earlier target
        // lingers there.
        outTrans?.Value = view;
        return view is null ? TaskStatus.Failure : TaskStatus.Success;
    }
}

public sealed unsafe class AIGetPositionWithEntityInfo : Conditional
{
    public SharedEntityInfo? inEntityInfo;
    public SharedVector2? outPosition;
    /// <summary>
    /// True reads the position from the current frame; false takes the one recorded in the info,
    /// though the entity must still have hp left either way.
    /// </summary>
    public bool nowPosition = true;

    public override TaskStatus OnUpdate()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null || inEntityInfo?.Value is not { } info) return TaskStatus.Failure;
        Entity* e = f.GetEntity(info.entityRef);
        HPInfo* hp = e == null ? null : Entity.GetHPInfo(e);
        if (hp == null || hp->hp <= FP._0) return TaskStatus.Failure;
        Vector2 p = info.position;
        if (nowPosition)
        {
            Transform2D* t = Entity.GetTransform2D(e);
            if (t == null) return TaskStatus.Failure;
            p = AIQTNFindEntity.Plane(t->Position);
        }
        outPosition?.Value = p;
        return TaskStatus.Success;
    }
}

/// <summary>Whether this unit is the nearest of its living heroes to a target, with a slack drawn once.</summary>
public sealed unsafe class AINearWithMe : BotConditional
{
    public SharedTransform? targetTrans;
    public bool justMyTeam = true;
    public float randRang = 5f;

    public override void OnAwake()
    {
        base.OnAwake();
        // Replaces the configured range with one draw from it, so the field holds a signed slack
        // from here on: 5 may become -3. Drawing once keeps the slack from making the answer
        // flicker between ticks.
        randRang = AIRandom.Range(-randRang, randRang);
    }

    public override TaskStatus OnUpdate()
    {
        if (perform is null || targetTrans?.Value is not { } target) return TaskStatus.Failure;
        var goal = new Vector2(target.Position.X, target.Position.Z);
        // With no list of others or no frame there is no rival to compare with, so the unit counts
        // as nearest.
        if (perform.GetAllPlayers(justMyTeam, false) is not { } others || QtnGameMgr.CurrentFrame is not { } f) return TaskStatus.Success;
        // At distance 20 a slack of -3 gives a limit of 17: a hero at 18 is ignored, and one at 16
        // makes this unit fail. A positive slack makes it yield even to heroes somewhat farther
        // away.
        float limit = Vector2.Distance(perform.myPosition, goal) + randRang;
        foreach (EntityRef other in others)
        {
            Entity* e = f.GetEntity(other);
            Transform2D* t = e == null ? null : Entity.GetTransform2D(e);
            if (t != null && Vector2.Distance(AIQTNFindEntity.Plane(t->Position), goal) < limit) return TaskStatus.Failure;
        }
        return TaskStatus.Success;
    }
}

/// <summary>A stronger enemy is near while the unit is weak.</summary>
public sealed unsafe class AIDanger : BotConditional
{
    public SharedEntityRef? enemyEntityRef;
    public float riskHpRate = 0.5f;
    public float hpEnemyMore = 500f;
    public float minDistance = 20f;
    public float maxdistance = 30f;

    public override TaskStatus OnUpdate()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (QtnGameMgr.isGameOver || f is null || perform is null || enemyEntityRef is not { IsNone: false } enemy) return TaskStatus.Failure;
        Entity* e = f.GetEntity(enemy.Value);
        Transform2D* t = e == null ? null : Entity.GetTransform2D(e);
        HPInfo* hp = e == null ? null : Entity.GetHPInfo(e);
        Qtn_GameUnitBase* me = Sim.Modes.AI.GetUnitBase(f, perform.seat);
        if (t == null || hp == null || me == null) return TaskStatus.Failure;
        float d = Vector2.Distance(AIQTNFindEntity.Plane(t->Position), AIQTNFindEntity.Plane(me->Transform2D.Position));
        // The reach is drawn again on each run, so with the defaults an enemy at 25 counts on some
        // ticks and not on others. A rate equal to riskHpRate still counts as weak.
        if (d > AIRandom.Range(minDistance, maxdistance) || perform.GetHpRate() > riskHpRate) return TaskStatus.Failure;
        // The gap is in hit points, not in rates: at the default 500, an enemy with 1800 against
        // 1300 is a danger, one with 1700 is not.
        return hp->hp.AsFloat - me->HPInfo.hp.AsFloat >= hpEnemyMore ? TaskStatus.Success : TaskStatus.Failure;
    }
}

/// <summary>Whether an enemy lane turret is aiming at the unit.</summary>
public sealed unsafe class AITurrentLockMe : BotConditional
{
    public override TaskStatus OnUpdate()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (QtnGameMgr.isGameOver || f is null || perform is null) return TaskStatus.Failure;
        var turrets = f.GetAllQtn_DotaTurrents(false);
        // A turret of any team but the unit's own counts as an enemy, and the first one aiming at
        // the unit ends the search.
        while (turrets.Next())
            if (turrets.Current->TeamInfo.teamID != perform.myTeamID && turrets.Current->CommonAtkCom.target == perform.EntityRef) return TaskStatus.Success;
        return TaskStatus.Failure;
    }
}

/// <summary>Success when the held work is the one asked for.</summary>
public sealed class AIConfirmWork : Conditional
{
    public AIWork work;
    public SharedAIWork? currWork;

    /// <summary>
    /// An unbound currWork reads as None, so asking for None then succeeds.
    /// </summary>
    public override TaskStatus OnUpdate() => work == (currWork?.Value ?? AIWork.None) ? TaskStatus.Success : TaskStatus.Failure;
}

/// <summary>Hands the lane works out to the team in frame order; a human member still takes one.</summary>
public sealed unsafe class AIDistributeWork : BotConditional
{
    public AIWork[] works = System.Array.Empty<AIWork>();

    public override TaskStatus OnUpdate()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (perform is null || f is null) return TaskStatus.Failure;
        int i = 0;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        // The length is tested before Next, so the walk stops once the works run out. With two
        // works and three teammates the third gets no event; with fewer teammates than works, the
        // later works stay unassigned.
        while (i < works.Length && heroes.Next())
        {
            if (heroes.Current->TeamInfo.teamID != perform.myTeamID) continue;
            QTNAIPerform.SendEvent(BTEventName.EV_SetWork, works[i], heroes.Current->EntityRef);
            i++;
        }
        return TaskStatus.Success;
    }
}

public sealed class AIAssignmentDotaAiTask : BotAction
{
    public override TaskStatus OnUpdate()
    {
        if (perform is null) return TaskStatus.Failure;
        perform.SetTask(QTNAIPerform.AssignmentDotaAiTask(perform));
        return TaskStatus.Success;
    }
}

/// <summary>The unit's start position and attack radius, read once when the tree wakes.</summary>
/// <remarks>
/// The unit is the entity view above the tree, not a performer: an NPC's home and leash trees sit under its view
/// and have no performer.
/// </remarks>
public sealed unsafe class AIInitPosRadius : Conditional
{
    public SharedVector2? outInitPos;
    public SharedFloat? outAttackRadius;

    /// <summary>
    /// If the frame, view, entity or InitInfo is missing at this moment, the outputs keep the
    /// values they already had.
    /// </summary>
    public override void OnAwake()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        EntityRef me = Client.Core.EXFUNCS.GetEntityPrefabRoot(this)?.entityRef ?? default;
        Entity* e = f is null || me == default ? null : f.GetEntity(me);
        InitInfo* info = e == null ? null : Entity.GetInitInfo(e);
        if (info == null) return;
        outInitPos?.Value = AIQTNFindEntity.Plane(info->initPosition);
        outAttackRadius?.Value = info->attackRadius.AsFloat;
    }
}
