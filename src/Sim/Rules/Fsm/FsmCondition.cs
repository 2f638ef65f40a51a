/*
 * Events fed to the unit machine; the values are column indexes in FsmTransitionTable, which sizes
 * its columns from CrawlIdle, so that must stay highest.
 */
namespace Sim.Rules.Fsm;

public enum FsmCondition
{
    Move = 0,
    MoveEnd = 1,
    Lasting = 2,
    PrepareSkill = 3,
    PrepareSkillEnd = 4,
    Cast = 5,
    CastEnd = 6,
    CommonAttack = 7,
    ReleaseSkill = 8,
    ReleaseSkillStay = 9,
    ReleaseSkillStayEnd = 10,
    ReleaseSkillAnimationEnd = 11,
    ReleaseSkillEnd = 12,
    ForceMove = 13,
    ForceMoveEnd = 14,
    Stun = 15,
    StunEnd = 16,
    Dead = 17,
    Rebirth = 18,
    Crawl = 19,
    CrawlIdle = 20,
}
