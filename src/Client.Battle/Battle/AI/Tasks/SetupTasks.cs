/*
 * Leaf tasks that prepare a bot's behaviour tree and answer simple questions about its unit. Some
 * write into shared variables or the performer, the others test a condition; every OnUpdate here
 * settles at once with Success or Failure, so none holds the tree in Running. The bot tasks reach
 * their unit through the inherited perform, which may be null and is checked before use. Unit
 * state is read afresh from the current simulation frame on each update, and the entity pointers
 * taken from it stay local to that call.
 */
using Client.Battle.AI.Perform;
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Game;
using Kit.Numerics;
using Sim.Core;

namespace Client.Battle.AI.Tasks;

/// <summary>Initialises the performer when the tree wakes.</summary>
public sealed class AIInitEvent : BotAction
{
    public override void OnAwake()
    {
        base.OnAwake();
        perform?.Init();
    }
}

/// <summary>Copies the bot's tuning row of its AI level into the tree's variables.</summary>
public sealed class AIInitConf : BotConditional
{
    public SharedBool? evadeAble, helpOther, hateGemMainTarget, searchEnmeyCheat, isFollowFriendHealHelp, isPlayerTarget, isOpenHunter,
        isBackDotaDefense, isRushBaseField, isRushTurrent, isKeepSafeDistance, isNpcMonsterTarget, isDefenseDestroyWall, suppressPlayer;

    public SharedFloat? evadeDelay, attackDelay, pickGemDelay, searchEnmeyRange, gemDangerSensitivity, skillPredictionLength, checkAbilityRange,
        routingIntervalPosition, routingIntervalTarget, playerTargetRate;

    public override TaskStatus OnUpdate()
    {
        // Both checks come before the first write, so a missing performer or a level without a row
        // leaves the variables as they were.
        if (perform is null || ConfAIControl.Get(perform.level) is not { } row) return TaskStatus.Failure;
        Set(evadeAble, row.isKeepAwayBullet);
        Set(evadeDelay, row.keepAwayBullet);
        Set(attackDelay, row.releaseSkillDelay);
        Set(pickGemDelay, row.getGemDelay);
        Set(helpOther, row.isAcceptFriendHelp);
        Set(hateGemMainTarget, row.isFollowGemMainTarget);
        Set(searchEnmeyRange, row.searchEnmeyRange);
        Set(searchEnmeyCheat, row.isSearchEnemyIgnoreVision);
        Set(isFollowFriendHealHelp, row.isFollowFriendHealHelp);
        Set(gemDangerSensitivity, row.gemDangerSensitivity);
        Set(skillPredictionLength, row.skillPredictionLength);
        // The names differ here: the range for checking abilities is filled from the row's bullet
        // evasion range.
        Set(checkAbilityRange, row.evadeBulletRange);
        Set(isPlayerTarget, row.isPlayerTarget);
        Set(isOpenHunter, row.isOpenHunter);
        Set(isBackDotaDefense, row.isBackDotaDefense);
        Set(routingIntervalPosition, row.routingIntervalPosition);
        Set(routingIntervalTarget, row.routingIntervalTarget);
        Set(isRushBaseField, row.isRushBaseField);
        Set(isRushTurrent, row.isRushTurrent);
        Set(isKeepSafeDistance, row.isKeepSafeDistance);
        Set(playerTargetRate, row.playerTargetRate);
        Set(isNpcMonsterTarget, row.isNpcMonsterTarget);
        return TaskStatus.Success;
    }

    static void Set<T>(SharedVariable<T>? v, T value)
    {
        // A variable the tree leaves out or binds to none is skipped, so a tree needs to bind only
        // those it reads.
        if (v is { IsNone: false }) v.Value = value;
    }
}

/// <summary>Writes the unit's own entity into the tree once.</summary>
public sealed class AIEntityInit : BotConditional
{
    public SharedEntityRef? outMyRef;

    public override TaskStatus OnUpdate()
    {
        if (outMyRef is null) return TaskStatus.Failure;
        // Only an unset reference is filled, so one already in the tree is kept. While the
        // performer has no entity yet the task fails, and a later run tries again.
        if (outMyRef.Value == default && perform is not null) outMyRef.Value = perform.EntityRef;
        return outMyRef.Value != default ? TaskStatus.Success : TaskStatus.Failure;
    }
}

/// <summary>
/// Writes a fixed flag into a shared variable; it succeeds even when no variable is given, so it
/// never stops a sequence.
/// </summary>
public sealed class AITreeState : Conditional
{
    public SharedBool? treeFinish;
    public bool targetState;

    public override TaskStatus OnUpdate()
    {
        treeFinish?.Value = targetState;
        return TaskStatus.Success;
    }
}

/// <summary>
/// Hands the performer a new task description on each update, and succeeds without a performer too.
/// </summary>
public sealed class AIQtnSetTask : BotAction
{
    public string? taskName;
    public bool allowFreeShoot;

    public override TaskStatus OnUpdate()
    {
        perform?.SetTask(new TaskInfo(taskName, allowFreeShoot));
        return TaskStatus.Success;
    }
}

/// <summary>
/// A missing performer counts as not being a bot.
/// </summary>
public sealed class AIIsBot : BotConditional
{
    public override TaskStatus OnUpdate() => perform is { isBot: true } ? TaskStatus.Success : TaskStatus.Failure;
}

/// <summary>
/// Failure means either that the unit has not died or that there is no performer to ask.
/// </summary>
public sealed class AIDeath : BotConditional
{
    public override TaskStatus OnUpdate() =>
        perform is not null && perform.GetLifeSign() == LifeSigns.Died ? TaskStatus.Success : TaskStatus.Failure;
}

/// <summary>Below an HP rate or at most an HP amount; both with <see cref="or"/> off.</summary>
public sealed unsafe class AIHPLess : BotConditional
{
    public float lessHp = 1500f;
    /// <summary>
    /// A fraction of the HP limit, not a percentage. At the default 0 no rate is below it, so with
    /// "or" on the amount alone decides, and with "or" off the task cannot succeed.
    /// </summary>
    public float lessHpRate;
    public bool or = true;

    public override void OnAwake()
    {
        base.OnAwake();
        // This only reports: the value is not clamped. With 1.2 and "or" on, a unit at full HP
        // passes, since 1 < 1.2.
        if (lessHpRate > 1f) Kit.Logging.Log.Error("lessHpRate out 0~1");
    }

    public override TaskStatus OnUpdate()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (QtnGameMgr.isGameOver || f is null || perform is null) return TaskStatus.Failure;
        Entity* e = f.GetEntity(perform.EntityRef);
        HPInfo* hp = e == null ? null : Entity.GetHPInfo(e);
        if (hp == null) return TaskStatus.Failure;
        float limit = Sim.Rules.Systems.GameBufferSystem.CalculateHPLimit(f, e, hp).AsFloat;
        // A limit of zero or less gives rate 0, which avoids the division and counts the unit as
        // empty.
        float rate = limit <= 0f ? 0f : hp->hp.AsFloat / limit;
        // Example with 1600 HP of 4000, lessHpRate 0.5 and lessHp 1500: the rate is 0.4, so "or"
        // on succeeds here. With "or" off the rate test is passed as well, but 1600 is above 1500
        // and the task fails.
        if (or && rate < lessHpRate) return TaskStatus.Success;
        if (!or && rate >= lessHpRate) return TaskStatus.Failure;
        return hp->hp.AsFloat <= lessHp ? TaskStatus.Success : TaskStatus.Failure;
    }
}

/// <summary>Whether the unit stands in the showdown safe zone with a margin.</summary>
public sealed class AIShownDownSafe : BotConditional
{
    public bool checkMyPosition = true;
    public float checkRang = 8f;
    public SharedVector3? position;

    public override TaskStatus OnUpdate()
    {
        // Without a performer the tree's own object is measured, even when the unit's position was
        // asked for.
        System.Numerics.Vector3 point = checkMyPosition && perform is not null ? perform.myPositionV3 : Owner.Transform.Position;
        return QTNAIPerform.ShowDownPostionIsSafe(point, checkRang) ? TaskStatus.Success : TaskStatus.Failure;
    }
}

/// <summary>
/// Compares a ground distance with distance plus offset, strictly: with 5 and 1.5, 6.4 succeeds and
/// 6.5 fails. An unbound position reads as the origin and an unbound number as 0.
/// </summary>
public sealed class AIDistanceLess : BotConditional
{
    public SharedVector2? inPosition, inPosition2;
    public bool position2UseSelf;
    public SharedFloat? distance;
    public SharedFloat? offset;

    public override TaskStatus OnUpdate()
    {
        // This guard is what lets the next line use the performer without a null check.
        if (position2UseSelf && perform is null) return TaskStatus.Failure;
        System.Numerics.Vector2 other = position2UseSelf ? perform!.myPosition : inPosition2?.Value ?? default;
        float d = System.Numerics.Vector2.Distance(inPosition?.Value ?? default, other);
        return d < (distance?.Value ?? 0f) + (offset?.Value ?? 0f) ? TaskStatus.Success : TaskStatus.Failure;
    }
}

/// <summary>Succeeds once per drawn interval of the engine clock.</summary>
public sealed class AICooldown : Conditional
{
    public float minValue = 1f;
    public float maxValue = 1f;
    /// <summary>
    /// Kept between runs of the task, so entering the branch again does not restart the wait.
    /// </summary>
    public float _nextTime;

    public override TaskStatus OnUpdate()
    {
        float now = Engine.Timing.Time.TimeSinceStart;
        if (now <= _nextTime) return TaskStatus.Failure;
        // The wait counts from this success, not from the previous deadline: a success at 10 with
        // 1.5 drawn fails up to and including 11.5.
        _nextTime = now + AIRandom.Range(minValue, maxValue);
        return TaskStatus.Success;
    }
}

/// <summary>Unpacks an entity info into its reference, view and positions.</summary>
public sealed unsafe class AIGetEntityInfoDetail : Conditional
{
    public SharedEntityInfo? inEntityInfo;
    public SharedEntityRef? outRef;
    public SharedTransform? outTrans;
    public SharedVector3? outPosition;
    public SharedVector2? outPositionV2;
    public SharedFloat? outDistance;
    public SharedBool? outIsSelf;
    public bool mustSameTeam;
    public bool mustBeLifeSigns;
    public LifeSigns lifeSigns = LifeSigns.Live;
    // looked up once: the unit this tree runs for does not change, and the last view found is kept
    EntityRef myEntityRef;
    Engine.Core.Transform? entityTrans;

    public override TaskStatus OnUpdate()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (QtnGameMgr.isGameOver || f is null) return TaskStatus.Failure;
        // Cleared before the checks below, so a failure among them does not leave the answer of an
        // earlier entity standing. The other outputs keep their old values on failure.
        outIsSelf?.Value = false;
        if (inEntityInfo is not { IsNone: false, Value: { } info } || info.entityRef == default) return TaskStatus.Failure;
        Entity* e = f.GetEntity(info.entityRef);
        if (e == null) return TaskStatus.Failure;
        // Retried on later updates while no reference is found; inactive parents are searched too.
        if (myEntityRef == default) myEntityRef = Owner.GetComponentInParent<QTNAIPerform>(true)?.EntityRef ?? default;
        if (mustSameTeam)
        {
            Entity* m = f.GetEntity(myEntityRef);
            TeamInfo* a = m == null ? null : Entity.GetTeamInfo(m);
            TeamInfo* b = Entity.GetTeamInfo(e);
            // An entity without team info, on either side, fails the check instead of matching.
            if (a == null || b == null || a->teamID != b->teamID) return TaskStatus.Failure;
        }
        outIsSelf?.Value = myEntityRef == info.entityRef;
        HPInfo* hp = Entity.GetHPInfo(e);
        // The dead are refused whatever lifeSigns asks for, so requiring Died never succeeds.
        if (hp == null || hp->sign == LifeSigns.Died || (mustBeLifeSigns && hp->sign != lifeSigns)) return TaskStatus.Failure;
        if (outRef is { IsNone: false }) outRef.Value = info.entityRef;
        entityTrans = AIEntityViews.Get(info.entityRef);
        // An entity without a view still succeeds: its reference has been written, but the
        // transform, positions and distance keep their former values.
        if (entityTrans is not { } view) return TaskStatus.Success;
        if (outTrans is { IsNone: false }) outTrans.Value = view;
        if (outPositionV2 is { IsNone: false }) outPositionV2.Value = new System.Numerics.Vector2(view.Position.X, view.Position.Z);
        if (outPosition is { IsNone: false }) outPosition.Value = view.Position;
        if (outDistance is { IsNone: false })
        {
            // Measured from the tree's own object with height left out: a difference of (3, 7, 4)
            // gives 5.
            System.Numerics.Vector3 d = view.Position - Owner.Transform.Position;
            outDistance.Value = new System.Numerics.Vector2(d.X, d.Z).Length();
        }
        return TaskStatus.Success;
    }
}
