/*
 * Values are stored in FSMID and index the rows of FsmTransitionTable; None means not running.
 */
namespace Sim.Rules.Fsm;

public enum FsmStateID
{
    None = -1,
    Idle = 0,
    Move = 1,
    Lasting = 2,
    PrepareSkill = 3,
    Cast = 4,
    ReleaseSkill = 5,
    ReleaseSkillEnd = 6,
    ForceMove = 7,
    Stun = 8,
    Dead = 9,
    Crawl = 10,
    CrawlIdle = 11,
}
