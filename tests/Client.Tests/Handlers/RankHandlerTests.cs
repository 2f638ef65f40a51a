/*
 * Checks the league replies: the reward counts with their badge, the player's own rank, and the
 * season result screen. The season result tests first create the task manager and open the lobby
 * page, because the result is shown through an enter task there. MainScreenCount is read at the
 * end to see that no task is left behind, whether the screen opened, was covered or had nothing to
 * show.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Lobby;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Fixtures;
using Game;
using Protocol;

namespace Client.Tests.Handlers;

public sealed class RankHandlerTests
{
    // sn, seasonSn, name, paragraphId, icon, iconStyle, minScore, minLevel, rewardStyle, unlockFunction, awardType, awardNum
    const string Titles = "1,1,title_bronze,1,Grade1_1,0,0,1,4,0,3,100\n2,1,title_silver,2,Grade1_2,0,500,1,4,0,3,200";

    /// <summary>
    /// Status 1 counts as ready and 2 as claimed, while 0 and 3 count as neither: 1, 2, 1 gives two
    /// ready and one claimed, and 2, 0, 3 gives none ready and one claimed. The badge shows only
    /// when something is ready.
    /// </summary>
    public static TheoryData<int[], BadgeStatus, int, int> Panels => new()
    {
        { new int[0], BadgeStatus.Read, 0, 0 },
        { new[] { 1, 2, 1 }, BadgeStatus.Show, 2, 1 },
        { new[] { 2, 0, 3 }, BadgeStatus.Read, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void TheLeaguePanelCountsReadyAndClaimedRewardsAndSetsTheBadge(int[] statuses, BadgeStatus badge, int ready, int claimed)
    {
        using var w = new HandlerWorld();
        var counts = new List<int>();
        EventDispatcher.AddListener<int>(BusKeys.EV_SelfRankRedNoticeNum, counts.Add);
        var panel = new SCOpenSeasonPanel();
        panel.bonusStatuses.AddRange(statuses);

        w.Deliver(panel);

        Assert.Equal(badge, UIDinaBadgeManager.instance.GetBadgeStatus(BadgeObserveField.LeagueReward));
        // The count is published once per reply, even when it is zero.
        Assert.Equal(new[] { ready }, counts);
        Assert.Equal(ready, w.User.readyRankReward);
        Assert.Equal(claimed, w.User.receivedRankReward);
    }

    [Fact]
    public void ASeasonResultWhileAnotherScreenCoversTheLobbyPageIsOnlyStored()
    {
        using var w = new HandlerWorld();
        EnterTaskManager.Create();
        Screens.Show<Intro_enter>()?.Open();
        // Puts another screen over the lobby page, so the result is kept in the data manager but
        // no task is queued.
        Fixtures.PlainScreens.Open("Intro_Bag");
        var result = new SCSeasonResultInfo { lastScore = 600 };

        w.Deliver(result);

        Assert.Same(result, SCSeasonDataManager.Instance.info);
        Assert.Equal(0, EnterTaskManager.MainScreenCount);
    }

    [Fact]
    public void ASecondSeasonResultQueuesTheTaskAgainButItEndsAtOnceWithoutTheScreen()
    {
        using var w = new HandlerWorld();
        w.Store.Table(ConfSeasonTitle.Table, Titles);
        EnterTaskManager.Create();
        Screens.Show<Intro_enter>()?.Open();

        w.Deliver(new SCSeasonResultInfo { lastScore = 600 });
        Assert.True(w.Open(UI_Intro_SCSeasonResult.PanelName));
        // Hiding the screen is what finishes its task; the count falls back to zero.
        Screens.Hide<UI_Intro_SCSeasonResult>();
        Assert.Equal(0, EnterTaskManager.MainScreenCount);

        var opened = new List<string>();
        // Listens only from here on, so the list would contain nothing but what the second result
        // opens. A score of 700 also reaches the title at 500, so the score is not what keeps the
        // screen away.
        EventDispatcher.AddListener<string>(BusKeys.EV_PanelShow, opened.Add);
        w.Deliver(new SCSeasonResultInfo { lastScore = 700 });

        Assert.Empty(opened);
        Assert.Equal(0, EnterTaskManager.MainScreenCount);
    }

    [Fact]
    public void AResultBelowEveryGradeNeverOpensTheScreen()
    {
        using var w = new HandlerWorld();
        // The only title starts at 500, so a score of 100 matches none and the task ends without a
        // screen.
        w.Store.Table(ConfSeasonTitle.Table, "2,1,title_silver,2,Grade1_2,0,500,1,4,0,3,200");
        EnterTaskManager.Create();
        Screens.Show<Intro_enter>()?.Open();

        w.Deliver(new SCSeasonResultInfo { lastScore = 100 });

        Assert.False(w.Open(UI_Intro_SCSeasonResult.PanelName));
        Assert.Equal(0, EnterTaskManager.MainScreenCount);
    }

    [Fact]
    public void TheOwnRankIsStoredAndAnAbsentFieldReadsZero()
    {
        using var w = new HandlerWorld();
        w.Deliver(new SCMySelfSimpleRank { selfRank = 12, season = 3 });
        Assert.Equal((12, 3), (w.User.selfRank, w.User.season));

        // The reply leaves selfRank unset; it overwrites the stored 12 with 0 instead of keeping
        // the old rank.
        w.Deliver(new SCMySelfSimpleRank { season = 4 });
        Assert.Equal((0, 4), (w.User.selfRank, w.User.season));
    }
}
