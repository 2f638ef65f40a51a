/*
 * Ignores walking input; its table row leaves on ForceMoveEnd or Dead.
 */
namespace Sim.Rules.Fsm;

public sealed class FsmForceMoveState : FsmState
{
    public FsmForceMoveState() : base(FsmStateID.ForceMove) { }
}
