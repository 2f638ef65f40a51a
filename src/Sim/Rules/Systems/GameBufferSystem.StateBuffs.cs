/*
 * Runs state buffs as pooled entities that are linked both ways: the owner's GameStateBuffCom
 * holds a reference in one of its slots, and the buff holds its owner in OwnerRef. AddStateBuff
 * either changes a buff the owner already has or fills a new entity and puts it in a free slot.
 * Update then ticks the buff entities, and UpdateGameStateBuffer counts their times down and calls
 * OnTriggerStateBuffer when a delay has run out. Lookups go through the slots while ticking goes
 * through OwnerRef, so removal has to clear the slot as well as return the entity to the pool.
 */
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Buffs;

namespace Sim.Rules.Systems;

/// <summary>State buffs: adding and re-applying them, their per-tick life, their triggers and their removal.</summary>
public sealed unsafe partial class GameBufferSystem : ISignalPlayerOnLvUp
{
    /// <summary>
    /// The loops over stateBuffs run up to this number, so it must not exceed the slots that
    /// GameStateBuffCom really has.
    /// </summary>
    public const int BuffSlots = 30;

    /// <summary>
    /// Divisor for percentage effects, which are written as whole numbers: 25 means a quarter.
    /// </summary>
    private static readonly FP Hundred = 100;

    public override void Update(FrameBase frame)
    {
        if (frame is not Frame f) return;
        UpdateTranslateBuffs(f);
        var buffs = f.GetAllGameStateBuffEntities(true);
        while (buffs.Next()) UpdateGameStateBuffer(f, buffs.Current);
    }

    /// <summary>
    /// Gives up silently when the id is 0, a unit or its buff component is missing, the
    /// configuration targets abilities, or the owner lacks the required state. An owner without a
    /// state list fails a required state too.
    /// </summary>
    public static void AddStateBuff(Frame f, Entity* owner, int buffID, Entity* exerter, GameStateBuffOriginType originType, int lv)
    {
        if (buffID == 0 || owner == null || exerter == null) return;
        GameStateBuffCom* com = Entity.GetGameStateBuffCom(owner);
        if (com == null) return;
        var conf = GameStateBuffer.Get(buffID, lv);
        if (conf is null || conf.targetType == GameStateBuffer.TargetType.Ability) return;
        if (conf.preConditionGameState != GameState.None)
        {
            StateList* states = Entity.GetStateList(owner);
            if (states == null || !GameStateSystem.StateListHasState(states, conf.preConditionGameState)) return;
        }

        FP effect = EXFUNCS.GetBuffEffectValue(conf, f);
        // The first search includes the exerter, so it finds only a buff that this same unit
        // applied earlier with the same id and origin.
        GameStateBuffEntity* same = FindGameStateBuff(f, owner, buffID, originType, exerter);
        if (same != null)
        {
            // With 3 seconds left and a configured time of 5, the merging cases give 8 and the
            // overriding ones 5. None of these cases touches delayTime, so the trigger rhythm goes
            // on undisturbed. Any other value jumps to NewBuff and stacks a second entity,
            // skipping the search for other exerters.
            switch (conf.overrideTypeWhenSameID)
            {
                case GameStateBuffer.OverrideType.Repel:
                    return;
                case GameStateBuffer.OverrideType.Merge:
                    same->Fields.existTime += conf.existTime;
                    same->Fields.effectValue += effect;
                    break;
                case GameStateBuffer.OverrideType.Override:
                    same->Fields.existTime = conf.existTime;
                    same->Fields.effectValue = effect;
                    break;
                case GameStateBuffer.OverrideType.MgergeExistTime:
                    same->Fields.existTime += conf.existTime;
                    break;
                case GameStateBuffer.OverrideType.MgergeEffect:
                    same->Fields.effectValue += effect;
                    break;
                case GameStateBuffer.OverrideType.OverrideExistTime:
                    same->Fields.existTime = conf.existTime;
                    break;
                case GameStateBuffer.OverrideType.OverrideEffect:
                    same->Fields.effectValue = effect;
                    break;
                default:
                    goto NewBuff;
            }
            f.Events.OnAddGameStateBuff(exerter->EntityRef, conf.buffType);
            return;
        }

        // With null as exerter the search accepts anyone's buff. As the search above found
        // nothing, a match here must come from a different exerter.
        GameStateBuffEntity* other = FindGameStateBuff(f, owner, buffID, originType, null);
        if (other != null)
        {
            switch (conf.overrideTypeWhenAnotherPlayer)
            {
                case GameStateBuffer.OverrideTypeWithAnother.Repel:
                    return;
                case GameStateBuffer.OverrideTypeWithAnother.Override:
                    // A takeover restarts the delay and moves the buff to the new exerter, who is
                    // then passed to OnDamage as the source of its damage. Types other than Repel
                    // and Override leave the switch and get a separate buff.
                    other->Fields.delayTime = conf.delayTime;
                    other->Fields.currTrigger = false;
                    other->Fields.effectValue = effect;
                    other->Fields.existTime = conf.existTime;
                    other->Fields.exerterRef = exerter->EntityRef;
                    f.Events.OnAddGameStateBuff(exerter->EntityRef, conf.buffType);
                    return;
            }
        }

    NewBuff:
        int index = GetStateBuffNoneIndex(com);
        if (index < 0) return;
        var buff = (GameStateBuffEntity*)EntityPoolMgr.GetEntity(f, EntityTypes.GameStateBuffEntity, null);
        if (buff == null) return;
        buff->OwnerRef.ownerRef = owner->EntityRef;
        buff->Fields.buffDBSn = buffID;
        buff->Fields.buffType = conf.buffType;
        buff->Fields.existTime = conf.existTime;
        buff->Fields.delayTime = conf.delayTime;
        buff->Fields.effectValue = effect;
        // A buff without delay counts as triggered from the start, though its effect first runs in
        // UpdateGameStateBuffer.
        buff->Fields.currTrigger = conf.delayTime <= FP._0;
        buff->Fields.exerterRef = exerter->EntityRef;
        buff->Fields.originType = originType;
        buff->Fields.onPause = false;
        buff->Fields.lv = (short)lv;
        // Without this reference the buff would still tick through OwnerRef, but no lookup or
        // removal by id could find it.
        com->stateBuffs(index) = buff->EntityRef;
        f.Events.OnAddGameStateBuff(owner->EntityRef, conf.buffType);
    }

    /// <summary>The first matching buff in slot order; a slot whose buff is gone is cleared on the way.</summary>
    public static GameStateBuffEntity* FindGameStateBuff(Frame f, Entity* entity, int stateBuffID, GameStateBuffOriginType originType, Entity* exert)
    {
        if (entity == null) return null;
        GameStateBuffCom* com = Entity.GetGameStateBuffCom(entity);
        if (com == null) return null;
        for (int i = 0; i < BuffSlots; i++)
        {
            ref EntityRefGameStateBuffEntity slot = ref com->stateBuffs(i);
            if (slot == EntityRefGameStateBuffEntity.None) continue;
            GameStateBuffEntity* buff = f.GetGameStateBuffEntity(slot);
            if (buff == null)
            {
                slot = EntityRefGameStateBuffEntity.None;
                continue;
            }
            if (buff->Fields.buffDBSn != stateBuffID || buff->Fields.originType != originType) continue;
            // A null exert matches any exerter, so removing by id with null takes the first such
            // buff, not all of them.
            if (exert != null && buff->Fields.exerterRef != exert->EntityRef) continue;
            return buff;
        }
        return null;
    }

    /// <summary>A slot with a stale reference is not free until a lookup or the game-state pass clears it.</summary>
    public static int GetStateBuffNoneIndex(GameStateBuffCom* stateBuff)
    {
        if (stateBuff == null) return -1;
        for (int i = 0; i < BuffSlots; i++)
            if (stateBuff->stateBuffs(i) == EntityRefGameStateBuffEntity.None) return i;
        return -1;
    }

    /// <summary>
    /// Slots are cleared before the entity goes back to the pool, so none is left pointing at a
    /// recycled buff. If the owner is already gone, only the return to the pool remains to be done.
    /// </summary>
    public static void RemoveStateBuff(Frame f, GameStateBuffEntity* stateBuff)
    {
        if (stateBuff == null) return;
        EntityRefGameStateBuffEntity self = stateBuff->EntityRef;
        Entity* owner = f.GetEntity(stateBuff->OwnerRef.ownerRef);
        GameStateBuffCom* com = owner == null ? null : Entity.GetGameStateBuffCom(owner);
        if (com != null)
        {
            for (int i = 0; i < BuffSlots; i++)
                if (com->stateBuffs(i) == self) com->stateBuffs(i) = EntityRefGameStateBuffEntity.None;
        }

        EntityPoolMgr.Recover(f, (Entity*)stateBuff, DestroyReason.Normal);
    }

    public static void RemoveStateBuff(Frame f, Entity* owner, int stateBuffID, GameStateBuffOriginType originType, Entity* exert) =>
        RemoveStateBuff(f, FindGameStateBuff(f, owner, stateBuffID, originType, exert));

    public static void RemoveAllStateBuff(Frame f, Entity* owner)
    {
        if (owner == null) return;
        GameStateBuffCom* com = Entity.GetGameStateBuffCom(owner);
        if (com == null) return;
        // Clears each slot directly rather than through RemoveStateBuff, which would scan all the
        // slots again for each buff. References to buffs that no longer exist are cleared as well.
        for (int i = 0; i < BuffSlots; i++)
        {
            EntityRefGameStateBuffEntity slot = com->stateBuffs(i);
            if (slot == EntityRefGameStateBuffEntity.None) continue;
            com->stateBuffs(i) = EntityRefGameStateBuffEntity.None;
            GameStateBuffEntity* buff = f.GetGameStateBuffEntity(slot);
            if (buff != null) EntityPoolMgr.Recover(f, (Entity*)buff, DestroyReason.Normal);
        }
    }

    public static void RemoveAllBenefitStateBuff(Frame f, EntityRef entityRef) => RemoveBySign(f, entityRef, benefit: true);

    public static void RemoveAllDeStateBuff(Frame f, EntityRef entityRef) => RemoveBySign(f, entityRef, benefit: false);

    /// <summary>
    /// The sign of the id tells the two kinds apart: 12 is a benefit, -12 a debuff. Zero does not
    /// occur, because AddStateBuff refuses it.
    /// </summary>
    private static void RemoveBySign(Frame f, EntityRef entityRef, bool benefit)
    {
        Entity* owner = f.GetEntity(entityRef);
        GameStateBuffCom* com = owner == null ? null : Entity.GetGameStateBuffCom(owner);
        if (com == null) return;
        for (int i = 0; i < BuffSlots; i++)
        {
            EntityRefGameStateBuffEntity slot = com->stateBuffs(i);
            if (slot == EntityRefGameStateBuffEntity.None) continue;
            GameStateBuffEntity* buff = f.GetGameStateBuffEntity(slot);
            if (buff == null || (buff->Fields.buffDBSn >= 0) != benefit) continue;
            RemoveStateBuff(f, buff);
        }
    }

    /// <summary>
    /// Resumes the paused buffs of one type. Each starts its configured delay from the beginning,
    /// whatever was left of it when it was paused, while existTime continues from where it stood.
    /// </summary>
    public static void CancelBuffPause(Frame f, Entity* owner, GameBuffType gameBuffType)
    {
        if (owner == null) return;
        GameStateBuffCom* com = Entity.GetGameStateBuffCom(owner);
        if (com == null) return;
        for (int i = 0; i < BuffSlots; i++)
        {
            GameStateBuffEntity* buff = f.GetGameStateBuffEntity(com->stateBuffs(i));
            if (buff == null || !buff->Fields.onPause) continue;
            var baseConf = GameStateBuffer.Get(buff->Fields.buffDBSn, 1);
            if (baseConf is null || baseConf.buffType != gameBuffType) continue;
            buff->Fields.onPause = false;
            buff->Fields.delayTime = baseConf.delayTime;
            SeatInfo* seat = Entity.GetSeatInfo(owner);
            if (seat != null) f.Events.BuffDelay(seat->seat, buff->Fields.delayTime, gameBuffType);
        }
    }

    /// <summary>
    /// Adds the value straight to the gains of an ability slot. No buff entity is made, so nothing
    /// expires, and a second call adds up: damage 10 applied twice gives 20. Buff types not listed
    /// leave the slot unchanged.
    /// </summary>
    public static void AddBuffWithSlotInfo(Frame f, SlotInfo* info, GameStateBuffer? confBuff)
    {
        if (info == null || confBuff is null) return;
        FP value = confBuff.effectValue;
        switch (confBuff.buffType)
        {
            case GameBuffType.DamageAppend:
                info->gain.damage += value;
                break;
            case GameBuffType.CriticalHitProbability:
                info->gain.criticalProbability += value;
                break;
            case GameBuffType.CriticalHitValue:
                if (confBuff.effectValueType == GameStateBuffer.EffectValueType.Percentage) info->gain.criticalDamagePercentage += value;
                else if (confBuff.effectValueType == GameStateBuffer.EffectValueType.FixedValue) info->gain.criticalDamage += value;
                break;
            case GameBuffType.CoolDown:
                info->gain.dis_cd += value;
                break;
        }
    }

    /// <summary>
    /// An existTime above zero counts down, exactly zero ends the buff at the close of this tick,
    /// and a negative one never runs out. The pause check comes first, so a paused buff survives
    /// even the death or loss of its owner until it is resumed or removed.
    /// </summary>
    public static void UpdateGameStateBuffer(Frame f, GameStateBuffEntity* buff)
    {
        if (buff == null || buff->Fields.onPause) return;
        Entity* owner = f.GetEntity(buff->OwnerRef.ownerRef);
        if (owner == null)
        {
            RemoveStateBuff(f, buff);
            return;
        }
        // Rules such as interval and required state come from the level 1 configuration; what the
        // level contributed at adding time is kept in effectValue.
        var baseConf = GameStateBuffer.Get(buff->Fields.buffDBSn, 1);
        HPInfo* hp = Entity.GetHPInfo(owner);
        if (hp != null && hp->hp <= FP._0)
        {
            // A buff without a configuration is cleaned on death. Those that stay, including any
            // of origin Adv_Choose, are frozen by the return until the owner has hp again.
            if ((baseConf?.cleanOnDeath ?? true) && buff->Fields.originType != GameStateBuffOriginType.Adv_Choose) RemoveStateBuff(f, buff);
            return;
        }

        FP step = f.DeltaTime;
        if (buff->Fields.existTime > FP._0)
        {
            // Outside Cmd_StartFight a timed item buff stands still completely: the return also
            // skips its delay and its trigger.
            if (buff->Fields.originType == GameStateBuffOriginType.Item && f.mapState != MapState.Cmd_StartFight) return;
            buff->Fields.existTime = FPMath.Max(buff->Fields.existTime - step, FP._0);
        }

        // The delay may fall below zero, and without an interval it stays there, so the buff
        // triggers on each tick.
        buff->Fields.delayTime -= step;
        buff->Fields.currTrigger = buff->Fields.delayTime <= FP._0;
        if (buff->Fields.delayTime <= FP._0 && baseConf is not null)
        {
            StateList* states = Entity.GetStateList(owner);
            // While the required state is missing the delay stays spent, so the effect comes on
            // the first tick the owner has the state. An owner without a state list is not held
            // back.
            if (baseConf.gameState != GameState.None && states != null && !GameStateSystem.StateListHasState(states, baseConf.gameState))
            {
                buff->Fields.currTrigger = false;
            }
            else
            {
                // Set before the trigger, because the buff may be gone after it. With an interval
                // of 1 and a step of 0.25, the next trigger comes four ticks later.
                if (baseConf.intervalTime > FP._0) buff->Fields.delayTime = baseConf.intervalTime;
                EntityRef self = buff->EntityRef;
                OnTriggerStateBuffer(f, buff, baseConf);
                // A cleanse may have taken this very buff.
                if (!f.EntityExists(self)) return;
            }
        }

        // The exact comparison works because the countdown is clamped at zero. It comes after the
        // trigger, so a buff still takes effect on its last tick.
        if (buff->Fields.existTime == FP._0) RemoveStateBuff(f, buff);
    }

    /// <summary>
    /// Applies the effect once. The owner must have an HPInfo marked Live, so units without hp get
    /// no effect, even one that has nothing to do with hp.
    /// </summary>
    public static void OnTriggerStateBuffer(Frame f, GameStateBuffEntity* buff, GameStateBuffer? bufferConf)
    {
        if (buff == null || bufferConf is null) return;
        Entity* owner = f.GetEntity(buff->OwnerRef.ownerRef);
        if (owner == null) return;
        HPInfo* hp = Entity.GetHPInfo(owner);
        if (hp == null || hp->sign != LifeSigns.Live) return;
        bool percentage = bufferConf.effectValueType == GameStateBuffer.EffectValueType.Percentage;
        switch (bufferConf.buffType)
        {
            case GameBuffType.Health:
            {
                FP amount = percentage ? CalculateHPLimit(f, owner, hp) * (EXFUNCS.GetBuffEffectValue(bufferConf, f) / Hundred) : buff->Fields.effectValue;
                ColliderSystem.OnHealth(f, owner, amount);
                break;
            }
            case GameBuffType.LoseHp:
            {
                // With a limit of 2000 and a value of 25, the percentage form gives 500; it is
                // measured against the buffed maximum and not the current hp.
                FP amount = percentage ? CalculateHPLimit(f, owner, hp) * (buff->Fields.effectValue / Hundred) : buff->Fields.effectValue;
                ColliderSystem.OnDamage(f, owner, amount, f.GetEntity(buff->Fields.exerterRef));
                break;
            }
            case GameBuffType.RemoveAllBenefitBuff:
                RemoveAllBenefitStateBuff(f, owner->EntityRef);
                break;
            // If this buff's own id is negative, the call removes it too, so buff must not be read
            // afterwards.
            case GameBuffType.RemoveAllDeBuff:
                RemoveAllDeStateBuff(f, owner->EntityRef);
                break;
            case GameBuffType.GameState:
            {
                // The shift drops the fraction bits of the fixed-point value, so 3.75 becomes
                // state 3.
                int stateId = (int)(EXFUNCS.GetBuffEffectValue(bufferConf, f).RawValue >> FP.FractionalBits);
                GameStateSystem.StateListAddState(f, owner, null, Entity.GetStateList(owner), stateId, 0);
                break;
            }
            case GameBuffType.DestructionSelf:
            {
                // From 50 hp with a limit of 100, a loss of 80 ends at 0 and a loss of -80 at 100.
                FP limit = CalculateHPLimit(f, owner, hp);
                FP amount = percentage ? limit * (buff->Fields.effectValue / Hundred) : buff->Fields.effectValue;
                // Direct loss with no resolution, but never below dead nor, for a negative value, above full.
                hp->hp = FPMath.Clamp(hp->hp - amount, FP._0, FPMath.Max(limit, FP._0));
                break;
            }
            case GameBuffType.ChangeLayer:
            {
                Kit.Physics.DynamicBody* body = Entity.GetDynamicBody(owner);
                // Only the lowest eight bits of the whole number survive the cast, so 257 would
                // become layer 1.
                if (body != null) body->Layer = unchecked((byte)(EXFUNCS.GetBuffEffectValue(bufferConf, f).RawValue >> FP.FractionalBits));
                break;
            }
        }
    }

    /// <summary>Maximum HP with the unit's buffs.</summary>
    public static FP CalculateHPLimit(Frame f, Entity* owner, HPInfo* hp) =>
        hp == null ? FP._0 : hp->maxHp + CalculateHPLimitAppend(f, owner, hp->maxHp);

    /// <summary>
    /// The HPAppend result for the maximum is the base for LevelUpHealth, and only that second
    /// result is added to hp. At 90 hp with a limit of 100, a result of 30 ends at 100.
    /// </summary>
    public void PlayerOnLvUp(Frame f, EntityRef entityRef)
    {
        Entity* unit = f.GetEntity(entityRef);
        HPInfo* hp = unit == null ? null : Entity.GetHPInfo(unit);
        if (hp == null) return;
        FP a = CalculateValueAppend(f, unit, hp->maxHp, GameBuffType.HPAppend);
        FP b = CalculateValueAppend(f, unit, a, GameBuffType.LevelUpHealth);
        // A heal on level-up must not overfill nor, with a negative bonus, kill.
        hp->hp = FPMath.Clamp(hp->hp + b, FP._0, FPMath.Max(CalculateHPLimit(f, unit, hp), FP._0));
    }
}
