/*
 * Sends server messages to the anniversary manager and checks its state and the bus events it
 * raises. Most cases are actions in Scenarios, keyed by a sentence; Cases gives the theory only
 * the keys, and the theory looks the action up and runs it on the world of that test instance. The
 * manager is reached through a static Instance, so the cases rely on a new world to start from a
 * state with no messages received.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Quests;
using Client.Player;
using Fixtures;
using Protocol;

namespace Meta.Tests.Progression.Activities.Anniversary;

/// <summary>The event state as the server's messages leave it: rank text, ranking pages, point changes, claims and the time window.</summary>
public sealed class AnniversaryStateTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for every case, so each gets its own world and Dispose ends it.
    /// </summary>
    readonly AnniversaryWorld _w = new();

    public void Dispose() => _w.Dispose();

    static AnniversaryActiveManager M => AnniversaryWorld.M;

    /// <summary>
    /// The goal has status 2, claimed, whatever the code, so in the failure cases only the code can
    /// hold the event back.
    /// </summary>
    static SCActivityCommit Commit(int activity, SCActivityCommit.ResultCode code, int goal) =>
        new() { activitySn = activity, resultCode = code, goal = new DActivityGoal { sn = goal, status = 2 } };

    /// <summary>A case: what arrives, then what the manager and the bus must show.</summary>
    public static TheoryData<string> Cases => new(Scenarios.Keys);

    /// <summary>
    /// Cases stands above this field but is computed on each call, so it finds the dictionary
    /// filled; an initialised static in that place would run first and read null. The actions are
    /// static too, which is why they take the world as a parameter.
    /// </summary>
    static readonly Dictionary<string, Action<AnniversaryWorld>> Scenarios = new()
    {
        ["rank 0 and no record read 9999+, rank 1 the digit"] = w =>
        {
            Assert.Equal("9999+", M.currentRankStr);
            Assert.Equal((0, 0, 0, 0), (M.currentPoint, M.currentRank, M.currentDoubleCount, M.advCount));
            Assert.Null(M.bonus);
            w.Panel(rank: 0);
            Assert.Equal("9999+", M.currentRankStr);
            w.Panel(rank: 1);
            Assert.Equal("1", M.currentRankStr);
        },
        ["a full page keeps paging, a short one ends it at its to"] = w =>
        {
            // Fifty rows make a full page, and a size of 0 means that the end is not known yet.
            w.Page(1, 50);
            Assert.Equal(0, M.rankMaxSize);
            // Ranks 51 to 99 arrive with a to of 100. The size becomes 100, so it comes from to
            // and not from the last row.
            w.Page(51, 49, to: 100);
            Assert.Equal(100, M.rankMaxSize);
            Assert.Equal(Enumerable.Range(1, 99), M.currTotalRankList.Select(r => r.rank));
            // The initial list keeps only the first page, while the total list grows with each
            // page accepted.
            Assert.Equal(50, M.initRankList.Count);
            Assert.Equal((1, 1), (w.HeardOf(EventName.EV_ActiveRankInit), w.HeardOf(EventName.EV_ActiveRankUpdate)));
        },
        ["an empty first page leaves both lists empty"] = w =>
        {
            // No rows at all also counts as a short page, so paging ends at the given to of 50.
            w.Page(1, 0, to: 50);
            Assert.Empty(M.initRankList);
            Assert.Empty(M.currTotalRankList);
            Assert.Equal(50, M.rankMaxSize);
        },
        ["a new first page empties the list object still bound and copies its rows"] = w =>
        {
            w.Page(1, 50);
            // Holds the list a view may still be bound to. After the new first page this object is
            // empty while the manager's list has three rows, so the manager has moved to another
            // object.
            List<DRankHumanTotalScore> bound = M.initRankList;
            w.Page(51, 50);
            w.Page(1, 3, self: 2);
            Assert.Empty(bound);
            Assert.Equal(3, M.initRankList.Count);
            Assert.Equal(M.initRankList, M.currTotalRankList);
            // The lists are equal but separate, so rows appended to the total list by later pages
            // do not leak into the initial one.
            Assert.NotSame(M.initRankList, M.currTotalRankList);
            Assert.Equal(2, M.selfRank);
        },
        ["a page whose from equals the rows held is dropped and still raises 332"] = w =>
        {
            w.Page(1, 50);
            // With 50 rows held the next page must start at 51. Starting at 50 would repeat that
            // rank, so no row is taken, yet the update event is still raised.
            w.Page(50, 50);
            Assert.Equal(50, M.currTotalRankList.Count);
            Assert.Equal(1, w.HeardOf(EventName.EV_ActiveRankUpdate));
        },
        ["a later page before any first page is dropped"] = w =>
        {
            // No rows are held, so a page from 51 would leave a gap. The pages that follow show
            // that the drop does not disturb normal paging.
            w.Page(51, 50);
            Assert.Empty(M.currTotalRankList);
            Assert.Equal(1, w.HeardOf(EventName.EV_ActiveRankUpdate));
            w.Page(1, 50);
            w.Page(51, 50);
            Assert.Equal(100, M.currTotalRankList.Count);
        },
        ["a ranking reply's own rank goes into the record"] = w =>
        {
            w.Panel(rank: 9);
            w.Page(1, 5, self: 4);
            Assert.Equal((4, 4), (M.selfRank, M.currentRank));
        },
        ["isDouble lowers the count by one and not below 0"] = w =>
        {
            w.Panel(doubles: 1);
            w.Receive(new SCUpdateAPointGoal { isDouble = false, currPoint = 10 });
            Assert.Equal(1, M.currentDoubleCount);
            // Here isDouble is not set at all, which leaves the count alone just as false does.
            w.Receive(new SCUpdateAPointGoal { currPoint = 20 });
            Assert.Equal(1, M.currentDoubleCount);
            w.Receive(new SCUpdateAPointGoal { isDouble = true, currPoint = 40, currRank = 3, nextPoint = 60, canReceiveBonus = true });
            Assert.Equal((0, 40, 3, 60, true), (M.currentDoubleCount, M.currentPoint, M.currentRank, M.nextPoint, M.canReceiveBonus));
            // Only isDouble is set, so the point total of 40 and rank 3 must stay: an unset field
            // is not read as 0. The count is already 0 and must not reach -1.
            w.Receive(new SCUpdateAPointGoal { isDouble = true });
            Assert.Equal((0, 40, 3), (M.currentDoubleCount, M.currentPoint, M.currentRank));
        },
        ["a point change before any record is kept and applied to none"] = w =>
        {
            // With no panel record there is nothing to apply the 30 points to. The message itself
            // is still kept, as the same object, until PanelClose drops it.
            var change = new SCUpdateAPointGoal { currPoint = 30, addPoint = 30, isDouble = true };
            w.Receive(change);
            Assert.Same(change, M.updatePointMsg);
            Assert.Null(M.data);
            Assert.Equal(0, M.currentPoint);
            M.PanelClose();
            Assert.Null(M.updatePointMsg);
        },
        ["another activity's commit or a failure code raises no 340"] = w =>
        {
            // Each commit carries a different goal sn, so the single event heard at the end, with
            // 4, tells which one got through.
            w.Receive(Commit(AnniversaryWorld.EventSn + 1, SCActivityCommit.ResultCode.SUCC, 1));
            w.Receive(Commit(AnniversaryWorld.EventSn, SCActivityCommit.ResultCode.CAN_NOT_COMMIT, 2));
            w.Receive(Commit(AnniversaryWorld.EventSn, SCActivityCommit.ResultCode.ACTIVITY_NOT_OPEN, 3));
            Assert.Equal(0, w.HeardOf(EventName.EV_ActiveGoalUpdate));
            w.Receive(Commit(AnniversaryWorld.EventSn, SCActivityCommit.ResultCode.SUCC, 4));
            Assert.Equal(["EV_ActiveGoalUpdate:4"], w.Heard.Where(h => h.StartsWith("EV_ActiveGoalUpdate", StringComparison.Ordinal)));
        },
        ["the left time goes negative past the end while the event still counts as running"] = w =>
        {
            Assert.False(M.IsActiveBegin() || M.IsDuringActive());
            Assert.Null(M.GetActivityTimePhase());
            w.Receive(new SCOpenThreeYearTime { startTime = "2030/06/01", endTime = "2030/06/15", leftTime = 10 });
            // The server sends seconds and the manager answers in milliseconds: 10 becomes 10,000.
            Assert.Equal(10_000, M.GetLeftTime());
            Assert.Equal("2030/06/01 - 2030/06/15", M.GetActivityTimePhase());
            // Moving the clock 11 seconds on gives 10 - 11 = -1 second, and the value is not held
            // at 0. The event still counts as running, since that follows the left time last
            // received and not the clock.
            VLUtils.UtcNow = () => PlayerStoreWorld.Now.AddSeconds(11);
            Assert.Equal(-1_000, M.GetLeftTime());
            Assert.True(M.IsDuringActive());
            // A received left time of 0 stops the event, though it still counts as begun.
            w.Receive(new SCOpenThreeYearTime { leftTime = 0 });
            Assert.True(M.IsActiveBegin());
            Assert.False(M.IsDuringActive());
        },
        ["the goal list comes from the anniversary activity only"] = w =>
        {
            var other = new SCActivityPanelOpen();
            other.activities.Add(new DActivity { sn = AnniversaryWorld.EventSn + 1 });
            other.activities[0].goals.Add(new DActivityGoal { sn = 1 });
            w.Receive(other);
            Assert.Empty(M.goals);
            Assert.Equal(0, w.HeardOf(EventName.EV_ActiveGoalInit));
            var mine = new SCActivityPanelOpen();
            // The other activity comes first in this list, so the manager has to find the
            // anniversary by its sn and not by position.
            mine.activities.Add(other.activities[0]);
            mine.activities.Add(new DActivity { sn = AnniversaryWorld.EventSn });
            mine.activities[1].goals.Add(new DActivityGoal { sn = 70003 });
            w.Receive(mine);
            Assert.Equal([70003], M.goals.Select(g => g.sn));
            Assert.Equal(1, w.HeardOf(EventName.EV_ActiveGoalInit));
        },
        ["the red mark shows only while the event runs"] = w =>
        {
            // No time window has arrived, so the event is not running and the mark stays off. The
            // window of 60 seconds lets the second message light both the flag and the badge.
            w.Receive(new SCThreeYearRedPoint());
            Assert.False(M.BonusReady);
            w.Receive(new SCOpenThreeYearTime { leftTime = 60 });
            w.Receive(new SCThreeYearRedPoint());
            Assert.True(M.BonusReady);
            Assert.Equal(BadgeStatus.Show, w.H.Badges.badgesStatus[BadgeObserveField.Activity]);
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheEventStateFollowsTheServersMessages(string name) => Scenarios[name](_w);

    [Fact]
    public void AClaimNamesTheGoalOrTheCurrentOneAndWithoutEitherSendsNothing()
    {
        // A goal of -1 stands for the record's current bonus goal. No record has arrived, so there
        // is nothing to name and no request goes out.
        M.ActivityGoalCommit(-1);
        Assert.Empty(_w.H.SentOf<CSReceivePointBouns>());
        _w.Panel(bonus: new DActivityGoal { sn = 70007, status = 1 });
        // The badge is lit first, so that finding it at Read afterwards can only come from the
        // claims.
        _w.H.Badges.SetShow(BadgeObserveField.Activity);
        M.ActivityGoalCommit(-1);
        M.ActivityGoalCommit(70009);
        Assert.Equal([(AnniversaryWorld.EventSn, 70007), (AnniversaryWorld.EventSn, 70009)],
            _w.H.SentOf<CSReceivePointBouns>().Select(m => (m.activitySn, m.goalSn)));
        Assert.Equal(BadgeStatus.Read, _w.H.Badges.badgesStatus[BadgeObserveField.Activity]);
    }
}
