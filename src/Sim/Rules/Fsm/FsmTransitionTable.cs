using System.Collections.Immutable;
using System.Runtime.InteropServices;
using C = Sim.Rules.Fsm.FsmCondition;
using S = Sim.Rules.Fsm.FsmStateID;

namespace Sim.Rules.Fsm;

/// <summary>
/// Where each state goes on each condition; a condition without a row keeps the unit where it is.
/// Built once and never written afterwards, so every frame, predicted or verified, reads the same table.
/// </summary>
public static class FsmTransitionTable
{
    // Both dying states leave for the same places.
    private static readonly ImmutableArray<(C On, S To)> DownExits =
        [(C.Move, S.Move), (C.MoveEnd, S.Idle), (C.Dead, S.Dead), (C.Crawl, S.Crawl), (C.CrawlIdle, S.CrawlIdle)];

    private static readonly ImmutableArray<(S From, ImmutableArray<(C On, S To)> Exits)> Rows =
    [
        (S.Idle, [(C.Move, S.Move), (C.PrepareSkill, S.PrepareSkill), (C.Cast, S.Cast), (C.ReleaseSkill, S.ReleaseSkill),
            (C.ForceMove, S.ForceMove), (C.Stun, S.Stun), (C.Dead, S.Dead), (C.Crawl, S.Crawl), (C.CrawlIdle, S.CrawlIdle)]),
        // No CrawlIdle row: a unit that goes down while walking stands in Move until it moves again.
        (S.Move, [(C.MoveEnd, S.Idle), (C.PrepareSkill, S.PrepareSkill), (C.Cast, S.Cast), (C.ReleaseSkill, S.ReleaseSkill),
            (C.ForceMove, S.ForceMove), (C.Stun, S.Stun), (C.Dead, S.Dead), (C.Crawl, S.Crawl)]),
        (S.Lasting, []),
        (S.PrepareSkill, [(C.Cast, S.Cast), (C.ReleaseSkill, S.ReleaseSkill),
            (C.ForceMove, S.ForceMove), (C.Stun, S.Stun), (C.Dead, S.Dead), (C.Crawl, S.Crawl)]),
        (S.Cast, [(C.ReleaseSkill, S.ReleaseSkill),
            (C.ForceMove, S.ForceMove), (C.Stun, S.Stun), (C.Dead, S.Dead), (C.Crawl, S.Crawl), (C.CrawlIdle, S.CrawlIdle)]),
        (S.ReleaseSkill, [(C.Cast, S.Cast), (C.ReleaseSkillStay, S.ReleaseSkillEnd), (C.ReleaseSkillEnd, S.Idle),
            (C.ForceMove, S.ForceMove), (C.Stun, S.Stun), (C.Dead, S.Dead), (C.Crawl, S.Crawl)]),
        (S.ReleaseSkillEnd, [(C.Move, S.Move), (C.PrepareSkill, S.PrepareSkill), (C.Cast, S.Cast),
            (C.ReleaseSkillAnimationEnd, S.Idle), (C.ReleaseSkillEnd, S.Idle),
            (C.ForceMove, S.ForceMove), (C.Stun, S.Stun), (C.Dead, S.Dead), (C.Crawl, S.Crawl)]),
        (S.ForceMove, [(C.ForceMoveEnd, S.Idle), (C.Dead, S.Dead)]),
        (S.Dead, [(C.Rebirth, S.Idle), (C.Crawl, S.Crawl), (C.CrawlIdle, S.CrawlIdle)]),
        (S.Crawl, DownExits),
        (S.CrawlIdle, DownExits),
    ];

    private static readonly int StateCount = (int)S.CrawlIdle + 1;
    private static readonly int ConditionCount = (int)C.CrawlIdle + 1;

    /// <summary>[from * ConditionCount + condition] → target, every cell filled.</summary>
    private static readonly ImmutableArray<S> Targets = Build();

    /// <summary>The state <paramref name="from"/> goes to on <paramref name="condition"/>.</summary>
    public static S Target(S from, C condition)
    {
        int row = (int)from, column = (int)condition;
        return (uint)row < (uint)StateCount && (uint)column < (uint)ConditionCount ? Targets[row * ConditionCount + column] : from;
    }

    private static ImmutableArray<S> Build()
    {
        var targets = new S[StateCount * ConditionCount];
        for (int s = 0; s < StateCount; s++)
        {
            for (int c = 0; c < ConditionCount; c++)
                targets[s * ConditionCount + c] = (S)s;
        }

        var seen = new bool[StateCount, ConditionCount];
        foreach ((S from, ImmutableArray<(C On, S To)> exits) in Rows)
        {
            foreach ((C on, S to) in exits)
            {
                // A second row for the same cell would silently win; refuse it where the table is written.
                if (seen[(int)from, (int)on])
                    throw new System.InvalidOperationException($"two transitions from {from} on {on}");
                seen[(int)from, (int)on] = true;
                targets[(int)from * ConditionCount + (int)on] = to;
            }
        }

        // wrapped, not copied: the array never leaves this method otherwise
        return ImmutableCollectionsMarshal.AsImmutableArray(targets);
    }
}
