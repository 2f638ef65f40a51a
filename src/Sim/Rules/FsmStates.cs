/*
 * Drives units through idle, walking, skill, forced-move and dying states, with one shared object
 * per registered state and the current id kept in each unit's FSMComponent. A condition enters at
 * FsmHandler.HandleCondition, which rewrites it for dying units, asks the current state object for
 * a target id and hands that to ChangeState, which writes the id and runs Exit and Enter. Walking
 * and skill input is answered by the virtual methods of the object that CurrentState returns.
 * FSMID must already hold something other than None, because neither handler path starts a machine
 * that is not running.
 */
using System.Collections.Generic;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets;
using Sim.Core;

namespace Sim.Rules;

/// <summary>
/// Cast to and from the int in FSMComponent.FSMID, so changing a value changes the meaning of
/// stored frames.
/// </summary>
public enum FsmStateID
{
    /// <summary>
    /// Also the answer for a null entity or one without an FSMComponent; no object is registered
    /// under it, so ChangeState can neither enter nor leave it.
    /// </summary>
    None = -1,
    Idle = 0,
    Move = 1,
    Lasting = 2,
    PrepareSkill = 3,
    Cast = 4,
    ReleaseSkill = 5,
    ReleaseSkillEnd = 6,
    ForceMove = 7,
    Stun = 8,
    Dead = 9,
    Crawl = 10,
    CrawlIdle = 11,
}

/// <summary>
/// What happened to a unit, as opposed to where it goes: a condition and a state may share a name
/// and still not lead to each other.
/// </summary>
public enum FsmCondition
{
    Move = 0,
    MoveEnd = 1,
    Lasting = 2,
    PrepareSkill = 3,
    PrepareSkillEnd = 4,
    Cast = 5,
    CastEnd = 6,
    CommonAttack = 7,
    ReleaseSkill = 8,
    ReleaseSkillStay = 9,
    ReleaseSkillStayEnd = 10,
    ReleaseSkillAnimationEnd = 11,
    ReleaseSkillEnd = 12,
    ForceMove = 13,
    ForceMoveEnd = 14,
    Stun = 15,
    StunEnd = 16,
    Dead = 17,
    Rebirth = 18,
    Crawl = 19,
    CrawlIdle = 20,
}

/// <summary>
/// A shared, stateless state of the unit machine: all per-unit data is in the frame's
/// <see cref="FSMComponent"/>, so one object serves every unit and every frame.
/// </summary>
public abstract unsafe class FsmState
{
    /// <summary>
    /// Serves as the registry key and as the default answer of the HandleCondition switches,
    /// meaning "stay here".
    /// </summary>
    protected readonly FsmStateID stateID;

    protected FsmState(FsmStateID id) => stateID = id;

    public FsmStateID ID => stateID;

    /// <summary>
    /// Can run again with no Exit in between, when a condition leaves the state unchanged, so an
    /// override must bear repetition.
    /// </summary>
    public virtual void Enter(Frame f, Entity* entity) { }
    public virtual void Exit(Frame f, Entity* entity) { }
    /// <summary>
    /// Only answers with the target id; the write to FSMID and the hooks belong to
    /// FsmHandler.ChangeState.
    /// </summary>
    public abstract FsmStateID HandleCondition(Frame f, FsmCondition transition);
    /// <summary>
    /// Empty by default, so a state that does not override it ignores walking input.
    /// </summary>
    public virtual void ChangeMoveDir(Frame f, Entity* entity, FPVector2 direction, Ability? current) { }
    public virtual void MoveEnd(Frame f, Entity* entity) { }
    public virtual void PrepareSkill(Frame frame, Entity* entity, int ability, byte slotIndex) { }
    public virtual void ReleaseSkillEnd(Frame f, Entity* entity, int abilityId) { }

    public static void PlayAnimation(Frame f, Entity* entity, string animation) { }

    protected static void Stop(Frame f, Entity* entity) => TranslateSystem.MoveEnd(f, entity, false);

    /// <summary>Walking while an ability runs follows the ability's own permissions.</summary>
    protected static void WalkingRule(Frame f, Entity* entity, FPVector2 direction, Ability? current)
    {
        // With no ability the unit walks with the fourth argument true. With canMove true and
        // canChangeFaceTo false it still walks, but that argument is false. With canMove false,
        // new input actively stops it.
        if (current == null) TranslateSystem.Move(f, entity, direction, true, false);
        else if (!current.canMove) Stop(f, entity);
        else TranslateSystem.Move(f, entity, direction, current.canChangeFaceTo, false);
    }
}

public sealed unsafe class FsmIdleState : FsmState
{
    public FsmIdleState() : base(FsmStateID.Idle) { }

    /// <summary>
    /// Covers arrivals from other states and repeats: MoveEnd on an idle unit has no case below,
    /// returns Idle again and so stops it once more.
    /// </summary>
    public override void Enter(Frame f, Entity* entity) => Stop(f, entity);

    public override FsmStateID HandleCondition(Frame f, FsmCondition transition) => transition switch
    {
        FsmCondition.Move => FsmStateID.Move,
        FsmCondition.PrepareSkill => FsmStateID.PrepareSkill,
        FsmCondition.Cast => FsmStateID.Cast,
        FsmCondition.ReleaseSkill => FsmStateID.ReleaseSkill,
        FsmCondition.ForceMove => FsmStateID.ForceMove,
        FsmCondition.Stun => FsmStateID.Stun,
        FsmCondition.Dead => FsmStateID.Dead,
        FsmCondition.Crawl => FsmStateID.Crawl,
        FsmCondition.CrawlIdle => FsmStateID.CrawlIdle,
        _ => stateID,
    };
}

/// <summary>
/// Leaves MoveEnd empty; a walking unit is stopped by the MoveEnd condition, which leads to Idle
/// and its Enter.
/// </summary>
public sealed unsafe class FsmMoveState : FsmState
{
    public FsmMoveState() : base(FsmStateID.Move) { }

    // No CrawlIdle row: a unit that goes down while walking stands in Move until it moves again.
    public override FsmStateID HandleCondition(Frame f, FsmCondition transition) => transition switch
    {
        FsmCondition.MoveEnd => FsmStateID.Idle,
        FsmCondition.PrepareSkill => FsmStateID.PrepareSkill,
        FsmCondition.Cast => FsmStateID.Cast,
        FsmCondition.ReleaseSkill => FsmStateID.ReleaseSkill,
        FsmCondition.ForceMove => FsmStateID.ForceMove,
        FsmCondition.Stun => FsmStateID.Stun,
        FsmCondition.Dead => FsmStateID.Dead,
        FsmCondition.Crawl => FsmStateID.Crawl,
        _ => stateID,
    };

    public override void ChangeMoveDir(Frame f, Entity* entity, FPVector2 direction, Ability? current) =>
        WalkingRule(f, entity, direction, current);
}

public sealed unsafe class FsmLastingState : FsmState
{
    public FsmLastingState() : base(FsmStateID.Lasting) { }

    /// <summary>
    /// No condition leads out; a direct ChangeState to another registered id still does.
    /// </summary>
    public override FsmStateID HandleCondition(Frame f, FsmCondition transition) => stateID;
}

public sealed unsafe class FsmPrepareSkillState : FsmState
{
    public FsmPrepareSkillState() : base(FsmStateID.PrepareSkill) { }

    /// <summary>
    /// Move and MoveEnd have no case, so walking during preparation goes through ChangeMoveDir and
    /// MoveEnd without leaving this state.
    /// </summary>
    public override FsmStateID HandleCondition(Frame f, FsmCondition transition) => transition switch
    {
        FsmCondition.Cast => FsmStateID.Cast,
        FsmCondition.ReleaseSkill => FsmStateID.ReleaseSkill,
        FsmCondition.ForceMove => FsmStateID.ForceMove,
        FsmCondition.Stun => FsmStateID.Stun,
        FsmCondition.Dead => FsmStateID.Dead,
        FsmCondition.Crawl => FsmStateID.Crawl,
        _ => stateID,
    };

    /// <summary>
    /// Expects the unit to be in this state already, since success only records the time and
    /// perhaps stops movement; it does not set FSMID.
    /// </summary>
    public override void PrepareSkill(Frame frame, Entity* entity, int ability, byte slotIndex)
    {
        if (ability < 1) return;
        // Checked before anything is recorded, so a refused ability leaves lastAttackTime alone;
        // going to Idle also stops the unit.
        if (!Systems.AbilitySystem.CheckAbilityReady(frame, entity, ability, slotIndex))
        {
            FsmHandler.ChangeState(frame, entity, FsmStateID.Idle);
            return;
        }
        EntityEventsTime* times = Entity.GetEntityEventsTime(entity);
        if (times != null) times->lastAttackTime = GameClock.Now(frame);
        Ability? asset = AssetHelper.GetAsset<Ability>(ability);
        // An ability that forbids movement ends a walk already under way; without an asset the
        // movement is left as it is.
        if (asset != null && !asset.canMove) MoveEnd(frame, entity);
    }

    public override void ChangeMoveDir(Frame f, Entity* entity, FPVector2 direction, Ability? current) =>
        WalkingRule(f, entity, direction, current);

    public override void MoveEnd(Frame f, Entity* entity) => Stop(f, entity);
}

public sealed unsafe class FsmCastState : FsmState
{
    public FsmCastState() : base(FsmStateID.Cast) { }

    /// <summary>
    /// PrepareSkill has no case, so another skill cannot be prepared by condition until the unit
    /// has left Cast.
    /// </summary>
    public override FsmStateID HandleCondition(Frame f, FsmCondition transition) => transition switch
    {
        FsmCondition.ReleaseSkill => FsmStateID.ReleaseSkill,
        FsmCondition.ForceMove => FsmStateID.ForceMove,
        FsmCondition.Stun => FsmStateID.Stun,
        FsmCondition.Dead => FsmStateID.Dead,
        FsmCondition.Crawl => FsmStateID.Crawl,
        FsmCondition.CrawlIdle => FsmStateID.CrawlIdle,
        _ => stateID,
    };

    public override void ChangeMoveDir(Frame f, Entity* entity, FPVector2 direction, Ability? current)
    {
        // Differs from WalkingRule, which walks when no ability is current; here the input is
        // dropped and the present movement is not stopped.
        if (current == null) return;
        if (!current.canMove) Stop(f, entity);
        else TranslateSystem.Move(f, entity, direction, true, false);
    }

    public override void MoveEnd(Frame f, Entity* entity) => Stop(f, entity);
}

public sealed unsafe class FsmReleaseSkillState : FsmState
{
    public FsmReleaseSkillState() : base(FsmStateID.ReleaseSkill) { }

    /// <summary>
    /// The ReleaseSkillEnd condition goes to Idle, not to the state of that name; ReleaseSkillStay
    /// is what leads there.
    /// </summary>
    public override FsmStateID HandleCondition(Frame f, FsmCondition transition) => transition switch
    {
        FsmCondition.Cast => FsmStateID.Cast,
        FsmCondition.ReleaseSkillStay => FsmStateID.ReleaseSkillEnd,
        FsmCondition.ReleaseSkillEnd => FsmStateID.Idle,
        FsmCondition.ForceMove => FsmStateID.ForceMove,
        FsmCondition.Stun => FsmStateID.Stun,
        FsmCondition.Dead => FsmStateID.Dead,
        FsmCondition.Crawl => FsmStateID.Crawl,
        _ => stateID,
    };

    public override void PrepareSkill(Frame frame, Entity* entity, int ability, byte slotIndex)
    {
        // Goes straight to ChangeState because the switch above has no PrepareSkill case and would
        // keep the unit here.
        FsmHandler.ChangeState(frame, entity, FsmStateID.PrepareSkill);
        // Looked up again after the change, so the call reaches the PrepareSkill object; for a
        // unit that is not running the lookup gives null and nothing happens.
        FsmHandler.CurrentState(frame, entity)?.PrepareSkill(frame, entity, ability, slotIndex);
    }

    public override void ChangeMoveDir(Frame f, Entity* entity, FPVector2 direction, Ability? current) =>
        WalkingRule(f, entity, direction, current);

    public override void MoveEnd(Frame f, Entity* entity) => Stop(f, entity);
}

public sealed unsafe class FsmReleaseSkillEndState : FsmState
{
    public FsmReleaseSkillEndState() : base(FsmStateID.ReleaseSkillEnd) { }

    /// <summary>
    /// Two conditions end in Idle, so whichever of them comes first finishes the release; Move or a
    /// new skill can cut it short earlier.
    /// </summary>
    public override FsmStateID HandleCondition(Frame f, FsmCondition transition) => transition switch
    {
        FsmCondition.Move => FsmStateID.Move,
        FsmCondition.PrepareSkill => FsmStateID.PrepareSkill,
        FsmCondition.Cast => FsmStateID.Cast,
        FsmCondition.ReleaseSkillAnimationEnd => FsmStateID.Idle,
        FsmCondition.ReleaseSkillEnd => FsmStateID.Idle,
        FsmCondition.ForceMove => FsmStateID.ForceMove,
        FsmCondition.Stun => FsmStateID.Stun,
        FsmCondition.Dead => FsmStateID.Dead,
        FsmCondition.Crawl => FsmStateID.Crawl,
        _ => stateID,
    };

    /// <summary>
    /// Ignores the current ability, so one with canMove false does not hold the unit here as it
    /// would under WalkingRule.
    /// </summary>
    public override void ChangeMoveDir(Frame f, Entity* entity, FPVector2 direction, Ability? current) =>
        TranslateSystem.Move(f, entity, direction, true, false);

    public override void MoveEnd(Frame f, Entity* entity) => Stop(f, entity);
}

public sealed unsafe class FsmForceMoveState : FsmState
{
    public FsmForceMoveState() : base(FsmStateID.ForceMove) { }

    /// <summary>
    /// Stun, Crawl and the skill conditions fall to the default, so they cannot break off a forced
    /// movement; Dead can.
    /// </summary>
    public override FsmStateID HandleCondition(Frame f, FsmCondition transition) => transition switch
    {
        FsmCondition.ForceMoveEnd => FsmStateID.Idle,
        FsmCondition.Dead => FsmStateID.Dead,
        _ => stateID,
    };
}

public sealed unsafe class FsmDeadState : FsmState
{
    public FsmDeadState() : base(FsmStateID.Dead) { }

    /// <summary>
    /// Through the handler, Rebirth arrives here only once hp-&gt;sign is no longer Dying; before
    /// that it is rewritten to CrawlIdle.
    /// </summary>
    public override FsmStateID HandleCondition(Frame f, FsmCondition transition) => transition switch
    {
        FsmCondition.Rebirth => FsmStateID.Idle,
        FsmCondition.Crawl => FsmStateID.Crawl,
        FsmCondition.CrawlIdle => FsmStateID.CrawlIdle,
        _ => stateID,
    };
}

/// <summary>Shared by the two dying states: both leave for the same places.</summary>
public abstract unsafe class FsmDownState : FsmState
{
    protected FsmDownState(FsmStateID id) : base(id) { }

    /// <summary>
    /// Move and MoveEnd matter for a unit that is no longer dying: it returns to Move or Idle.
    /// While it is dying the handler sends Crawl and CrawlIdle instead.
    /// </summary>
    public override FsmStateID HandleCondition(Frame f, FsmCondition transition) => transition switch
    {
        FsmCondition.Move => FsmStateID.Move,
        FsmCondition.MoveEnd => FsmStateID.Idle,
        FsmCondition.Dead => FsmStateID.Dead,
        FsmCondition.Crawl => FsmStateID.Crawl,
        FsmCondition.CrawlIdle => FsmStateID.CrawlIdle,
        _ => stateID,
    };

    public override void ChangeMoveDir(Frame f, Entity* entity, FPVector2 direction, Ability? current) =>
        WalkingRule(f, entity, direction, current);

    public override void MoveEnd(Frame f, Entity* entity) => Stop(f, entity);
}

/// <summary>
/// The moving half of the dying pair; a dying unit's MoveEnd arrives as CrawlIdle and leads to
/// FsmDyingState.
/// </summary>
public sealed class FsmDyingCrawlState : FsmDownState
{
    public FsmDyingCrawlState() : base(FsmStateID.Crawl) { }
}

/// <summary>
/// The resting half of the dying pair; a dying unit's Move arrives as Crawl and leads to
/// FsmDyingCrawlState.
/// </summary>
public sealed class FsmDyingState : FsmDownState
{
    public FsmDyingState() : base(FsmStateID.CrawlIdle) { }
}

/// <summary>The registry of state objects and the two ways a unit moves between them.</summary>
public static unsafe class FsmHandler
{
    public const string MissingStateMessage = " Get CurrentState==null ";

    /// <summary>Built once and never changed, so predicted and verified frames share it safely.</summary>
    private static readonly Dictionary<FsmStateID, FsmState> stateDictionary = Build();

    /// <summary>
    /// Add throws on a repeated key, so two state objects with the same id fail when the class is
    /// initialized instead of one replacing the other.
    /// </summary>
    private static Dictionary<FsmStateID, FsmState> Build()
    {
        var table = new Dictionary<FsmStateID, FsmState>();
        foreach (FsmState state in new FsmState[]
                 {
                     new FsmIdleState(), new FsmMoveState(), new FsmPrepareSkillState(), new FsmCastState(),
                     new FsmReleaseSkillState(), new FsmReleaseSkillEndState(), new FsmForceMoveState(),
                     new FsmLastingState(), new FsmDeadState(), new FsmDyingState(), new FsmDyingCrawlState(),
                 })
            table.Add(state.ID, state);
        return table;
    }

    public static FsmStateID CurrentStateId(Frame frame, Entity* entity)
    {
        FSMComponent* fsm = entity == null ? null : Entity.GetFSMComponent(entity);
        return fsm == null ? FsmStateID.None : (FsmStateID)fsm->FSMID;
    }

    /// <summary>The object for the unit's state; null for a unit without one or an unregistered id.</summary>
    public static FsmState? CurrentState(Frame frame, Entity* entity) =>
        stateDictionary.TryGetValue(CurrentStateId(frame, entity), out FsmState? state) ? state : null;

    public static void HandleCondition(Frame f, Entity* entity, FsmCondition condition)
    {
        // A unit that is not running and one whose id has no object both give null here, which is
        // logged and changes nothing.
        FsmState? current = Running(entity) ? CurrentState(f, entity) : null;
        if (current == null)
        {
            Log.Error(MissingStateMessage);
            return;
        }
        HPInfo* hp = Entity.GetHPInfo(entity);
        // Done before the state is asked, so the switches need no health check. A dying unit in
        // Idle that gets Move goes to Crawl; given Cast, it goes to CrawlIdle.
        if (hp != null && hp->sign == LifeSigns.Dying)
            condition = condition switch
            {
                FsmCondition.Move => FsmCondition.Crawl,
                FsmCondition.Dead => FsmCondition.Dead,
                _ => FsmCondition.CrawlIdle,
            };
        ChangeState(f, entity, current.HandleCondition(f, condition));
    }

    /// <summary>
    /// Skips the transition switches, so a caller can force any registered state; an id without an
    /// object is ignored.
    /// </summary>
    public static void ChangeState(Frame f, Entity* entity, FsmStateID stateId)
    {
        if (!Running(entity)) return;
        FSMComponent* fsm = Entity.GetFSMComponent(entity);
        // May leave current null for an unregistered id; the unit can still move on to a
        // registered state, just without an Exit call.
        stateDictionary.TryGetValue((FsmStateID)fsm->FSMID, out FsmState? current);
        // Reached whenever a switch falls to its default, so Enter is repeated but Exit is not.
        if ((FsmStateID)fsm->FSMID == stateId)
        {
            current?.Enter(f, entity);
            return;
        }
        // Stun has no object: the unit keeps its state.
        if (!stateDictionary.TryGetValue(stateId, out FsmState? next)) return;
        // Set before both hooks, so code they call that asks CurrentStateId gets the new state,
        // even during Exit.
        fsm->FSMID = (int)stateId;
        current?.Exit(f, entity);
        next.Enter(f, entity);
    }

    /// <summary>
    /// Lets ChangeState use the FSMComponent pointer without its own null test.
    /// </summary>
    private static bool Running(Entity* entity)
    {
        FSMComponent* fsm = entity == null ? null : Entity.GetFSMComponent(entity);
        return fsm != null && fsm->FSMID != (int)FsmStateID.None;
    }
}
