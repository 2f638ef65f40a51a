/*
 * Keeps each unit's states in two forms: pooled state entities held in slots, which carry time and
 * configuration, and a bit mask for quick tests. StateListAddState and StateListRemoveState change
 * both at once, while Update rebuilds the mask each tick from the slots and the unit's buffs.
 * Update's order matters: respawn handling may add or clear states, the countdown drops those that
 * ran out, and the rebuild then publishes the result and applies it to input. Signals from forced
 * movements and from the end of the match use the same add and remove methods.
 */
using System.Collections.Generic;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Buffs;

namespace Sim.Rules.Systems;

/// <summary>
/// Game states: putting them on and taking them off, counting timed ones down, rebuilding each unit's
/// state bits and blanking the input of units that cannot move or release abilities.
/// </summary>
public sealed unsafe partial class GameStateSystem : ISignalGameOver, ISignalTransBuffEnable, ISignalTransBuffBreaked, ISignalTransBuffEnd
{
    /// <summary>
    /// Bounds each walk over a unit's state slots, so it must not exceed the number of slots
    /// StateList holds.
    /// </summary>
    public const int StateSlots = 10;
    /// <summary>
    /// Given to heroes when the match ends, and also on respawn outside PVE.
    /// </summary>
    public const int EndOfMatchState = 1000;
    public const int PveRebornState = 1010;

    // The five state-class masks (CannotMoveStateList …) and TranslateBuffStates are the match's: MatchContext.

    private static readonly FP StayWhenSilenced = FP.FromRaw(FP.Raw._0_01);

    /// <summary>
    /// Fills the match's masks before any tick; until then they classify nothing and no state would
    /// block movement or abilities.
    /// </summary>
    public override void OnInit(FrameBase frame)
    {
        if (frame is Frame f) LoadClassify(f.Match, GameStateClassify.GetInstance());
    }

    /// <summary>Only ever ORs in: masks built by earlier content stay.</summary>
    public static void LoadClassify(MatchContext match, GameStateClassify? classify)
    {
        if (classify is null) return;
        match.CannotMoveStateList |= Union(classify.cannotMove);
        match.CannotReleaseAbilityStateList |= Union(classify.cannotReleasAbility);
        match.DamageStateList |= Union(classify.damage);
        match.ReverseInputMoveStateList |= Union(classify.reverseInputMove);
        match.MoveSlowStateList |= Union(classify.moveSlow);
    }

    /// <summary>
    /// A missing list gives None, which leaves the mask it is ORed into unchanged.
    /// </summary>
    private static GameState Union(List<GameState>? states)
    {
        GameState all = GameState.None;
        if (states is null) return all;
        foreach (GameState s in states) all |= s;
        return all;
    }

    /// <summary>
    /// True only when all the given bits are set; asking for None is true for any non-null list.
    /// </summary>
    public static bool StateListHasState(StateList* state, GameState gameState) =>
        state != null && ((GameState)state->stateList & gameState) == gameState;

    /// <summary>
    /// True when at least one of the given bits is set, which is the test needed for the class
    /// masks.
    /// </summary>
    public static bool StateListHasSomeState(StateList* state, GameState states) =>
        state != null && ((int)states & state->stateList) > 0;

    /// <summary>
    /// Finds the first slot entity with exactly this state; a negative sn accepts any
    /// configuration. The mask is tested first, so an entity whose bit was just cleared is not
    /// found until the next rebuild.
    /// </summary>
    public static GameStateEntity* GetStateEntity(Frame f, StateList* stateList, GameState gameState, int sn)
    {
        if (!StateListHasState(stateList, gameState)) return null;
        for (int i = 0; i < StateSlots; i++)
        {
            GameStateEntity* e = f.GetGameStateEntity(stateList->stateEntityList(i));
            if (e == null || e->Fields.state != gameState) continue;
            if (sn >= 0 && e->Fields.sn != sn) continue;
            return e;
        }
        return null;
    }

    /// <summary>
    /// Puts a state on or refreshes it. The configuration decides between its own fixed time and
    /// timeRaw, which holds the raw bits of a fixed-point number and not seconds. A null list is
    /// looked up from the owner, and an unmet precondition state drops the request.
    /// </summary>
    public static void StateListAddState(Frame f, Entity* owner, Entity* exerter, StateList* state, int stateID, long timeRaw)
    {
        if (stateID == 0) return;
        GameStateConf? conf = ConstData.GetStateConf(stateID);
        if (conf is null) return;
        if (state == null) state = owner == null ? null : Entity.GetStateList(owner);
        if (state == null) return;
        if (conf.PreConditionGameState != GameState.None && !StateListHasState(state, conf.PreConditionGameState)) return;

        FP t = conf.isFixedTime ? conf.fixedTimeVaule : FP.FromRaw(timeRaw);
        // Adjusts the time before it is compared or stored, so the override rules below weigh the
        // final durations. A null exerter adds nothing.
        t += GameBufferSystem.ConfirmGameStateTimeAppend(f, owner, exerter, conf.gameState, t);

        // Only the same state with the same ID is refreshed; another configuration of that state
        // takes a slot of its own and runs beside it.
        GameStateEntity* existing = StateListHasState(state, conf.gameState) ? GetStateEntity(f, state, conf.gameState, stateID) : null;
        if (existing != null)
        {
            switch (conf.overrideType)
            {
                case GameStateConf.OverrideType.Merge:
                    existing->Fields.existTime += t;
                    existing->Fields.isFixedTime = conf.isFixedTime;
                    break;
                case GameStateConf.OverrideType.OverrideAlways:
                    existing->Fields.existTime = t;
                    existing->Fields.isFixedTime = conf.isFixedTime;
                    break;
                case GameStateConf.OverrideType.OverrideWhenLong:
                    // With 2 left, a new time of 3 replaces it and one of 1.5 is ignored.
                    if (t > existing->Fields.existTime)
                    {
                        existing->Fields.existTime = t;
                        existing->Fields.isFixedTime = conf.isFixedTime;
                    }
                    break;
                case GameStateConf.OverrideType.OverrideWhenShort:
                    if (t < existing->Fields.existTime)
                    {
                        existing->Fields.existTime = t;
                        existing->Fields.isFixedTime = conf.isFixedTime;
                    }
                    break;
            }
            return;
        }

        for (int i = 0; i < StateSlots; i++)
        {
            ref EntityRefGameStateEntity slot = ref state->stateEntityList(i);
            // The first empty slot is used. If the pool has no entity to give, the method leaves
            // without setting the bit.
            if (slot != EntityRefGameStateEntity.None) continue;
            var e = (GameStateEntity*)EntityPoolMgr.GetEntity(f, EntityTypes.GameStateEntity, null);
            if (e == null) return;
            slot = e->EntityRef;
            e->Fields.existTime = t;
            e->Fields.state = conf.gameState;
            // Rebuild keeps a slot only if this owner matches the unit, so an entity stored
            // without it would be dropped on the next tick.
            e->OwnerRef.ownerRef = owner == null ? EntityRef.None : owner->EntityRef;
            e->Fields.isFixedTime = conf.isFixedTime;
            e->Fields.sn = conf.sn;
            break;
        }
        // Set even with every slot taken: the next rebuild drops bits no entity holds.
        state->stateList |= (int)conf.gameState;
    }

    /// <summary>
    /// Clears the bit and frees each matching slot; a negative sn matches every configuration of
    /// the state. The bit goes even if another configuration still holds the state, and the next
    /// rebuild sets it again from that slot.
    /// </summary>
    public static void StateListRemoveState(Frame f, StateList* state, GameState gameState, int sn)
    {
        if (!StateListHasState(state, gameState)) return;
        // The XOR clears the bits only because the test above proved that all of them are set;
        // otherwise it would switch some on.
        state->stateList ^= (int)gameState;
        for (int i = 0; i < StateSlots; i++)
        {
            ref EntityRefGameStateEntity slot = ref state->stateEntityList(i);
            GameStateEntity* e = f.GetGameStateEntity(slot);
            if (e == null || e->Fields.state != gameState) continue;
            if (sn >= 0 && e->Fields.sn != sn) continue;
            // The slot is emptied before the entity goes back to the pool, so it cannot point at
            // whatever reuses that entity.
            slot = EntityRefGameStateEntity.None;
            EntityPoolMgr.Recover(f, (Entity*)e, DestroyReason.Normal);
        }
    }

    /// <summary>Destroys what it empties: a unit waiting to respawn is cleared every tick, and the table holds only 128.</summary>
    public static void StateListRemoveAllState(Frame f, StateList* state)
    {
        if (state == null) return;
        state->stateList = 0;
        for (int i = 0; i < StateSlots; i++)
        {
            ref EntityRefGameStateEntity slot = ref state->stateEntityList(i);
            GameStateEntity* e = f.GetGameStateEntity(slot);
            if (e == null) continue;
            e->Fields.sn = 0;
            e->Fields.state = GameState.None;
            e->Fields.isFixedTime = false;
            e->Fields.existTime = FP._0;
            slot = EntityRefGameStateEntity.None;
            EntityPoolMgr.Recover(f, (Entity*)e, DestroyReason.Normal);
        }
    }

    /// <summary>
    /// Splits the mask into single bits, because StateListRemoveState does nothing unless all the
    /// bits it is given are set. Removing a mask of three states at once would fail on a unit that
    /// has only two of them.
    /// </summary>
    public void RemoveAllStates(Frame f, StateList* statList, GameState states)
    {
        int remaining = (int)states;
        for (int bit = 0; bit < 32 && remaining > 0; bit++)
        {
            int flag = 1 << bit;
            if ((remaining & flag) == 0) continue;
            remaining &= ~flag;
            StateListRemoveState(f, statList, (GameState)flag, -1);
        }
    }

    public override void Update(FrameBase frame)
    {
        if (frame is not Frame f) return;
        RobornInvincibleTime(f);
        CountDown(f);
        Rebuild(f);
    }

    /// <summary>
    /// Clears a respawning hero's states until its last waiting tick, then grants the respawn
    /// state. With a need of 3 and a step of 0.25, a rebornTime of 2.5 still clears, while 2.75
    /// reaches 3 and adds the state.
    /// </summary>
    public void RobornInvincibleTime(Frame frame)
    {
        var heroes = frame.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            EntityEventsTime* times = &hero->EntityEventsTime;
            if (!times->reborning) continue;
            if (times->rebornTime + frame.DeltaTime < times->rebornTimeNeed)
                StateListRemoveAllState(frame, &hero->StateList);
            else
                StateListAddState(frame, (Entity*)hero, null, &hero->StateList, VorlenMgr.IsPVE(frame) ? PveRebornState : EndOfMatchState, 0);
        }
    }

    private static void CountDown(Frame f)
    {
        FP step = f.DeltaTime;
        var all = f.GetAllGameStateEntities(false);
        while (all.Next())
        {
            GameStateEntity* e = all.Current;
            // States without a fixed time stay until something removes them, as
            // RemoveTranslateBuff_State does for forced movements.
            if (!e->Fields.isFixedTime) continue;
            e->Fields.existTime -= step;
            if (e->Fields.existTime > FP._0) continue;
            Entity* owner = f.GetEntity(e->OwnerRef.ownerRef);
            StateList* list = owner == null ? null : Entity.GetStateList(owner);
            if (list != null) StateListRemoveState(f, list, e->Fields.state, e->Fields.sn);
            // Catches an entity that the removal above did not recover, for instance because its
            // owner is gone or no longer lists it. The existence test keeps it from being
            // recovered twice.
            if (f.EntityExists(e->EntityRef)) EntityPoolMgr.Recover(f, (Entity*)e, DestroyReason.Normal);
        }
    }

    private void Rebuild(Frame f)
    {
        using var units = f.GetAllStateLists(false);
        foreach (StateListFilter unit in units.AsSpan())
        {
            HPInfo* hp = Entity.GetHPInfo(unit.Entity);
            if (hp == null) continue;
            StateList* list = unit.StateList;
            if (hp->hp <= FP._0)
            {
                // A dead unit shows no states, but its slots are left alone, so what they still
                // hold returns to the mask if HP rises again.
                list->stateList = 0;
                continue;
            }

            EntityRef self = unit.Entity->EntityRef;
            int bits = 0;
            for (int i = 0; i < StateSlots; i++)
            {
                ref EntityRefGameStateEntity slot = ref list->stateEntityList(i);
                if (slot == EntityRefGameStateEntity.None) continue;
                GameStateEntity* e = f.GetGameStateEntity(slot);
                // An entity that is gone or belongs to another unit empties the slot, which makes
                // it free for StateListAddState again.
                if (e != null && e->OwnerRef.ownerRef == self) bits |= (int)e->Fields.state;
                else slot = EntityRefGameStateEntity.None;
            }
            GameStateBuffCom* buffs = Entity.GetGameStateBuffCom(unit.Entity);
            if (buffs != null)
            {
                for (int i = 0; i < GameBufferSystem.BuffSlots; i++)
                {
                    ref EntityRefGameStateBuffEntity slot = ref buffs->stateBuffs(i);
                    if (slot == EntityRefGameStateBuffEntity.None) continue;
                    GameStateBuffEntity* b = f.GetGameStateBuffEntity(slot);
                    // A buff contributes the state of its configuration without having a state
                    // entity; an unknown configuration contributes none.
                    if (b != null && b->OwnerRef.ownerRef == self) bits |= (int)(GameStateBuffer.Get(b->Fields.buffDBSn, 1)?.gameState ?? GameState.None);
                    else slot = EntityRefGameStateBuffEntity.None;
                }
            }
            list->stateList = bits;

            // Runs on the finished mask, since the protection itself may come from a buff. Bits
            // that come from buffs have no state entity to remove, so they return with each
            // rebuild and are cleared again here.
            if (StateListHasState(list, GameState.Invincible)) RemoveAllStates(f, list, f.Match.DamageStateList);
            if (StateListHasState(list, GameState.SuperArmor))
            {
                RemoveAllStates(f, list, f.Match.CannotMoveStateList);
                RemoveAllStates(f, list, f.Match.CannotReleaseAbilityStateList);
                RemoveAllStates(f, list, f.Match.ReverseInputMoveStateList);
            }
            // Last on purpose: input is blanked only for states that survived invincibility and
            // super armour.
            ApplyEffects(f, unit.Entity, list);
        }
    }

    /// <summary>
    /// Turns the final mask into effects on this tick's input. A unit without input is left
    /// entirely alone, its body and navigation agent included.
    /// </summary>
    private static void ApplyEffects(Frame f, Entity* unit, StateList* list)
    {
        Input* input = InputSystem.GetInput(f, unit->EntityRef);
        if (input == null) return;
        if (StateListHasSomeState(list, f.Match.CannotMoveStateList))
        {
            input->encodeMoveDir = 0;
            Kit.Physics.DynamicBody* body = Entity.GetDynamicBody(unit);
            // Blanking the input alone would let the body keep the speed it already has.
            if (body != null) body->Velocity = FPVector2.Zero;
            NavAgentMy* agent = Entity.GetNavAgentMy(unit);
            if (agent != null) agent->enabled = false;
        }
        if (StateListHasSomeState(list, f.Match.CannotReleaseAbilityStateList))
        {
            input->autoAbility = false;
            input->slotID = -1;
            CommonAtkCom* atk = Entity.GetCommonAtkCom(unit);
            // Written again on each rebuild for as long as the state lasts.
            if (atk != null) atk->stayTime = StayWhenSilenced;
        }
        if (StateListHasSomeState(list, f.Match.ReverseInputMoveStateList))
            input->moveDesiredDir = -input->moveDesiredDir;
    }

    public void GameOver(Frame f)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            StateListAddState(f, (Entity*)heroes.Current, null, &heroes.Current->StateList, EndOfMatchState, 0);
    }

    /// <summary>
    /// Puts on the states that belong to a movement that has just started. The IDs are copied once
    /// per match into TranslateBuffStates, and later calls with the same buff read that copy.
    /// </summary>
    public void TransBuffEnable(Frame f, int buffID, EntityRef owner)
    {
        Entity* unit = f.GetEntity(owner);
        StateList* list = unit == null ? null : Entity.GetStateList(unit);
        if (list == null) return;
        if (!f.Match.TranslateBuffStates.TryGetValue(buffID, out int[]? ids))
        {
            var buff = TranslateBufferBase.GetBuffDB(buffID);
            if (buff is null) return;
            ids = new int[buff.stateIds?.Count ?? 0];
            for (int i = 0; i < ids.Length; i++) ids[i] = buff.stateIds![i];
            f.Match.TranslateBuffStates[buffID] = ids;
        }
        TranslateBufferComponent* trans = Entity.GetTranslateBufferComponent(unit);
        // Without the component there is no one to credit the control time to.
        Entity* exerter = trans == null ? null : f.GetEntity(trans->exerter);
        foreach (int id in ids)
            if (id != 0) StateListAddState(f, unit, exerter, list, id, 0);
    }

    public void TransBuffBreaked(Frame f, int buffID, EntityRef owner) => RemoveTranslateBuff_State(f, buffID, owner);

    public void TransBuffEnd(Frame f, int buffID, EntityRef owner) => RemoveTranslateBuff_State(f, buffID, owner);

    /// <summary>
    /// Takes off what TransBuffEnable put on, using the IDs it stored; for a buff that was never
    /// enabled in this match there is nothing to look up and nothing happens.
    /// </summary>
    public void RemoveTranslateBuff_State(Frame f, int buffID, EntityRef owner)
    {
        if (buffID == 0) return;
        Entity* unit = f.GetEntity(owner);
        StateList* list = unit == null ? null : Entity.GetStateList(unit);
        if (list == null || !f.Match.TranslateBuffStates.TryGetValue(buffID, out int[]? ids)) return;
        foreach (int id in ids)
        {
            if (id == 0) continue;
            GameStateConf? conf = ConstData.GetStateConf(id);
            if (conf is null) continue;
            GameStateEntity* e = GetStateEntity(f, list, conf.gameState, conf.sn);
            // States with a fixed time outlive the movement and are left to CountDown.
            if (e == null || e->Fields.isFixedTime) continue;
            StateListRemoveState(f, list, conf.gameState, conf.sn);
        }
    }
}
