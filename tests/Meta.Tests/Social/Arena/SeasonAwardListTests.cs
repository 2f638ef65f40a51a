/*
 * Opens the award pop-up from the lobby block and compares its rows with the configuration tables.
 * The rank test supplies its own reward table, while the tier test uses the grade ladder from
 * ArenaWorld. The helpers read the live object tree, counting active children only, so the checks
 * follow what is displayed.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Meta.Social;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Meta.Tests.Social.Arena;

/// <summary>The two award lists of the award pop-up, opened from the arena block's buttons.</summary>
public sealed class SeasonAwardListTests
{
    static List<T> Rows<T>(GameObject panel) where T : Behaviour
    {
        // Inactive children are skipped, and the remaining ones keep their child order, which is
        // the order the expected lists below are written in.
        Transform content = panel.Transform.Find("Scroll/Viewport/Content")!;
        return Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).GameObject)
            .Where(o => o.ActiveSelf).Select(o => o.GetComponent<T>()!).ToList();
    }

    static int Cells(RewardElementCreate creator) =>
        Enumerable.Range(0, creator.rewardParent!.ChildCount).Count(i => creator.rewardParent.GetChild(i).GameObject.ActiveSelf);

    static string Duration(GameObject panel) => panel.Transform.Find("SeasonDuration")!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void RankRowsNameASingleRankOrTheRangeFromTheRowBefore()
    {
        using var w = new ArenaWorld();
        // The second column is the last rank a row covers. Rank 10 after a row for rank 3 reads "4
        // - 10", and 50 after 10 reads "11 - 50"; a row that adds one rank reads "No.n". The last
        // two columns pair award types with counts, so "1|3,200|3000" gives two cells.
        w.H.Store.Table(ConfSeasonRankReward.Table, "1,1,1|3,200|3000\n2,2,1|3,150|2000\n3,3,1,120\n4,10,1|3,60|1000\n5,50,3,500");
        w.Click(w.Lobby(), "RankAwards");
        w.Host.Step();
        UI_ArenaAwardInfo info = ArenaWorld.AwardInfo!;
        Assert.True(info.rankPanel!.ActiveSelf);

        List<EnterRankAward> rows = Rows<EnterRankAward>(info.rankPanel);
        Assert.Equal(["No.1", "No.2", "No.3", "4 - 10", "11 - 50"], rows.Select(r => r.rankText!.Value));
        Assert.Equal([2, 2, 1, 2, 1], rows.Select(r => Cells(r.awardCreator!)));
        // The lobby opens in season 1 by default, so the dates come from that season's row.
        ConfSeasonManager season = ConfSeasonManager.Get(1)!;
        Assert.Equal(season.begin + " until " + season.end, Duration(info.rankPanel));
    }

    [Fact]
    public void TheTierListLeavesOutAGradeWithoutAwards()
    {
        using var w = new ArenaWorld();
        w.Click(w.Lobby(), "TierAwards");
        w.Host.Step();
        UI_ArenaAwardInfo info = ArenaWorld.AwardInfo!;
        Assert.True(info.tierPanel!.ActiveSelf);

        List<EnterTierItem> rows = Rows<EnterTierItem>(info.tierPanel);
        // Bronze has empty award columns and gets no row. Silver lists one award and Gold two,
        // which gives the cell counts below.
        Assert.Equal(["Silver", "Gold"], rows.Select(r => r.tireName!.Value));
        Assert.Equal(["10", ArenaWorld.TopScore.ToString(System.Globalization.CultureInfo.InvariantCulture)], rows.Select(r => r.trophyCount!.Value));
        Assert.Equal([1, 2], rows.Select(r => Cells(r.awardCreator!)));
        Assert.Equal("grade_gold", rows[1].tireIcon!.Sprite?.Name);
    }

    [Fact]
    public void WithoutARowForTheSeasonTheDatesAreHidden()
    {
        using var w = new ArenaWorld();
        // The season table has no row for 99, so there are no dates to format.
        w.Click(w.Lobby(season: 99), "RankAwards");
        w.Host.Step();
        Transform duration = ArenaWorld.AwardInfo!.rankPanel!.Transform.Find("SeasonDuration")!;
        Assert.False(duration.GameObject.ActiveSelf);
    }
}
