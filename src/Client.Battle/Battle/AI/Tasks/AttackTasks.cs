/*
 * Turns a bot's aim, slot and target variables into ability releases, smart commands and reload
 * requests, and supplies the checks that go before them. The tasks don't call one another; they
 * pass results through shared variables, so the tree must run the producers of a slot or aim point
 * before the tasks that read them. Those using perform fail when the unit has none. Success mostly
 * means that a request was made or an answer written, not that the game acted on it.
 * AITargetCheckBlock is the one task here that can return Running.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI.Commands;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Commands;

namespace Client.Battle.AI.Tasks;

/// <summary>Releases an ability at the aim point, or automatically.</summary>
public sealed class AICommonAttack : BotAction
{
    public SharedInt? slotID;
    public SharedVector2? shootPosition;
    public SharedVector3? shootPositionV3;
    /// <summary>
    /// Takes precedence over isRageAbility; with both false the common skill is used. autoAbility
    /// then picks the automatic variant in each case, which gets no aim point.
    /// </summary>
    public bool useSlotID;
    public bool isRageAbility;
    public bool autoAbility;

    public override TaskStatus OnUpdate()
    {
        if (perform is null) return TaskStatus.Failure;
        // The plane position wins if it is bound and not None. Otherwise X and Z of the 3D
        // position are used, and the origin if that is unbound too.
        Vector2 aim = shootPosition is { IsNone: false } p ? p.Value : new Vector2(shootPositionV3?.Value.X ?? 0f, shootPositionV3?.Value.Z ?? 0f);
        if (useSlotID)
        {
            int slot = slotID?.Value ?? -1;
            if (autoAbility) perform.AutoReleaseAbility(slot);
            else perform.ReleaseAbility(aim, slot);
        }
        else if (isRageAbility)
        {
            if (autoAbility) perform.AutoRageSkill();
            else perform.ReleaseRageSkill(aim);
        }
        else if (autoAbility)
        {
            perform.AutoCommonSkill();
        }
        else
        {
            perform.ReleaseCommonSkill(aim);
        }
        // The release calls' outcome is not examined, so Success does not show that the ability
        // fired.
        return TaskStatus.Success;
    }
}

public sealed class AIStopShoot : BotAction
{
    public override TaskStatus OnUpdate()
    {
        if (perform is null) return TaskStatus.Failure;
        perform.StopShoot();
        return TaskStatus.Success;
    }
}

/// <summary>Whether an ability of the slot can be used now against the aim point.</summary>
public sealed unsafe class AIAbilityCheck : BotConditional
{
    public enum AbilityCondition
    {
        Ready = 0, Damage = 1, Health = 2, InRange = 3, ThoughBlock = 4, DestoryBlock = 5, Advance = 6,
    }

    public enum Target
    {
        None = 0, Self = 1, Friend = 2, Self_Friend = 3, Enemy = 4,
    }

    /// <summary>
    /// Pairs the ability id, used to look up its data, with the slot number that the readiness
    /// checks take and outSlot receives.
    /// </summary>
    public record struct Ability(int abilityID, int slot);

    public SharedVector2? shootPosition;
    public SharedInt? outSlot;
    public AbilitySlotEnum ability;
    public List<AbilityCondition> abilityConditions = new();
    public Target target;
    public float shootRangInaccuracy = 3f;
    /// <summary>
    /// Rebuilt on each start. Its order matters, because OnUpdate returns the first candidate that
    /// passes.
    /// </summary>
    readonly List<Ability> abilitys = new(3);

    public override void OnStart()
    {
        // Cleared before the early returns, so a start without a unit or ability component leaves
        // no candidates from the previous run and OnUpdate fails.
        abilitys.Clear();
        perform = QTNAIPerform.GetPerform(this);
        if (perform is null) return;
        if (ability == AbilitySlotEnum.showdownItem)
        {
            Frame? f = QtnGameMgr.CurrentFrame;
            Entity* e = f?.GetEntity(perform.EntityRef);
            AbilityComponent* a = e == null ? null : Entity.GetAbilityComponent(e);
            if (a == null) return;
            for (int i = 0; i < 10; i++)
            {
                SlotInfo s = a->slotInfos(i);
                // Leaves only item slots that still have durability; the main weapon and rage
                // ability are reached through the other branch.
                if (s.sType is SlotType.None or SlotType.MainWeaponAbility or SlotType.RageAbility || s.durability <= 0) continue;
                // Item slots are numbered from 101, so index 3 becomes slot 104.
                abilitys.Add(new Ability(s.id, 101 + i));
            }
        }
        else if (ability is AbilitySlotEnum.commonSkill or AbilitySlotEnum.rageSkill)
        {
            int id = perform.GetAbilityID((int)ability);
            if (id > 0) abilitys.Add(new Ability(id, (int)ability));
        }
    }

    public override TaskStatus OnUpdate()
    {
        if (perform is null) return TaskStatus.Failure;
        foreach (Ability candidate in abilitys)
        {
            // All three data parts are required, even if no listed condition reads them; a
            // candidate lacking one is skipped.
            if (!AITools.AbilityInfo(candidate.abilityID, out AbilityAttackStats? attackStats) || attackStats is null) continue;
            if (!AITools.AbilityInfo(candidate.abilityID, out AbilityBullet? abilityBullet) || abilityBullet is null) continue;
            if (!AITools.AbilityInfo(candidate.abilityID, out AbilitySub? abilitySub) || abilitySub is null) continue;
            if (!Passes(candidate, attackStats, abilityBullet, abilitySub)) continue;
            if (!TargetMatches(abilitySub.targetType)) continue;
            // Written only on success, so after a Failure the variable still holds an earlier
            // slot.
            outSlot?.Value = candidate.slot;
            return TaskStatus.Success;
        }
        return TaskStatus.Failure;
    }

    /// <summary>
    /// Every listed condition must hold, and an empty list passes. Damage excludes only damage type
    /// 1 and Health only type 0, so any other type meets both. InRange adds the tolerance: a range
    /// of 10 with the default 3 accepts a target up to 13 away.
    /// </summary>
    bool Passes(Ability candidate, AbilityAttackStats attackStats, AbilityBullet abilityBullet, AbilitySub abilitySub)
    {
        foreach (AbilityCondition c in abilityConditions)
        {
            bool ok = c switch
            {
                AbilityCondition.Ready => perform!.AbilityReady(candidate.slot),
                AbilityCondition.Damage => attackStats.damageType != 1,
                AbilityCondition.Health => attackStats.damageType != 0,
                AbilityCondition.InRange => Vector2.Distance(shootPosition?.Value ?? default, perform!.myPosition) <= abilitySub.shootRange.AsFloat + shootRangInaccuracy,
                AbilityCondition.ThoughBlock => abilityBullet.throughBlock || abilityBullet.flyType is 1 or 2,
                AbilityCondition.DestoryBlock => attackStats.breakLevel > 0,
                AbilityCondition.Advance => perform!.AbilityAdvance(candidate.slot),
                _ => true,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Compares for one exact type: Self_Friend needs type 6 and does not accept an ability of type
    /// 1 or 4. None accepts every type.
    /// </summary>
    bool TargetMatches(TargetType type) => target switch
    {
        Target.Self => (int)type == 1,
        Target.Friend => (int)type == 4,
        Target.Self_Friend => (int)type == 6,
        Target.Enemy => (int)type == 3,
        _ => true,
    };
}

/// <summary>
/// Reads the range from the ability in the chosen slot. Without an ability or its data it fails and
/// leaves both outputs as they were.
/// </summary>
public sealed class AIGetAbilityShootRange : BotAction
{
    public SharedFloat offset = new() { Value = -2f };
    public SharedFloat? outRange, outRangeWithOffset;
    public AbilitySlotEnum ability = AbilitySlotEnum.commonSkill;

    public override TaskStatus OnUpdate()
    {
        if (perform is null) return TaskStatus.Failure;
        int id = perform.GetAbilityID((int)ability);
        if (id == -1 || !AITools.AbilityInfo(id, out AbilitySub? sub) || sub is null) return TaskStatus.Failure;
        float range = sub.shootRange.AsFloat;
        outRange?.Value = range;
        // The result never drops below 5: with the offset of -2, range 20 gives 18, but range 6
        // gives 4 and is raised to 5.
        outRangeWithOffset?.Value = System.Math.Max(range + (offset.IsNone ? -2f : offset.Value), 5f);
        return TaskStatus.Success;
    }
}

/// <summary>Pushes the aim point ahead along the target's motion between the last two frames.</summary>
public sealed unsafe class AIPrejudgmentPos : Action
{
    public SharedEntityInfo? entityInfo;
    public SharedEntityRef? entityRef;
    public SharedFloat distance = new() { Value = 2.5f };
    /// <summary>
    /// Both input and output: it must hold the aim point beforehand, and each update adds another
    /// push unless the tree sets it afresh.
    /// </summary>
    public SharedVector2? outPos;

    public override TaskStatus OnUpdate()
    {
        EntityRef target = entityInfo is { IsNone: false, Value: { } info } ? info.entityRef : entityRef?.Value ?? default;
        Frame? now = QtnGameMgr.CurrentFrame;
        Frame? before = QtnGameMgr.quantumGame?.Runner.Frames.PredictedPrevious;
        Entity* a = now?.GetEntity(target);
        Entity* b = before?.GetEntity(target);
        Transform2D* ta = a == null ? null : Entity.GetTransform2D(a);
        Transform2D* tb = b == null ? null : Entity.GetTransform2D(b);
        // A target missing from either frame leaves the aim point unchanged and still reports
        // Success, so the tree goes on with the plain aim.
        if (ta == null || tb == null || outPos is null) return TaskStatus.Success;
        Vector2 moved = AIQTNFindEntity.Plane(ta->Position) - AIQTNFindEntity.Plane(tb->Position);
        // Normalizing a zero vector would give NaN, so a target that moved less than about 0.00001
        // gets no push.
        Vector2 dir = moved.LengthSquared() > 1e-10f ? Vector2.Normalize(moved) : Vector2.Zero;
        // Only the direction of motion counts, not the speed: an aim of (10, 0) with a move of (0,
        // 0.1) becomes (10, 2.5).
        outPos.Value += dir * (distance.IsNone ? 2.5f : distance.Value);
        return TaskStatus.Success;
    }
}

/// <summary>Whether a wall or a listed object stands on the firing line; casts at most once per interval.</summary>
public sealed class AITargetCheckBlock : BotAction
{
    public SharedFloat rayCastLen = new() { Value = 10f };
    public SharedVector2? targetPosition;
    public SharedVector3? originPos;
    public SharedBool? outHasBlock, outCanDestory, outCanThrow;
    public SharedVector3? outBlockPosition;
    public List<EntityTypes> blockTypes = new();
    public bool useOriginPos;
    public float timeSpace = 0.2f;
    public float nextTime;

    public override void OnAwake()
    {
        base.OnAwake();
        // Walls are tested whatever the tree lists, and the check avoids a second entry.
        if (!blockTypes.Contains(EntityTypes.Collider)) blockTypes.Add(EntityTypes.Collider);
    }

    public override TaskStatus OnUpdate()
    {
        if (perform is null) return TaskStatus.Failure;
        Vector2 target = targetPosition?.Value ?? default;
        // A target beyond the ray length counts as blocked without a cast. This answer ignores the
        // interval, does not restart it and leaves outBlockPosition alone.
        if (Vector2.Distance(perform.myPosition, target) > rayCastLen.Value)
        {
            Set(outHasBlock, true);
            Set(outCanDestory, false);
            Set(outCanThrow, false);
            return TaskStatus.Success;
        }
        float now = Engine.Timing.Time.TimeSinceStart;
        // Until the interval is over the outputs keep the last answer and the task stays Running;
        // a cast at 5.0 allows the next at 5.2.
        if (now < nextTime) return TaskStatus.Running;
        Vector3 origin = useOriginPos ? originPos?.Value ?? default : perform.myPositionV3;
        nextTime = now + timeSpace;
        bool blocked = QTNAIPerform.HasBlock(origin, new Vector3(target.X, 0f, target.Y), rayCastLen.Value, blockTypes,
            out Vector2 at, out bool canDestroy, out bool canThrow);
        Set(outHasBlock, blocked);
        Set(outCanDestory, canDestroy);
        Set(outCanThrow, canThrow);
        outBlockPosition?.Value = new Vector3(at.X, 0f, at.Y);
        return TaskStatus.Success;
    }

    static void Set(SharedBool? v, bool value) => v?.Value = value;
}

/// <summary>Fills the unit's smart-attack command (automatic, or at the given target).</summary>
public sealed class AICommonAttackAction : AICommonATKCom
{
    public override TaskStatus OnUpdate()
    {
        if (cmd is null) return TaskStatus.Failure;
        // Created on first use and then reused, so whoever holds the command sees later changes to
        // the same object.
        cmd.Value ??= new AICmdSmart();
        if (auto)
        {
            cmd.Value.auto = true;
            cmd.Value.target = default;
            return TaskStatus.Success;
        }
        // Without a target the task fails and the command keeps its previous mode and target.
        if (inTarget is not { IsNone: false } t || t.Value == default) return TaskStatus.Failure;
        cmd.Value.auto = false;
        cmd.Value.target = t.Value;
        return TaskStatus.Success;
    }
}

/// <summary>
/// Passes the move direction to the unit's smart controller, converted to fixed point but not
/// normalized; an unbound direction sends zero, which overwrites the previous one.
/// </summary>
public sealed class AISendAICmdSmart : Action
{
    public SharedVector2? moveDir;
    public SharedEntityRef? myRef;
    /// <summary>
    /// Looked up until found and then kept, so a later change of myRef does not switch to another
    /// unit's controller.
    /// </summary>
    AICmdSmartAction? controller;

    public override TaskStatus OnUpdate()
    {
        if (controller is null)
        {
            QtnBTTools.current?.GetSmartCtrl(myRef?.Value ?? default, out controller);
            if (controller is null) return TaskStatus.Failure;
        }
        Vector2 d = moveDir?.Value ?? default;
        controller.moveDir.SetValue(new FPVector2(FP.FromFloat_UNSAFE(d.X), FP.FromFloat_UNSAFE(d.Y)));
        return TaskStatus.Success;
    }
}

/// <summary>Asks the simulation to refill the unit's ammunition.</summary>
public sealed unsafe class AIReloading : BotAction
{
    /// <summary>
    /// One instance serves every request; the seat is written anew before each send.
    /// </summary>
    readonly ReloadStamina command = new();

    public override TaskStatus OnUpdate()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (!QtnGameMgr.GameVaild || f is null || perform is null) return TaskStatus.Failure;
        Entity* e = f.GetEntity(perform.EntityRef);
        SeatInfo* seat = e == null ? null : Entity.GetSeatInfo(e);
        if (seat == null) return TaskStatus.Failure;
        command.seat = seat->seat;
        QtnGameMgr.SendCmd(command);
        return TaskStatus.Success;
    }
}

/// <summary>Whether the unit is regaining ammunition now.</summary>
public sealed unsafe class AIOnReloading : BotConditional
{
    /// <summary>
    /// The answer is here and not in the status, which is Success whether or not the unit is
    /// reloading.
    /// </summary>
    public SharedBool? outReloading;

    public override TaskStatus OnUpdate()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (!QtnGameMgr.GameVaild || f is null) return TaskStatus.Failure;
        // Reset first, so a missing unit or buff component reads as not reloading.
        outReloading?.Value = false;
        Entity* e = perform is null ? null : f.GetEntity(perform.EntityRef);
        GameStateBuffCom* buffs = e == null ? null : Entity.GetGameStateBuffCom(e);
        if (buffs == null) return TaskStatus.Success;
        for (int i = 0; i < 30; i++)
        {
            var buff = (GameStateBuffEntity*)f.GetEntity(buffs->stateBuffs(i));
            // Empty slots and paused buffs don't count; one running buff of type 27 is enough, and
            // the scan of the 30 slots ends there.
            if (buff == null || buff->Fields.onPause || (int)buff->Fields.buffType != 27) continue;
            outReloading?.Value = true;
            break;
        }
        return TaskStatus.Success;
    }
}
