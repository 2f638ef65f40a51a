/*
 * Gives the CrawlIdle id the walking and stopping of FsmDownState.
 */
namespace Sim.Rules.Fsm;

public sealed class FsmDyingState : FsmDownState
{
    public FsmDyingState() : base(FsmStateID.CrawlIdle) { }
}
