/*
 * Feeds an activity list into a fresh ActivityWorld, opens the activity panel by target or jump,
 * and reads back the tabs, layout and entries it built. Several tests start from Running, whose
 * list order 21, 30, 24 is neither ascending nor descending, so the expected 30, 24, 21 can only
 * come from sorting. Server messages enter through w.H.Receive, and the host is stepped where the
 * screen needs a frame to catch up. The builders and readers such as Goal, Tabs and Entries come
 * from the static using of ActivityWorld.
 */
using System.Linq;
using Client.Core;
using Client.Lobby;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using Protocol;
using static Meta.Tests.Progression.Activities.ActivityWorld;

namespace Meta.Tests.Progression.Activities.Panel;

/// <summary>The activity screen: which tab opens, layouts and tab templates, red markers, goal entries and announcements.</summary>
public sealed class ActivityPanelTests
{
    /// <summary>
    /// Goal takes the sn, the status, the progress and the target, then optional JSON. Goal 102 is
    /// the one at status 1, which makes 21 the only activity with something to claim.
    /// </summary>
    static void Running(ActivityWorld w) =>
        w.List(Activity(21, Goal(101, 0, 3, 5), Goal(102, 1, 5, 5)), Activity(30, Goal(103, 0)), Activity(24, Goal(131, 0, 4, 10, "{\"exCount\":2}")));

    /// <summary>
    /// Neither -1 nor 99 names a listed activity, so both fall back to 30, the highest sn; 24 is
    /// listed and wins over that fallback.
    /// </summary>
    [Theory]
    [InlineData(-1, 30)]
    [InlineData(24, 24)]
    [InlineData(99, 30)]
    public void TheTargetTabOpensElseTheHighestSn(int target, int selected)
    {
        using var w = new ActivityWorld();
        Running(w);

        ActivityPanel panel = w.Open(target);

        Assert.Equal(new[] { 30, 24, 21 }, Tabs(panel).Select(t => t.m_data!.sn));
        // The manager's own list has the same descending order, so positions in it and in the tab
        // row match.
        Assert.Equal(new[] { 30, 24, 21 }, Mgr.list_activities.Select(a => a.sn));
        Assert.Equal(selected, panel.m_currentType);
        Assert.Equal(new[] { selected }, Tabs(panel).Where(t => t.m_light!.ActiveSelf).Select(t => t.m_data!.sn));
        // The static target reads -1 once the panel is up, so one opening's target cannot steer
        // the next.
        Assert.Equal(-1, ActivityPanel.targetPanle);
    }

    [Fact]
    public void TheJumpOpensThatActivityAndANewListKeepsTheSelection()
    {
        using var w = new ActivityWorld();
        Running(w);

        PanelJumpMgr.GetInstance().Jump(PanelJumpMgr.JumpType.ToActive, 21);
        w.Host.Step();
        ActivityPanel panel = OpenPanel!;
        Assert.Equal(21, panel.m_currentType);

        // The same list arrives again while 21 is selected. A rebuild that chose its tab afresh
        // would land on 30.
        Running(w);
        Assert.Equal(21, panel.m_currentType);
        // Tabs run 30, 24, 21, so index 1 is activity 24.
        w.Click(Tabs(panel)[1].GameObject);
        Assert.Equal(24, panel.m_currentType);
    }

    [Fact]
    public void AnIndexPastTheTemplatesTakesTheFirstTemplateAndTheDefaultLayout()
    {
        using var w = new ActivityWorld();
        Running(w);
        ActivityPanel panel = w.Open(30);

        ActivityTypeItem odd = Tabs(panel)[0];
        // Activity 30 carries index 5, which has no template of its own, yet its tab is still
        // built and the panel reports layout 0.
        Assert.Equal((30, 5), (odd.m_data!.sn, odd.uiTypeIndex));
        Assert.Same(panel.defaultUIType, panel.ActiveLayout);
        Assert.Equal(0, panel.uiType);
        // style 9 is outside the tab's styles: none shows
        Assert.All(odd._activityStatus, s => Assert.False(s!.ActiveSelf));
        // Tab 2 is activity 21, whose style does exist: just the second of its three status
        // objects is lit.
        Assert.Equal(new[] { false, true, false }, Tabs(panel)[2]._activityStatus.Select(s => s!.ActiveSelf));

        // an empty entry of the layout list falls back too
        panel.SetLayout(2, null);
        // Slot 2 has to be emptied first; choosing it then ends at layout 0 with the default
        // layout active, not at 2 with nothing to show.
        panel.ChooseLayout(2);
        Assert.Equal((0, true), (panel.uiType, panel.defaultUIType!.GameObject.ActiveSelf));
    }

    [Fact]
    public void RedMarkersFollowTheMarkedActivityOnly()
    {
        using var w = new ActivityWorld();
        Running(w);
        ActivityPanel panel = w.Open(-1);
        bool[] Marked() => Tabs(panel).Select(t => t.red!.ActiveSelf).ToArray();
        // The third tab is 21, which holds goal 102 at status 1.
        Assert.Equal(new[] { false, false, true }, Marked());

        // a reached threshold lights the mark but does not move it between tabs
        w.H.Store.Table(ConfPointReward.Table, "1,10,2005,1");
        w.H.User.dHuman = new DHuman { bossScore = 50 };
        // Goal 102 moves on to status 2, so no listed goal is at status 1 any more. Mgr.red then
        // rests on the threshold, while the marker stays on tab 21.
        w.H.Receive(new SCUpdateActivityInfo { activityGoal = Goal(102, 2, 5, 5) });
        w.Host.Step();
        Assert.True(Mgr.red);
        Assert.Equal(new[] { false, false, true }, Marked());
    }

    [Fact]
    public void AnEntryShowsItsStatusProgressAndRewardsAndClaimsOnlyWhenClaimable()
    {
        using var w = new ActivityWorld();
        Running(w);
        ActivityPanel panel = w.Open(21);
        ActivityItem first = Entries(panel)[0];

        Assert.Equal(Goal101Text + " (3/5)", first.m_desc!.Value);
        // Inactive children under the award list are not counted, only the cells on show.
        Assert.Equal(2, first.m_awardList!.Transform.Children.Count(c => c.GameObject.ActiveSelf));
        // The status is written straight into the entry's data and redrawn by FreshItem, with no
        // message involved. Status 0 shows go, 1 shows get, 2 shows dis, and 3 shows none of them.
        foreach ((int status, bool go, bool get, bool dis) in new[] { (0, true, false, false), (1, false, true, false), (2, false, false, true), (3, false, false, false) })
        {
            first.m_data!.status = status;
            first.FreshItem();
            Assert.Equal((go, get, dis), (first.m_go!.ActiveSelf, first.m_get!.ActiveSelf, first.m_dis!.ActiveSelf));
            first.OnBtnClicked();
        }
        // The loop tapped the entry in all four states, yet one commit went out: the one for
        // status 1.
        Assert.Equal(new[] { (21, 101) }, w.H.SentOf<CSActivityCommit>().Select(c => (c.activitySn, c.goalSn)));

        // a claim result with a new status rebuilds the list; progress alone refreshes the entry in place
        w.Click(Entries(panel)[1].m_get!);
        w.H.Receive(new SCActivityCommit { activitySn = 21, goal = Goal(102, 2, 5, 5) });
        w.Host.Step();
        // Entries is read again here because the rebuild may have replaced the entry clicked
        // above.
        Assert.True(Entries(panel)[1].m_dis!.ActiveSelf);
        ActivityItem kept = Entries(panel)[0];
        // Status 3 is what the loop left on goal 101, so only the progress differs, 3 to 4. The
        // entry fetched beforehand must show the new text itself, without a rebuild.
        w.H.Receive(new SCUpdateActivityInfo { activityGoal = Goal(101, 3, 4, 5) });
        Assert.Equal(Goal101Text + " (4/5)", kept.m_desc!.Value);
    }

    [Fact]
    public void AnExchangeShowsItsCountOfTheLimitAndAGoalWithoutARowIsLeftOut()
    {
        using var w = new ActivityWorld();
        // Goal 999 has no row and is dropped, which leaves two entries from three goals. Both use
        // row 131 and differ only in their JSON.
        w.List(Activity(24, Goal(131, 0, 4, 10, "{\"exCount\":2}"), Goal(999, 0), Goal(131, 0, 4, 10, "{\"other\":1}")));
        ActivityPanel panel = w.Open(24);

        ActivityexItem[] entries = Entries(panel).Cast<ActivityexItem>().ToArray();
        Assert.Equal(2, entries.Length);
        // The 2 is exCount from the JSON. The limit of 5 is not in the message, whose own numbers
        // are 4 and 10.
        Assert.Equal("2/5", entries[0]._currentLimt!.Value);
        Assert.False(entries[0].m_desc!.GameObject.ActiveSelf);
        // JSON without exCount leaves the text empty; it does not read 0/5.
        Assert.Equal(string.Empty, entries[1]._currentLimt!.Value);
        Assert.Equal("desc_ex", panel.m_desc!.Value);
        Assert.Equal("2030-01-01 ~ 2030-02-01", panel.m_time!.Value);
    }

    [Fact]
    public void OnlyActivitiesWithArtAreAnnouncedAndAnArtNameThatIsNotBareIsRefused()
    {
        using var w = new ActivityWorld();
        // The path prefix makes the art name no longer bare. The table is replaced before the list
        // arrives, so the announcement works from the changed row.
        w.H.Store.Table(ConfActivity.Table, ActivityRows.Replace(",art_a,", ",../art_a,"));
        Running(w);
        // The task manager is held statically, so it is created only when none exists yet.
        if (EnterTaskManager.current is null) EnterTaskManager.Create();

        // Sn 77 is not among the listed activities, so nothing is queued for it.
        Intro_ActivityPop.PopupAll([77]);
        Assert.Equal(0, EnterTaskManager.Count);
        PopPanleSortMger.instance.AutoPopPanel();
        w.Host.Step();

        Intro_ActivityPop pop = PanelManager.Instance.GetPanel<Intro_ActivityPop>(Intro_ActivityPop.PanelNameOf(21))!;
        Transform background = pop.Transform.Find(Intro_ActivityPop.ArtPath)!;
        // The announcement for 21 still opens, but its background holds the text alone: the
        // refused art adds no child.
        Assert.Equal(new[] { "Text2" }, background.Children.Select(c => c.Name));
        Assert.Null(PanelManager.Instance.GetPanel<Intro_ActivityPop>(Intro_ActivityPop.PanelNameOf(24)));
        Assert.EndsWith("2030-01-01 - 2030-02-01", background.Find("Text2")!.GameObject.GetComponent<Text>()!.Value);

        pop.JumpActivity();
        w.Host.Step();
        // The jump selects 21, although a plain opening would choose 30.
        Assert.Equal(21, OpenPanel!.m_currentType);
    }
}
