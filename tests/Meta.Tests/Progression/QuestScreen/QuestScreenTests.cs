/*
 * Tests the quest screen with no server behind it: each test makes its own world, opens the
 * screen, and feeds it hand-built messages. Open shows the screen, Send delivers a message and
 * steps a frame so that the page redraws, and Rows then reads what is visible. Clicks are checked
 * through the requests the world recorded. Opening the screen already sends one list request, so
 * tests that count requests take their starting count afterwards.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Quests;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Meta.Tests.Progression.TodayGoal;
using Protocol;

namespace Meta.Tests.Progression.QuestScreen;

/// <summary>The quest screen's daily page on the fake clock: rows by claim state, the chests and bar, tabs, claims and the jump that opens it.</summary>
public sealed class QuestScreenTests
{
    /// <summary>
    /// Throws when the screen does not show, so that a failure is reported here and not as a null
    /// further on. The step gives the page a frame before messages reach it.
    /// </summary>
    static Intro_Quest Open(TodayGoalWorld w)
    {
        Intro_Quest screen = Screens.TryShow<Intro_Quest>() ?? throw new System.InvalidOperationException("the quest screen did not open");
        w.Host.Step();
        return screen;
    }

    /// <summary>
    /// Inactive children are left out, so rows that are only hidden do not count. The order is that
    /// of the children, which is what the sorting test relies on.
    /// </summary>
    static List<UIQuestItem> Rows(UIQuest page) =>
        page.QuestDailyGroup!.Children.Select(t => t.GameObject).Where(g => g.ActiveSelf).Select(g => g.GetComponent<UIQuestItem>()!).ToList();

    static DActiveAward Chest(int sn, int need, bool taken = false) => new() { sn = sn, needPoint = need, taken = taken };

    /// <summary>
    /// Without the step a test could read the page as it was before the message.
    /// </summary>
    static void Send(TodayGoalWorld w, msg_base list)
    {
        w.H.Receive(list);
        w.Host.Step();
    }

    static SCQuestDailyList List(params DQuestDaily[] quests)
    {
        var list = new SCQuestDailyList();
        list.quests.AddRange(quests);
        return list;
    }

    /// <summary>
    /// The quests are sent out of order on purpose. Status 1 comes first with 1 and 7, then status
    /// 0 with 3, then status 2 with 5; quest 9 has status 4 and gets no row.
    /// </summary>
    [Fact]
    public void RowsGoClaimableFirstThenInProgressThenClaimedEachBySnAndAnUnknownStatusHasNoRow()
    {
        using var w = new TodayGoalWorld();
        UIQuest page = Open(w).DailyPage!;
        Assert.Single(w.H.SentOf<CSQuestDailyList>());

        Send(w, List(TodayGoalWorld.Quest(5, 5, status: 2), TodayGoalWorld.Quest(3, 0, status: 0), TodayGoalWorld.Quest(7, 5, status: 1),
            TodayGoalWorld.Quest(1, 5, status: 1), TodayGoalWorld.Quest(9, 1, status: 4)));

        List<UIQuestItem> rows = Rows(page);
        Assert.Equal(new[] { 1, 7, 3, 5 }, rows.Select(r => r.sn));
        // Each tuple reads claim button, Go button, completed mark, and exactly one of the three
        // is active in a row.
        Assert.Equal(
            new[] { (true, false, false), (true, false, false), (false, true, false), (false, false, true) },
            rows.Select(r => (r.CommitButton!.GameObject.ActiveSelf, r.GotoButton!.ActiveSelf, r.Completed!.ActiveSelf)));
        // a claimable row that is not the lobby's today goal keeps the daily badge lit
        Assert.Equal(BadgeStatus.Show, w.H.Badges.GetBadgeStatus(BadgeObserveField.DailyQuestFinish));
        Assert.Equal(("Quest_Daily_3_Name", 102), (rows[2].QuestName!.Term, rows[2].questType));
        // the item rewards, then the activity points and experience the quest pays
        Assert.Equal(new[] { (3, 80), (5, 1), (0, 20), (0, 30) }, rows[2].AwardGroup!.Children.Select(c => c.GameObject.GetComponent<Client.Meta.Heroes.UIAwardinfo>()!.m_data!).Select(a => (a.m_sn, a.m_num)));

        // a list without quests empties the page rather than keeping the last rows
        Send(w, List());
        Assert.Empty(Rows(page));
    }

    /// <summary>
    /// The list may name a quest the catalogue lacks, here 777. The row still appears, with the
    /// error term as both name and description, instead of being dropped or throwing.
    /// </summary>
    [Fact]
    public void ARowTheCatalogueCannotDescribeReadsAsAnErrorWithNoRewards()
    {
        using var w = new TodayGoalWorld();
        UIQuest page = Open(w).DailyPage!;
        Send(w, List(TodayGoalWorld.Quest(777, 0)));
        UIQuestItem row = Assert.Single(Rows(page));
        Assert.Equal((UIQuestItem.ErrorTerm, UIQuestItem.ErrorTerm), (row.QuestName!.Term, row.QuestDes!.Term));
        Assert.Equal(0, row.AwardGroup!.ChildCount);
    }

    /// <summary>
    /// The bar divides the points by the largest need, so 45 of 100 gives 0.45. Each chest compares
    /// the total of its own track with its own need: 45 meets 20 but not 60 or 100, and 300 meets
    /// 200 but not 400.
    /// </summary>
    [Fact]
    public void ChestsFollowTheirTrackTotalsAndTheDailyBarFillsToTheLargestNeed()
    {
        using var w = new TodayGoalWorld();
        UIQuest page = Open(w).DailyPage!;
        SCQuestDailyList list = List();
        list.activePointDaily = 45;
        list.activeAwardsDaily.AddRange([Chest(1, 20), Chest(2, 60), Chest(3, 100)]);
        list.activePointWeekly = 300;
        list.activeAwardsWeekly.AddRange([Chest(11, 200), Chest(12, 400)]);
        Send(w, list);

        Assert.Equal(0.45f, page.DailyProgressImage!.FillAmount, 4);
        Assert.Equal(("45", "300"), (page.activePointDailyNum!.Value, page.activePointWeeklyNum!.Value));
        UIActiveAward[] daily = page.DailyAwardList.Select(c => c.GetComponent<UIActiveAward>()!).ToArray();
        UIActiveAward[] weekly = page.WeelyAwardList.Select(c => c.GetComponent<UIActiveAward>()!).ToArray();
        Assert.Equal(new[] { true, false, false }, daily.Select(c => c.MeetReqirement()));
        Assert.Equal(new[] { (1, 20, 45), (2, 60, 45), (3, 100, 45) }, daily.Select(c => (c.SN, c.need, c.userPoint)));
        Assert.Equal(new[] { true, false }, weekly.Select(c => c.MeetReqirement()));
        Assert.Equal(new[] { (11, 300), (12, 300) }, weekly.Select(c => (c.SN, c.userPoint)));
    }

    /// <summary>
    /// Columns are progress, target and expected fill. A zero target gives an empty bar at zero
    /// progress and a full one above it, and 9 of 4 is held at 1.
    /// </summary>
    public static TheoryData<int, int, float> Fills => new()
    {
        { 0, 0, 0f },
        { 3, 0, 1f },
        { 2, 4, 0.5f },
        { 9, 4, 1f },
    };

    /// <summary>
    /// One pair of numbers feeds both bars, as the quest's progress and target and as the daily
    /// points and the only chest's need, so the row and the page must follow the same rule.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fills))]
    public void AFillNeverDividesByAZeroTarget(int now, int target, float fill)
    {
        using var w = new TodayGoalWorld();
        UIQuest page = Open(w).DailyPage!;
        SCQuestDailyList list = List(TodayGoalWorld.Quest(3, now, target));
        list.activePointDaily = now;
        list.activeAwardsDaily.Add(Chest(1, target));
        Send(w, list);

        Assert.Equal(fill, Assert.Single(Rows(page)).fillImage!.FillAmount);
        Assert.Equal(fill, page.DailyProgressImage!.FillAmount);
    }

    /// <summary>
    /// Toggles and panels are matched by index, so the order of both arrays matters: daily, season,
    /// achievement, event. Each click must also hide the page shown before it.
    /// </summary>
    [Fact]
    public void EachOfTheFourTabsShowsItsOwnPageAndEachShowingFollowsTheTabs()
    {
        using var w = new TodayGoalWorld();
        Intro_Quest screen = Open(w);
        Assert.Equal((4, 4), (screen.toggles.Length, screen.panels.Length));
        Assert.Equal(new[] { screen.DailyPage!.GameObject, screen.SeasonQuestPage!.GameObject, screen.AchievementPage!.GameObject, screen.EventPage!.GameObject }, screen.panels);
        bool[] Shown() => screen.panels.Select(p => p.ActiveSelf).ToArray();
        Assert.Equal(new[] { true, false, false, false }, Shown());

        w.Click(screen.toggles[1].GameObject);
        Assert.Equal(new[] { false, true, false, false }, Shown());
        w.Click(screen.toggles[2].GameObject);
        Assert.Equal(new[] { false, false, true, false }, Shown());
        w.Click(screen.toggles[3].GameObject);
        Assert.Equal(new[] { false, false, false, true }, Shown());

        // the daily page asks for its list each time it comes back
        int asked = w.H.SentOf<CSQuestDailyList>().Count;
        w.Click(screen.toggles[0].GameObject);
        Assert.Equal(new[] { true, false, false, false }, Shown());
        Assert.Equal(asked + 1, w.H.SentOf<CSQuestDailyList>().Count);
    }

    /// <summary>
    /// The two refused replies come first and must leave the count alone. The two successes, one
    /// for a quest and one for a chest, then add one request each, which makes two.
    /// </summary>
    [Fact]
    public void AClaimSendsTheRowsSnAndOnlyASuccessfulReplyAsksForTheListAgain()
    {
        using var w = new TodayGoalWorld();
        UIQuest page = Open(w).DailyPage!;
        Send(w, List(TodayGoalWorld.Quest(3, 2, 2, status: 1)));
        w.Click(Rows(page)[0].CommitButton!.GameObject);
        Assert.Equal(new[] { 3 }, w.H.SentOf<CSCommitQuestDaily>().Select(c => c.sn));

        int asked = w.H.SentOf<CSQuestDailyList>().Count;
        Send(w, new SCCommitQuestDaily { result = false, errorCode = SCCommitQuestDaily.ErrorCode.QUEST_NOT_FINISH });
        Send(w, new SCActiveAwardTake { result = false });
        Assert.Equal(asked, w.H.SentOf<CSQuestDailyList>().Count);
        Send(w, new SCCommitQuestDaily { result = true });
        Send(w, new SCActiveAwardTake { result = true });
        Assert.Equal(asked + 2, w.H.SentOf<CSQuestDailyList>().Count);
    }

    /// <summary>
    /// Columns are result, error code and expected text. Code 7 has no text of its own, so the line
    /// under the row stays empty.
    /// </summary>
    public static TheoryData<bool, int, string> Replies => new()
    {
        { true, 0, "Claimed!" },
        { false, 2, "This quest is not finished yet!" },
        { false, 1, "This quest does not exist!" },
        { false, 7, "" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void AClaimReplyWritesItsOutcomeUnderTheRow(bool result, int error, string text)
    {
        using var w = new TodayGoalWorld();
        UIQuest page = Open(w).DailyPage!;
        Send(w, List(TodayGoalWorld.Quest(3, 2, 2, status: 1)));
        UIQuestItem row = Rows(page)[0];
        // The reply is handed straight to the row and not sent through the handler, where a
        // success would also ask for a new list.
        row.CommitDailyQuest(new SCCommitQuestDaily { result = result, errorCode = (SCCommitQuestDaily.ErrorCode)error });
        Assert.Equal(text, row.QuestStatusText!.Value);
    }

    /// <summary>
    /// The screen is opened by the jump and not by Open, so the single list request shows that this
    /// way in loads the daily page too, and does so once.
    /// </summary>
    [Fact]
    public void TheMainQuestJumpOpensTheScreenOnItsDailyPageAndTheCloseButtonRemovesIt()
    {
        using var w = new TodayGoalWorld();
        PanelJumpMgr.GetInstance().Jump(PanelJumpMgr.JumpType.ToMainQuest, 0);
        w.Host.Step();
        Intro_Quest screen = PanelManager.Instance.GetPanel<Intro_Quest>(Intro_Quest.PanelName)!;
        Assert.True(screen.DailyPage!.GameObject.ActiveInHierarchy);
        Assert.Single(w.H.SentOf<CSQuestDailyList>());

        w.Click(TodayGoalWorld.Part(screen, "Close"));
        Assert.False(PanelManager.Instance.IsPanelShow(Intro_Quest.PanelName));
    }
}
