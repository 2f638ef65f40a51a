/*
 * Gives the Crawl id the walking and stopping of FsmDownState.
 */
namespace Sim.Rules.Fsm;

public sealed class FsmDyingCrawlState : FsmDownState
{
    public FsmDyingCrawlState() : base(FsmStateID.Crawl) { }
}
