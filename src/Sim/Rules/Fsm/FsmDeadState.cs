/*
 * Ignores walking and skill calls through the empty base methods.
 */
namespace Sim.Rules.Fsm;

public sealed class FsmDeadState : FsmState
{
    public FsmDeadState() : base(FsmStateID.Dead) { }
}
