/*
 * Drives the trophy road panel from both ends, the player's clicks and the server's messages, and
 * checks what the panel, the user's counters, the badge and the event bus hold afterwards. Each
 * test builds its own TrophyWorld, shows the road with Open and, except for the season block,
 * feeds it wire statuses in title order with Answer. Open and Answer each step the host one frame,
 * while a message passed straight to Receive needs a Step of its own before the checks. A slide
 * takes longer, so the scrolling tests let 0.7 seconds run first.
 */
using System.Linq;
using System.Numerics;
using Client.Meta.Guide;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Protocol;
using Status = Client.Meta.Quests.UIGradeRewardInfo.RewardStatus;

namespace Meta.Tests.Social.TrophyRoad;

/// <summary>The trophy road against the server's answers: nodes per status, the season block, the scroll target and a claim.</summary>
public sealed class TrophyRoadTests
{
    /// <summary>
    /// The answer carries four statuses for five titles, so the fifth title gets no node. Wire 0, 1
    /// and 2 become Lock, NotCollected and Collected; a number outside them, here 7, becomes None
    /// and its node still shows.
    /// </summary>
    [Fact]
    public void WireStatusesBecomeNodeStatusesAndTitlesBeyondTheListGetNoNode()
    {
        using var w = new TrophyWorld();
        UIRankSelfInfo road = w.Open();
        Assert.Single(w.H.SentOf<CSOpenSeasonPanel>());

        w.Answer(0, 1, 2, 7);

        Assert.Equal(new[] { Status.Lock, Status.NotCollected, Status.Collected, Status.None }, road.gradeRewardInfos.Select(m => m.status));
        Assert.Equal(new[] { 0, 1, 2, 3 }, road.gradeRewardInfos.Select(m => m.index));
        Assert.Equal(4, road.GetComponentsInChildren<UIRankGradeRewardScrollItem>().Count(c => c.GameObject.ActiveSelf));
        Assert.Equal("Season 1", road.currentSeasonText!.Value);
        // 600 trophies stand on title 2, so title 3 is the next goal
        Assert.Equal(new[] { false, false, true, false }, road.gradeRewardInfos.Select(m => m.nextGoal));
    }

    /// <summary>
    /// Pins the limit from both sides. No answer is sent, so the trophy count set before opening
    /// has to decide this by itself.
    /// </summary>
    [Theory]
    [InlineData(2999, false)]
    [InlineData(3000, true)]
    public void TheSeasonBlockShowsFromThreeThousandTrophies(int trophies, bool shown)
    {
        using var w = new TrophyWorld(trophies);
        UIRankSelfInfo road = w.Open();
        Assert.Equal(shown, road.seasonRemainInfo!.ActiveSelf);
    }

    /// <summary>
    /// Each row gives only the leading statuses. In [2, 1, 1, 0] the first 1 stands at index 1; in
    /// [2, 2, 0, 0] there is no 1, so the last 2 decides, which is index 1 again.
    /// </summary>
    public static TheoryData<string, int[], int?> Targets => new()
    {
        // statuses → the node the road scrolls to (null: none)
        { "the first claimable wins over later ones", [2, 1, 1, 0], 1 },
        { "claimable after collected", [2, 2, 1, 0], 2 },
        { "nothing claimable: the last collected", [2, 2, 0, 0], 1 },
        { "nothing reached: no target", [0, 0, 0, 0], null },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void TheRoadScrollsToTheFirstClaimableNodeElseTheLastCollected(string why, int[] statuses, int? target)
    {
        using var w = new TrophyWorld(titles: TrophyWorld.LongRoad(16));
        UIRankSelfInfo road = w.Open();
        // Taken before the answer, so the check measures the slide and not where the layout first
        // puts the content.
        Vector2 start = road.scrollRect!.Content!.AnchoredPosition;

        // the rest of the long road is out of reach
        w.Answer([.. statuses, .. new int[16 - statuses.Length]]);
        w.Host.StepSeconds(0.7);

        // With no target both sides are null, which the comparison counts as equal.
        Assert.True(target == road.currentReward?.index, why);
        float moved = road.scrollRect.Content.AnchoredPosition.X - start.X;
        // The content moves left by one cell width per title, less 20 units kept free before the
        // target. With cells 200 wide, target 2 would expect 20 - 400 = -380.
        float expected = target is int t ? 20f - road.scrollController!.CellSize.X * t : 0f;
        Assert.True(System.MathF.Abs(expected - moved) < 0.5f, why + ": moved " + moved);
    }

    [Fact]
    public void AReplyWithNothingReachedScrollsAgainToTheTargetKeptFromBefore()
    {
        using var w = new TrophyWorld(titles: TrophyWorld.LongRoad(16));
        UIRankSelfInfo road = w.Open();
        w.Answer([2, 2, 1, .. new int[13]]);
        w.Host.StepSeconds(0.7);
        Vector2 after = road.scrollRect!.Content!.AnchoredPosition;

        // Sixteen zeros name no new target, so currentReward has to keep index 2 from the answer
        // before.
        w.Answer(new int[16]);
        w.Host.StepSeconds(0.7);

        Assert.Equal(2, road.currentReward?.index);
        // the list starts over from its left edge, and the road slides back to the kept title
        Assert.True(System.MathF.Abs(after.X - road.scrollRect.Content.AnchoredPosition.X) < 0.5f);
        // Rules out a road that never moved, which would pass the comparison above with two equal
        // resting positions.
        Assert.True(after.X < -300f);
    }

    [Fact]
    public void AClaimSendsTheIndexAndTheReplyUpdatesTheNodeTheBadgeCountAndTheStore()
    {
        using var w = new TrophyWorld();
        UIRankSelfInfo road = w.Open();
        w.Answer(2, 1, 1, 0);

        w.Click(w.Node(1).GameObject);

        Assert.Equal(new[] { 1 }, w.H.SentOf<CSReceiveSeasonBonus>().Select(m => m.index));
        Assert.Contains("EV_Point_CollectGradeReward:1", w.H.Store.Heard);
        Assert.Contains("GuideFinishStep:2", w.H.Store.Heard);
        // nothing changes before the server says so
        Assert.Equal(Status.NotCollected, road.gradeRewardInfos[1].status);

        // Drops what the click raised, so the exact list below holds the reply's events alone.
        w.H.Store.Heard.Clear();
        w.H.Receive(new SCReceiveSeasonBonus { index = 1, bonusStatus = 2 });
        w.Host.Step();

        Assert.Equal(Status.Collected, road.gradeRewardInfos[1].status);
        Assert.Equal(new[] { "EV_SelfRankRedNoticeNum:1" }, w.H.Store.Heard);
        // The answer 2, 1, 1, 0 meant two rewards ready and one received. The claim moves one
        // across, and the scroll target passes from index 1 to index 2.
        Assert.Equal((1, 2), (w.H.User.readyRankReward, w.H.User.receivedRankReward));
        Assert.Equal(2, road.currentReward?.index);
        Assert.Equal(BadgeStatus.Show, w.H.Badges.GetBadgeStatus(BadgeObserveField.LeagueReward));

        w.H.Receive(new SCReceiveSeasonBonus { index = 2, bonusStatus = 2 });
        // Index 9 has no node, so it must leave the counters alone: index 2 by itself takes them
        // from (1, 2) to (0, 3), and with nothing left ready the badge turns to Read.
        w.H.Receive(new SCReceiveSeasonBonus { index = 9, bonusStatus = 2 });
        w.Host.Step();
        Assert.Equal((0, 3), (w.H.User.readyRankReward, w.H.User.receivedRankReward));
        Assert.Equal(BadgeStatus.Read, w.H.Badges.GetBadgeStatus(BadgeObserveField.LeagueReward));
    }

    [Fact]
    public void ClosingTheRoadStopsItHearingTheServer()
    {
        using var w = new TrophyWorld();
        // This reference is kept because w.Road is null once the panel is hidden, while the last
        // check still reads the closed panel's nodes.
        UIRankSelfInfo road = w.Open();
        w.Answer(2, 1, 0, 0);

        Screens.Hide<UIRankSelfInfo>();
        w.Host.Step();
        w.H.Store.Heard.Clear();
        w.H.Receive(new SCReceiveSeasonBonus { index = 1, bonusStatus = 2 });
        w.Host.Step();

        Assert.Null(w.Road);
        Assert.Empty(w.H.Store.Heard);
        Assert.Equal(Status.NotCollected, road.gradeRewardInfos[1].status);
    }

    [Fact]
    public void TheRankGuidesFingerFindsTheFirstRewardOnceTheRoadsAnswerHasNamedIt()
    {
        using var w = new TrophyWorld(trophies: 0);
        NewPlayerGuideMgr guide = NewPlayerGuideMgr.Instance!;
        var rank = new NewPlayerGuideMgr.GuideGroup { sort = 1, stepInfo = NewPlayerGuideMgr.StepInfo.ReceiveRankReward };
        rank.guidePhases.Add(new NewPlayerGuideMgr.GuidePhase { guidPosName = "Intro_Guide_2_2", createEve = UIRankSelfInfo.PanelName, guideInfoKEY = "hint" });
        // The guide manager is reached through a shared instance, so its groups are replaced to
        // leave this one as the only group that can place a finger.
        guide.guideGroups.Clear();
        guide.guideGroups.Add(rank);
        w.H.User.readyRankReward = 1;
        w.H.Receive(new SCGetNewGuideSteps());
        w.Host.Step();

        // the road is on top before its answer names the first reward's marker
        w.Open();
        Assert.False(rank.guidePhases[0].created);
        w.Answer(1, 0, 0, 0, 0);

        Assert.True(rank.guidePhases[0].created);
        // The search includes inactive objects, so a second, hidden finger would fail it too.
        NewPlayerGuideUI finger = Assert.Single(w.Road!.GetComponentsInChildren<NewPlayerGuideUI>(true));
        Assert.Equal("Intro_Guide_2_2", finger.Transform.Parent!.GameObject.Name);
    }
}
