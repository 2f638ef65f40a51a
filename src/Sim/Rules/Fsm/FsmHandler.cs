/*
 * Moves units between states: HandleCondition turns an event into a target id through the current
 * state object and FsmTransitionTable, then ChangeState writes FSMID and runs Exit and Enter. The
 * state objects are shared, so a unit's place in the machine lives in its FSMComponent alone. A
 * unit whose FSMID is None is refused by both paths, so neither can start it.
 */
using System.Collections.Frozen;
using Kit.Logging;
using Sim.Core;

namespace Sim.Rules.Fsm;

/// <summary>The registry of state objects and the two ways a unit moves between them.</summary>
public static unsafe class FsmHandler
{
    public const string MissingStateMessage = " Get CurrentState==null ";

    /// <summary>Built once and never changed, so predicted and verified frames share it safely.</summary>
    private static readonly FrozenDictionary<FsmStateID, FsmState> stateDictionary = Build();

    private static FrozenDictionary<FsmStateID, FsmState> Build() =>
        new FsmState[]
        {
            new FsmIdleState(), new FsmMoveState(), new FsmPrepareSkillState(), new FsmCastState(),
            new FsmReleaseSkillState(), new FsmReleaseSkillEndState(), new FsmForceMoveState(),
            new FsmLastingState(), new FsmDeadState(), new FsmDyingState(), new FsmDyingCrawlState(),
        }.ToFrozenDictionary(state => state.ID);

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
        // None and an id without an object, such as Stun, both end in the logged error, and the
        // unit is left as it was.
        FsmState? current = Running(entity) ? CurrentState(f, entity) : null;
        if (current == null)
        {
            Log.Error(MissingStateMessage);
            return;
        }
        HPInfo* hp = Entity.GetHPInfo(entity);
        // While dying, Move becomes Crawl and MoveEnd, like the rest except Dead, becomes
        // CrawlIdle; the table sees only the rewritten condition.
        if (hp != null && hp->sign == LifeSigns.Dying)
        {
            condition = condition switch
            {
                FsmCondition.Move => FsmCondition.Crawl,
                FsmCondition.Dead => FsmCondition.Dead,
                _ => FsmCondition.CrawlIdle,
            };
        }

        ChangeState(f, entity, current.HandleCondition(f, condition));
    }

    public static void ChangeState(Frame f, Entity* entity, FsmStateID stateId)
    {
        if (!Running(entity)) return;
        FSMComponent* fsm = Entity.GetFSMComponent(entity);
        stateDictionary.TryGetValue((FsmStateID)fsm->FSMID, out FsmState? current);
        // A condition without a row returns the current id and lands here, so Enter runs again
        // without Exit; for Idle that repeats the stop.
        if ((FsmStateID)fsm->FSMID == stateId)
        {
            current?.Enter(f, entity);
            return;
        }
        // Stun has no object: the unit keeps its state.
        if (!stateDictionary.TryGetValue(stateId, out FsmState? next)) return;
        // Written before the hooks, so Exit and Enter already read the new id.
        fsm->FSMID = (int)stateId;
        current?.Exit(f, entity);
        next.Enter(f, entity);
    }

    private static bool Running(Entity* entity)
    {
        FSMComponent* fsm = entity == null ? null : Entity.GetFSMComponent(entity);
        return fsm != null && fsm->FSMID != (int)FsmStateID.None;
    }
}
