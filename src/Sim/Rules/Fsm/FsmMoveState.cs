/*
 * Walks by WalkingRule; MoveEnd is not overridden, so the stop comes from Idle's Enter after the
 * MoveEnd condition.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Abilities;

namespace Sim.Rules.Fsm;

public sealed unsafe class FsmMoveState : FsmState
{
    public FsmMoveState() : base(FsmStateID.Move) { }

    public override void ChangeMoveDir(Frame f, Entity* entity, FPVector2 direction, Ability? current) =>
        WalkingRule(f, entity, direction, current);
}
