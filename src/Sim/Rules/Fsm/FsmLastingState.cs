/*
 * Its table row is empty, so no condition leads out.
 */
namespace Sim.Rules.Fsm;

public sealed class FsmLastingState : FsmState
{
    public FsmLastingState() : base(FsmStateID.Lasting) { }
}
