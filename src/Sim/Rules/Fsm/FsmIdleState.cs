/*
 * Stops the unit on each Enter, including a repeated one.
 */
using Sim.Core;

namespace Sim.Rules.Fsm;

public sealed unsafe class FsmIdleState : FsmState
{
    public FsmIdleState() : base(FsmStateID.Idle) { }

    public override void Enter(Frame f, Entity* entity) => Stop(f, entity);
}
