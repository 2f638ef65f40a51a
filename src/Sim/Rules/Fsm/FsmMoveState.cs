using Kit.Numerics;
using Sim.Core.Assets.Abilities;
using Sim.Core;

namespace Sim.Rules.Fsm;

public sealed unsafe class FsmMoveState : FsmState
{
    public FsmMoveState() : base(FsmStateID.Move) { }

    public override void ChangeMoveDir(Frame f, Entity* entity, FPVector2 direction, Ability? current) =>
        WalkingRule(f, entity, direction, current);
}
