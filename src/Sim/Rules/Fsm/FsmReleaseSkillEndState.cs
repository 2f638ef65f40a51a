/*
 * Lets the unit walk whatever ability is current: canMove is not asked, and true is passed where
 * WalkingRule would pass canChangeFaceTo.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Abilities;

namespace Sim.Rules.Fsm;

public sealed unsafe class FsmReleaseSkillEndState : FsmState
{
    public FsmReleaseSkillEndState() : base(FsmStateID.ReleaseSkillEnd) { }

    public override void ChangeMoveDir(Frame f, Entity* entity, FPVector2 direction, Ability? current) =>
        TranslateSystem.Move(f, entity, direction, true, false);

    public override void MoveEnd(Frame f, Entity* entity) => Stop(f, entity);
}
