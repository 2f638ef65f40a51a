using System.Linq;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Dunmere;
using Game;
using Protocol;
using StandInCatalogue = LocalServices.GameServer.Families.Catalogue;

namespace Meta.Tests.Progression.TodayGoal;

/// <summary>The activity-point chests: the three states a cell shows, what a tap sends, the chest catalogue and the stand-in's mirror of it.</summary>
public sealed class ChestTests
{
    /// <summary>
    /// The taken flag wins over the points: an opened chest stays opened at 10 of 20. Otherwise the
    /// need is inclusive, so 20 of 20 is claimable and 19 of 20 is locked.
    /// </summary>
    public static TheoryData<string, bool, int, int, bool, string?, bool> Cells => new()
    {
        { "opened with points below the need", true, 10, 20, true, UIActiveAward.OpenedClip, false },
        { "opened with points enough", true, 20, 20, true, UIActiveAward.OpenedClip, false },
        { "points equal to the need", false, 20, 20, false, UIActiveAward.ClaimableClip, true },
        { "locked one point short", false, 19, 20, false, null, false },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void ACellShowsItsStateAndOnlyAClaimableTapSendsItsSn(string why, bool taken, int points, int need, bool marker, string? clip, bool sends)
    {
        using var w = new TodayGoalWorld();
        var cell = UIActiveAward.Build(w.Canvas.Transform, "ChestCell");
        w.Host.Step();
        cell.init(2, need, taken, points);
        w.Host.Step();

        Assert.Equal(marker, cell.takenGameobj!.ActiveSelf);
        Assert.Equal(need.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.needPoint!.Value);
        // A null clip stands for a locked chest, which must play nothing at all; the other states
        // must be playing exactly the named clip.
        Assert.True(clip is null ? !cell.anim!.IsPlaying : cell.anim!.IsPlaying && cell.anim.CurrentClip == clip, why);
        // The tap is made in all the states, so the opened and locked rows prove that nothing is
        // sent.
        w.Click(TodayGoalWorld.Part(cell, "Chest"));
        Assert.Equal(sends ? new[] { 2 } : [], w.H.SentOf<CSActiveAwardTake>().Select(t => t.sn));
    }

    [Fact]
    public void ACellsPopUpListsItsChestsRewardsAndIsRebuiltNotAppendedOnTheNextFill()
    {
        using var w = new TodayGoalWorld();
        var cell = UIActiveAward.Build(w.Canvas.Transform, "ChestCell");
        cell.init(2, 60, false, 0);
        // Filled twice on purpose: if the second fill appended, the pop-up would list four rewards
        // where two are expected.
        cell.init(2, 60, false, 0);

        UIActiveAwardDetails details = cell.AwardDes!;
        Assert.False(details.GameObject.ActiveSelf);
        // The pop-up is hidden at this point, so the search has to include inactive objects.
        Assert.Equal(new[] { (3, 200), (5, 1) }, details.awardsLayout!.GameObject.GetComponentsInChildren<UIAwardinfo>(true).Select(c => (c.m_data!.m_sn, c.m_data.m_num)));
        Assert.NotNull(details.titleImage!.Sprite);
    }

    [Fact]
    public void TheCatalogueBuildsAChestOnceFromItsRowAndKeepsNothingForAMissingRow()
    {
        using var w = new TodayGoalWorld();
        // A missing row gives null and adds no entry to the list, yet the lookup still leaves the
        // catalogue marked as initiated.
        Assert.Null(ActiveAwardDB.GetActiveAward(999));
        Assert.Empty(ActiveAwardDB.DBAwardList);
        Assert.True(ActiveAwardDB.initiated);

        ActiveAward chest = ActiveAwardDB.GetActiveAward(11)!;
        Assert.Equal((11, "ActivePoint_Weekly_1_Name", "ActivePoint_Weekly_1_Desc"), (chest.ID, chest.name, chest.describe));
        Assert.Equal(new[] { (1, 3, 500), (1, 2105, 5) }, chest.AwardList.Select(a => (a.m_type, a.m_sn, a.m_num)));
        Assert.NotNull(chest.iconSprite);
        // a table reloaded later leaves a chest already built as it was
        w.H.Store.Table(ConfActivePoint.Table, "11,2,Texture/ActiveAward/chest_weekly_1,Other,200,c,1,99,1,1,d");
        // The reloaded row has another name and other rewards, but the lookup returns the same
        // object as before and the list still holds one chest.
        Assert.Same(chest, ActiveAwardDB.GetActiveAward(11));
        Assert.Single(ActiveAwardDB.DBAwardList);
    }

    [Fact]
    public void TheStandInsDailyRowsAndChestsAreTheClientTables()
    {
        using var w = new TodayGoalWorld();
        // Both tables are loaded explicitly because the comparisons read their arrays directly.
        ConfQuestDaily.Init();
        ConfActivePoint.Init();
        // The reward arrays are joined into strings because tuples compare arrays by reference, so
        // equal contents in two arrays would otherwise count as different.
        Assert.Equal(
            ConfQuestDaily.array.Select(r => (r.sn, r.type, r.actPoint, r.destProgress, string.Join("|", r.awardType), string.Join("|", r.awardNum))),
            StandInCatalogue.DailyQuests.Select(q => (q.Sn, q.Type, q.ActPoint, q.Target, string.Join("|", q.AwardSns), string.Join("|", q.AwardNums))));
        Assert.Equal(
            ConfActivePoint.array.Select(r => (r.sn, r.type, r.needPoint, string.Join("|", r.awardSn), string.Join("|", r.awardNum))),
            StandInCatalogue.PointChests.Select(c => (c.Sn, c.Type, c.NeedPoint, string.Join("|", c.AwardSns), string.Join("|", c.AwardNums))));
        // The today goal needs five steps, the number from which the goal tests count their
        // remainders.
        Assert.Equal(5, ConfQuestDaily.Get(Intro_TodayGoal.TodayGoalSn)!.destProgress);
        Assert.Contains(ConfQuestDaily.array, r => r.actPoint == 10 && r.exp == 0);
    }
}
