/*
 * Checks the Init forms of UIGradeRewardInfo, one for each kind of reward track, by the values
 * they leave in the model. Shape turns a model into one line of text, so a single comparison
 * covers the fields a form sets and those it leaves at their defaults. The season and grade forms
 * also derive scoreNeed, the distance to the next row, with a rule of their own for the last row.
 */
using System.Linq;
using Client.Meta.Quests;
using Fixtures;
using Game;
using Status = Client.Meta.Quests.UIGradeRewardInfo.RewardStatus;
using Style = Client.Meta.Quests.UIGradeRewardInfo.RewardStyle;
using Type = Client.Meta.Quests.UIGradeRewardInfo.RewardType;

namespace Meta.Tests.Progression.Season;

/// <summary>The reward-cell model each track builds from its own row.</summary>
public sealed class RewardCellModelTests
{
    /// <summary>
    /// An empty icon leaves two spaces before "need", which the expected texts must repeat.
    /// </summary>
    static string Shape(UIGradeRewardInfo m) =>
        $"{m.rewardType} [{string.Join(",", m.info.awardType)}] [{string.Join(",", m.info.awardNum)}] sn {m.info.sn} min {m.info.minScore} {m.info.rewardStyle} {m.info.icon} need {m.info.scoreNeed} {m.status} #{m.index}";

    [Fact]
    public void EachFormFillsItsTrackAndANewModelIsClickableWithoutAGoal()
    {
        var fresh = new UIGradeRewardInfo();
        Assert.Equal((true, false, Status.None), (fresh.clickAble, fresh.nextGoal, fresh.status));

        var rank = new UIGradeRewardInfo();
        rank.Init(2, 1001, 20, 4, Status.NotCollected);
        // This form has no table row behind it, so sn, min and need stay 0.
        Assert.Equal("ActivityRank [1001] [20] sn 0 min 0 COIN  need 0 NotCollected #2", Shape(rank));

        var gate = new UIGradeRewardInfo();
        gate.Init(1, new ConfGate(), Status.Lock);
        Assert.Equal((Type.Adventure, Style.HERO, Status.Lock), (gate.rewardType, gate.info.rewardStyle, gate.status));
    }

    [Fact]
    public void TheSeasonFormSpansToTheNextLevelAndTheLastLevelSpansOne()
    {
        using var world = new PlayerStoreWorld();
        ConfSeasonRewards five = ConfSeasonRewards.Get(5)!, six = ConfSeasonRewards.Get(6)!, last = ConfSeasonRewards.Get(30)!;
        var cell = new UIGradeRewardInfo();

        cell.Init(5, isVip: true, five, six, Status.Collected);
        Assert.Equal($"SeasonVip [{string.Join(",", five.vipAwardType)}] [{string.Join(",", five.vipAwardNum)}] sn 5 min {five.pointRequire} {(Style)five.vipStyle}  need {six.pointRequire - five.pointRequire} Collected #5", Shape(cell));
        // The model shares the row's array and does not copy it, so writing to info.awardType
        // would change the loaded table.
        Assert.Same(five.vipAwardType, cell.info.awardType);

        // The same cell is filled again, so the normal track's values must replace the VIP ones.
        // Without a next row the span is 1 instead of a difference.
        cell.Init(30, isVip: false, last, null, Status.Lock);
        Assert.Equal((Type.SeasonNormal, 1, last.norAwardType), (cell.rewardType, cell.info.scoreNeed, cell.info.awardType));
    }

    [Fact]
    public void TheGradeFormSpansToTheNextGradeAndTheTopGradeSpansItsOwnMinimum()
    {
        using var world = new PlayerStoreWorld();
        // The minimum scores are 0, 500 and 1200, so grade 2 spans 1200 - 500 = 700. Grade 3 has
        // no grade after it and takes its own 1200 as the span.
        world.Table(ConfSeasonTitle.Table, "1,1,a,1,g1,0,0,1,0,0,3,10\n2,1,b,1,g2,0,500,1,1,0,3,20\n3,1,c,1,g3,0,1200,1,2,0,1,5");
        var cell = new UIGradeRewardInfo();

        // The next grade is not passed in, unlike in the season form, so it is found through the
        // table; the index 1 is separate from the row's sn 2.
        cell.Init(1, ConfSeasonTitle.Get(2)!, Status.NotCollected);
        Assert.Equal("Rank [3] [20] sn 2 min 500 SUPER_BOX g2 need 700 NotCollected #1", Shape(cell));

        cell.Init(2, ConfSeasonTitle.Get(3)!, Status.Lock);
        Assert.Equal(1200, cell.info.scoreNeed);
    }
}
