/*
 * Walks by WalkingRule during a release and lets a new skill cut in by handing it to the
 * PrepareSkill state.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Abilities;

namespace Sim.Rules.Fsm;

public sealed unsafe class FsmReleaseSkillState : FsmState
{
    public FsmReleaseSkillState() : base(FsmStateID.ReleaseSkill) { }

    public override void PrepareSkill(Frame frame, Entity* entity, int ability, byte slotIndex)
    {
        // Called directly because this state's table row has no PrepareSkill exit; it must come
        // first so CurrentState below returns the other object.
        FsmHandler.ChangeState(frame, entity, FsmStateID.PrepareSkill);
        FsmHandler.CurrentState(frame, entity)?.PrepareSkill(frame, entity, ability, slotIndex);
    }

    public override void ChangeMoveDir(Frame f, Entity* entity, FPVector2 direction, Ability? current) =>
        WalkingRule(f, entity, direction, current);

    public override void MoveEnd(Frame f, Entity* entity) => Stop(f, entity);
}
