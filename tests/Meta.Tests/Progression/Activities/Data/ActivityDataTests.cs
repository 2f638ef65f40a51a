/*
 * Feeds activity messages to the manager and checks the goals it stores, the events it raises and
 * the red mark. A list message brings the goals; a claim reply or a push then changes one in
 * place, and a change of status recomputes the mark. That looks at the boss-score thresholds first
 * and then at the goals in list order. The manager is a shared instance, so each test builds and
 * disposes its own ActivityWorld.
 */
using System.Collections.Generic;
using Client.Meta.Quests;
using Dunmere;
using Game;
using Protocol;
using static Meta.Tests.Progression.Activities.ActivityWorld;

namespace Meta.Tests.Progression.Activities.Data;

/// <summary>The activity list, goal changes from claim replies and pushes, and the red mark with its two rules.</summary>
public sealed class ActivityDataTests
{
    public static TheoryData<string> Sources => new() { "claim", "push" };

    /// <summary>
    /// A claim always names activity 21 here, even for goal 131 of activity 24, and a push names
    /// none, so the manager has to find the goal by its own sn.
    /// </summary>
    static void Change(ActivityWorld w, string source, DActivityGoal goal)
    {
        if (source == "claim") w.H.Receive(new SCActivityCommit { activitySn = 21, goal = goal });
        else w.H.Receive(new SCUpdateActivityInfo { activityGoal = goal });
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void AProgressOnlyChangeKeepsTheMarkAndAStatusChangeRecomputesIt(string source)
    {
        using var w = new ActivityWorld();
        w.List(Activity(21, Goal(101, 0, 1, 5)), Activity(24, Goal(131, 1, 10, 10)));
        Assert.Equal((true, 24), (Mgr.red, Mgr.redIndex));
        // Keeping the reference proves that later changes are written into the stored goal and do
        // not replace it.
        DActivityGoal stored = Mgr.list_activities[0].goals[0];
        w.Events.Clear();

        // Status stays 0, so only the update event is raised. Progress and extInfo are copied, but
        // the sent target of 99 is ignored and the stored 5 remains.
        Change(w, source, Goal(101, 0, 3, 99, "{\"exCount\":1}"));
        Assert.Equal(new[] { "update 21 101" }, w.Events);
        Assert.Equal((3, 5, "{\"exCount\":1}"), (stored.nowProgress, stored.destProgress, stored.extInfo));

        // the exchange is claimed: the mark moves to the only claimable goal left, then goes off
        w.Events.Clear();
        // The status goes from 0 to 1, which recomputes the mark. Goal 131 is still at 1, but
        // activity 21 stands before 24 in the list and takes the index.
        Change(w, source, Goal(101, 1, 5, 99));
        Assert.Equal(new[] { "red", "info 21" }, w.Events);
        Assert.Equal((true, 21, 5), (Mgr.red, Mgr.redIndex, stored.destProgress));
        Change(w, source, Goal(131, 2, 0, 10));
        Change(w, source, Goal(101, 2, 5, 5));
        Assert.Equal((false, -1), (Mgr.red, Mgr.redIndex));
    }

    [Fact]
    public void ARefusedClaimOrAnUnknownGoalChangesNothing()
    {
        using var w = new ActivityWorld();
        w.List(Activity(21, Goal(101, 1, 5, 5)));
        w.Events.Clear();

        // The refused goals carry status 2, so had one been applied, the stored status would no
        // longer be 1.
        w.H.Receive(new SCActivityCommit { resultCode = SCActivityCommit.ResultCode.CAN_NOT_COMMIT, goal = Goal(101, 2, 5, 5) });
        w.H.Receive(new SCActivityCommit { resultCode = SCActivityCommit.ResultCode.ACTIVITY_NOT_OPEN, goal = Goal(101, 2, 5, 5) });
        w.H.Receive(new SCUpdateActivityInfo { activityGoal = Goal(777, 2, 5, 5) });

        Assert.Empty(w.Events);
        Assert.Equal(1, Mgr.list_activities[0].goals[0].status);
    }

    /// <summary>Boss score, the claimed thresholds, then per activity its goal statuses; the mark and its activity before and after.</summary>
    public static TheoryData<string, int, int[], int[][], bool, int> Marks => new()
    {
        // nothing claimable: off, and the activity forgotten
        { "none", 0, [], [[0, 2], [0]], false, -1 },
        // the first claimable activity in list order names the mark
        { "first in list", 0, [], [[0], [2, 1], [1]], true, 22 },
        // a reached, unclaimed threshold lights the mark but leaves its activity as the goals last set it
        { "threshold", 150, [], [[1]], true, 7 },
        { "threshold claimed", 150, [1], [[0]], false, -1 },
        { "threshold not reached", 50, [], [[0]], false, -1 },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void TheMarkFollowsTheBossScoreFirstAndThenTheFirstClaimableGoal(string _, int score, int[] claimed, int[][] statuses, bool red, int index)
    {
        using var w = new ActivityWorld();
        // A score of 150 reaches row 1 at 100 but not row 2 at 300, and the claimed list holds row
        // numbers, not scores.
        w.H.Store.Table(ConfPointReward.Table, "2,300,2006,1\n1,100,2005,1");
        w.H.User.dHuman = new DHuman { bossScore = score };
        w.H.User.bossScoreBonusStatus.AddRange(claimed);
        // No listed activity has sn 7. If 7 is left at the end, the boss score lit the mark
        // without touching the index; -1 shows a reset.
        Mgr.redIndex = 7;
        var activities = new List<DActivity>();
        // Position gives the sn: statuses [[0], [2, 1], [1]] become activities 21, 22 and 23. The
        // first with a status of 1 is 22, which is the index that case expects.
        for (int i = 0; i < statuses.Length; i++)
        {
            var goals = new List<DActivityGoal>();
            for (int g = 0; g < statuses[i].Length; g++) goals.Add(Goal(100 + g, statuses[i][g]));
            activities.Add(Activity(21 + i, [.. goals]));
        }

        w.List([.. activities]);

        // Tuple items are evaluated left to right, so got is set by the call before it is read.
        Assert.Equal((red, index), (Mgr.GetRed(out int got), got));
    }

    [Fact]
    public void BeforeThePlayerRecordTheBossScoreRuleIsSkippedAndSetRedTellsTwice()
    {
        using var w = new ActivityWorld();
        // A threshold of 0 would be reached by any score from 0 up, so a mark that stays off shows
        // that the rule was skipped for lack of a player record.
        w.H.Store.Table(ConfPointReward.Table, "1,0,2005,1");
        w.H.User.dHuman = null;
        w.List(Activity(21, Goal(101, 0)));
        Assert.False(Mgr.red);

        w.Events.Clear();
        // One status message raises the red event twice, so listeners must bear a repeat.
        w.H.Receive(new SCActivityStatus());
        Assert.Equal(new[] { "red", "red" }, w.Events);
    }

    [Fact]
    public void TheSignInCatalogueKeepsOneEntryPerRowAndNoneForAMissingRow()
    {
        using var w = new ActivityWorld();
        w.H.Store.Table(ConfSignInGoal.Table, "601,6,1,1,3|2005,100|2");

        VLActivity first = ActivityDB.GetActivity(601)!;
        // The second lookup must return the same object, so the entry is built once and kept.
        Assert.Same(first, ActivityDB.GetActivity(601));
        Assert.Equal((6, 1), (first.activitySn, first.days));
        Assert.Equal(new[] { 3, 2005 }, first.awardType);
        Assert.Equal(new[] { 100, 2 }, first.awardNum);
        // A missing row gives null and adds no entry, which is why the list still holds one item.
        Assert.Null(ActivityDB.GetActivity(602));
        Assert.Single(ActivityDB.activityList);
    }
}
