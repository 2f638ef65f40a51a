using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Abilities;

namespace Sim.Rules.Fsm;

/// <summary>Shared by the two dying states: both walk and stop the same way.</summary>
public abstract unsafe class FsmDownState : FsmState
{
    protected FsmDownState(FsmStateID id) : base(id) { }

    public override void ChangeMoveDir(Frame f, Entity* entity, FPVector2 direction, Ability? current) =>
        WalkingRule(f, entity, direction, current);

    public override void MoveEnd(Frame f, Entity* entity) => Stop(f, entity);
}
