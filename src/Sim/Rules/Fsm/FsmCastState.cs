/*
 * Walks only under an ability that allows movement: with none current the input is dropped, where
 * WalkingRule would walk, and canMove false stops the unit.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Abilities;

namespace Sim.Rules.Fsm;

public sealed unsafe class FsmCastState : FsmState
{
    public FsmCastState() : base(FsmStateID.Cast) { }

    public override void ChangeMoveDir(Frame f, Entity* entity, FPVector2 direction, Ability? current)
    {
        if (current == null) return;
        if (!current.canMove) Stop(f, entity);
        else TranslateSystem.Move(f, entity, direction, true, false);
    }

    public override void MoveEnd(Frame f, Entity* entity) => Stop(f, entity);
}
