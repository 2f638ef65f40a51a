/*
 * Tests the achievement panel against a fake server and a small table. AchievementWorld.Open shows
 * the panel for a given level, experience and rank with a set of records, and Listed and Cell read
 * back its rows. A claim runs in stages: the tap queues it, icons fly, the experience bar fills,
 * and the requests go out at the end. Server messages are then received directly to check how the
 * list, the header, the badges and the toast queue follow.
 */
using System.Linq;
using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Game;
using Protocol;
using static Meta.Tests.Progression.Achievements.AchievementWorld;

namespace Meta.Tests.Progression.Achievements;

public sealed class AchievementPanelTests
{
    [Fact]
    public void CompleteAchievementsListFirstAndRowsTheTableLacksAreDropped()
    {
        using var w = new AchievementWorld();

        // A incomplete, B complete, C without a row, D complete
        UI_Achievement panel = w.Open(1, 0, 3, Record(1001, 4), Record(2001, 3), Record(9999, 50), Record(1002, 20));

        // Completed rows come first in the order they arrived, 2001 before 1002, followed by the
        // unfinished 1001; 9999 has no row and vanishes.
        Assert.Equal(new[] { 2001, 1002, 1001 }, Listed(panel));
        Assert.True(Cell(panel, 2001).isReady);
        Assert.False(Cell(panel, 1001).isReady);
        Assert.False(Cell(panel, 1001).recButton!.GameObject.ActiveSelf);
        // Sorted before comparing, because what matters is which achievements are badged and not
        // their order.
        Assert.Equal(new[] { 1002, 2001 }, w.H.Badges.achievementSn!.Order());
    }

    /// <summary>
    /// The pairs sit on either side of the threshold: 30 completes 4001 and 29 does not, while 1001
    /// is counted singly and needs 5.
    /// </summary>
    [Theory]
    [InlineData(4001, 30, true)]
    [InlineData(4001, 29, false)]
    [InlineData(5001, 20, true)]
    [InlineData(1001, 5, true)]
    [InlineData(1001, 4, false)]
    public void DamageAndHealingCountInHundreds(int sn, int progress, bool complete)
    {
        using var w = new AchievementWorld();
        Assert.Equal(complete, AchievementItem.IsAchievementComlete(ConfAchievement.Get(sn)!, progress));
    }

    /// <summary>
    /// A number is split before its last two digits: 1520 gives 15 and 20, and 905 gives 9 and 5
    /// without the leading zero. Text that isn't a number is shown unchanged.
    /// </summary>
    [Theory]
    [InlineData("1520", "Gate 15 - 20 of 1")]
    [InlineData("905", "Gate 9 - 5 of 1")]
    [InlineData("15-20", "Gate 15-20 of 1")]
    public void TheGateParameterReadsAsChapterAndGateOrAsWritten(string parameter, string shown)
    {
        using var w = new AchievementWorld();
        // The doubled braces leave {1} and {0} in the row's text, which the panel later fills with
        // the gate and the required count. The table is replaced before the panel opens and reads
        // it.
        w.H.Store.Table(ConfAchievement.Table, $"3001,0,Gate,Gate {{1}} of {{0}},gate,119,1,{parameter},,,,,25");

        UI_Achievement panel = w.Open(1, 0, 1, Record(3001, 0));

        Assert.Equal(shown, Cell(panel, 3001).desc!.Value);
    }

    /// <summary>
    /// Rank 0 means the player isn't on the board.
    /// </summary>
    [Theory]
    [InlineData(0, "999+")]
    [InlineData(7, "7")]
    public void TheRankShowsOffTheBoardAsNineNineNinePlus(int rank, string shown)
    {
        using var w = new AchievementWorld();
        Assert.Equal(shown, w.Open(1, 0, rank).userRankText!.Value);
    }

    [Fact]
    public void BelowTheTopTheHeaderShowsTheNextLevelWithTheCurrentRowsRewards()
    {
        using var w = new AchievementWorld();

        UI_Achievement panel = w.Open(2, 40, 1);

        Assert.Equal(("2", "3", "3"), (panel.userLvText!.Value, panel.nextLvText!.Value, panel.nextLvRewardText!.Value));
        Assert.Equal(("40", "100"), (panel.userExpFill!.currentText!.Value, panel.userExpFill.targetText!.Value));
        // The number of rewards comes from the row of level 2, the current level, although the
        // labels beside them speak of level 3.
        Assert.Equal(ConfAchievementLevel.Get(2)!.awardType.Length, panel.rewardCreator!.rewardParent!.GetComponentsInChildren<UIAwardinfo>().Count);
        Assert.False(panel.noneNextLvObj!.ActiveSelf);
    }

    [Fact]
    public void AtTheTopLevelTheHeaderShowsAFullBarAndNoRewards()
    {
        using var w = new AchievementWorld();

        UI_Achievement panel = w.Open(5, 420, 1);

        Assert.Equal((string.Empty, string.Empty), (panel.nextLvText!.Value, panel.nextLvRewardText!.Value));
        // With no next level there is no target to divide by, so the target reads "--" and the bar
        // is simply full.
        Assert.Equal(("420", "--", 1f), (panel.userExpFill!.currentText!.Value, panel.userExpFill.targetText!.Value, panel.userExpFill.progressFill!.FillAmount));
        Assert.Empty(panel.rewardCreator!.rewardParent!.GetComponentsInChildren<UIAwardinfo>());
        Assert.True(panel.noneNextLvObj!.ActiveSelf);
    }

    /// <summary>
    /// Whole-number division gives 4 / 5 = 0 icons and 30 / 5 = 6; 60 / 5 = 12 is cut to 10.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(30, 6)]
    [InlineData(60, 10)]
    public void AClaimSendsAFifthOfItsExperienceAsIconsAtMostTen(int exp, int icons)
    {
        using var w = new AchievementWorld();
        w.H.Store.Table(ConfAchievement.Table, $"1001,0,Battle,Play,battle,101,5,,,,,,{exp}");
        UI_Achievement panel = w.Open(1, 0, 1, Record(1001, 5));
        int finished = 0;
        // The finish event must come once even when no icon was made, as with 4 experience.
        EventDispatcher.AddListener(BusKeys.Ev_CreateKeyFinish, () => finished++);

        w.Host.Click(Cell(panel, 1001).recButton!.GameObject);
        // Short enough that the icons created by the claim are still under the target when they
        // are counted.
        w.Host.StepSeconds(0.2);

        Assert.Equal(icons, panel.endAnimaTrans!.GetComponentsInChildren<UIFlyKey>().Count);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void TwoClaimsInOneFillShowOnePlusAndThenSendBothInTapOrder()
    {
        using var w = new AchievementWorld();
        UI_Achievement panel = w.Open(1, 0, 1, Record(1001, 5), Record(2001, 3));

        w.Host.Click(Cell(panel, 2001).recButton!.GameObject);
        w.Host.Step();
        w.Host.Click(Cell(panel, 1001).recButton!.GameObject);
        // The second tap on the same cell must change nothing: the plus stays +30, and 1001 is
        // sent once.
        w.Host.Click(Cell(panel, 1001).recButton!.GameObject);
        int shownAt = w.Host.StepUntil(() => panel.addExpText!.GameObject.ActiveSelf);

        Assert.True(shownAt < 600);
        Assert.Equal("+30", panel.addExpText!.Value);
        // When the plus appears the claims are still queued; they leave after the fill.
        Assert.Empty(w.H.SentOf<CSReceiveAchievementBonus>());
        w.Host.StepSeconds(2);
        // 2001 was tapped first and is sent first, although 1001 stands above it in the list.
        Assert.Equal(new[] { 2001, 1001 }, w.H.SentOf<CSReceiveAchievementBonus>().Select(c => c.sn));
        Assert.False(panel.addExpText.GameObject.ActiveSelf);
        // Queue and sum are emptied after sending, so a later claim starts from zero.
        Assert.Equal((0, 0), (panel.achievementCSList.Count, panel.expAdd));
        Assert.Equal(30, panel.currExp);
    }

    [Fact]
    public void ClosingBeforeTheFillEndsSendsNoClaim()
    {
        using var w = new AchievementWorld();
        UI_Achievement panel = w.Open(1, 0, 1, Record(1001, 5));

        w.Host.Click(Cell(panel, 1001).recButton!.GameObject);
        Screens.Hide<UI_Achievement>();
        // Three seconds is longer than the two in which the previous test's claims went out, so a
        // claim still pending would have been sent by now.
        w.Host.StepSeconds(3);

        Assert.Empty(w.H.SentOf<CSReceiveAchievementBonus>());
        Assert.Null(UI_Achievement.GetCurrent());
    }

    [Fact]
    public void AClaimAnswerMovesTheChainOnInPlaceOrTakesTheLastOffTheList()
    {
        using var w = new AchievementWorld();
        UI_Achievement panel = w.Open(1, 0, 1, Record(1001, 5), Record(3001, 1), Record(2001, 0));

        // This answer names a successor, so 1002 takes the place of 1001 at the head of the list.
        w.H.Receive(new SCReceiveAchievementBonus { sn = 1001, currLv = 1, currExp = 10, rank = 2, nextAchievement = Record(1002, 5) });
        // No next achievement is given here, so 3001 leaves the list and 2001 moves up.
        w.H.Receive(new SCReceiveAchievementBonus { sn = 3001, currLv = 1, currExp = 35, rank = 2 });
        w.Host.Step();

        Assert.Equal(new[] { 1002, 2001 }, Listed(panel));
        // Progress 5 completed 1001, but it isn't enough for its successor.
        Assert.False(Cell(panel, 1002).isReady);
        Assert.Equal(("1", "2", 1), (panel.userLvText!.Value, panel.userRankText!.Value, w.User.achievementLv));
    }

    [Fact]
    public void AProgressUpdateRedrawsItsCellAndACompleteOneIsQueuedForItsToast()
    {
        using var w = new AchievementWorld();
        UI_Achievement panel = w.Open(1, 0, 1, Record(1001, 1), Record(2001, 0));

        // Progress 2 leaves 2001 unfinished, so the list changes but nothing is queued for a
        // toast.
        w.H.Receive(new SCUpdateDAchievement { achievement = Record(2001, 2) });
        Assert.Equal(0, w.User.GetAchievementCount());
        // Toasts are held back so that the completed achievement stays in the queue, where it can
        // be counted.
        w.User.SetCantShowAchievement();
        w.H.Receive(new SCUpdateDAchievement { achievement = Record(1001, 5) });

        Assert.True(Cell(panel, 1001).isReady);
        // Index 1 is still 2001: the update changed the record in the list's data without
        // reordering it.
        Assert.Equal(2, ((DAchievement)panel.scrollController!.allData[1]!).nowProgress);
        Assert.Equal(1, w.User.GetAchievementCount());
        Assert.Contains(1001, w.H.Badges.achievementSn!);
    }
}
