using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Abilities;

namespace Sim.Rules.Fsm;

/// <summary>
/// A shared, stateless state of the unit machine: all per-unit data is in the frame's
/// <see cref="FSMComponent"/>, so one object serves every unit and every frame.
/// </summary>
public abstract unsafe class FsmState
{
    protected readonly FsmStateID stateID;

    protected FsmState(FsmStateID id) => stateID = id;

    public FsmStateID ID => stateID;

    public virtual void Enter(Frame f, Entity* entity) { }
    public virtual void Exit(Frame f, Entity* entity) { }

    /// <summary>Where this state goes on <paramref name="transition"/>; the rows are in <see cref="FsmTransitionTable"/>.</summary>
    public virtual FsmStateID HandleCondition(Frame f, FsmCondition transition) =>
        FsmTransitionTable.Target(stateID, transition);

    public virtual void ChangeMoveDir(Frame f, Entity* entity, FPVector2 direction, Ability? current) { }
    public virtual void MoveEnd(Frame f, Entity* entity) { }
    public virtual void PrepareSkill(Frame frame, Entity* entity, int ability, byte slotIndex) { }
    public virtual void ReleaseSkillEnd(Frame f, Entity* entity, int abilityId) { }

    public static void PlayAnimation(Frame f, Entity* entity, string animation) { }

    protected static void Stop(Frame f, Entity* entity) => TranslateSystem.MoveEnd(f, entity, false);

    /// <summary>Walking while an ability runs follows the ability's own permissions.</summary>
    protected static void WalkingRule(Frame f, Entity* entity, FPVector2 direction, Ability? current)
    {
        if (current == null) TranslateSystem.Move(f, entity, direction, true, false);
        else if (!current.canMove) Stop(f, entity);
        else TranslateSystem.Move(f, entity, direction, current.canChangeFaceTo, false);
    }
}
