using System;
using Client.Meta.Social;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Social.Core.Grades;

/// <summary>The grade and season title searches over small tables, on the player's own trophies where a score is −1.</summary>
public sealed class GradeLadderTests : IDisposable
{
    readonly PlayerStoreWorld _w = new();

    // grade rows: sn, gradeParent, name, icon, awardType, awardNum, ScoreNeed
    const string Sorted = "1,1,g1,i1,,,0\n2,1,g2,i2,,,10\n3,1,g3,i3,,,30";
    const string Unsorted = "1,1,g1,i1,,,0\n2,1,g2,i2,,,50\n3,1,g3,i3,,,20";

    // title rows: sn, seasonSn, name, paragraphId, icon, iconStyle, minScore, minLevel, rewardStyle, unlockFunction, awardType, awardNum
    const string Titles =
        "1,1,t1,0,null,0,0,1,0,0,,\n" +
        "2,1,t2,1,Grade1_1,0,10,1,0,0,,\n" +
        "3,1,t3,2,null,0,20,1,0,0,,\n" +
        "4,1,t4,3,Grade1_3,0,30,1,0,0,,\n" +
        "5,1,t5,6,Grade2_3,0,40,1,0,0,,";

    void Trophies(int score) => _w.Store.dHuman = new DHuman { id = 77, totalScore = score };

    public static TheoryData<string, string, int, int?, int?, float> GradeCases => new()
    {
        // a threshold reached exactly counts; the next is the first strictly above
        { "at a threshold", Sorted, 10, 2, 3, 10f / 30f },
        { "between", Sorted, 25, 2, 3, 25f / 30f },
        // the top grade is its own next and its bar is full
        { "top", Sorted, 45, 3, 3, 1f },
        // table order, not numbers: the last row reached and the first row above
        { "unsorted, between", Unsorted, 30, 3, 2, 30f / 50f },
        { "unsorted, above all", Unsorted, 60, 3, 3, 1f },
        // a negative other than −1 is a score like any other
        { "below every grade", Sorted, -5, null, 1, 0f },
    };

    [Theory]
    [MemberData(nameof(GradeCases))]
    public void AScoreReachesTheLastGradeInTableOrderAndPointsAtTheFirstAboveIt(string name, string rows, int score, int? reached, int? next, float percent)
    {
        _w.Table(ConfGradeReward.Table, rows);
        Trophies(25);

        Assert.True(reached == RankGradeAssistant.GetGradeTitleWithScore(score)?.sn, name);
        Assert.True(next == RankGradeAssistant.GetNextGradeTitleWithScore(score)?.sn, name);
        Assert.Equal(percent, RankGradeAssistant.GetGradePercentWithScore(score).percent, 4);
        Assert.Equal(reached ?? 0, RankGradeAssistant.GetGradePercentWithScore(score).gradeSn);
    }

    [Fact]
    public void MinusOneAsksAboutThePlayersOwnTrophies()
    {
        _w.Table(ConfGradeReward.Table, Sorted);
        _w.Table(ConfSeasonTitle.Table, Titles);
        Trophies(10);

        Assert.Equal((10, 2, 3), (RankGradeAssistant.CurrentScore, RankGradeAssistant.GetCurrentGradeTitle()?.sn, RankGradeAssistant.GetNextGradeTitleWithScore(-1)?.sn));
        Assert.Equal((2, 3), (RankGradeAssistant.GetCurrentRankTitle()?.sn, RankGradeAssistant.GetNextRankTitle(-1)?.sn));
        // without a record the player has no trophies
        _w.Store.dHuman = null;
        Assert.Equal((0, 1, 2), (RankGradeAssistant.CurrentScore, RankGradeAssistant.GetCurrentGradeTitle()?.sn, RankGradeAssistant.GetNextGradeTitleWithScore(-1)?.sn));
    }

    [Fact]
    public void TheNextGradesNeedIsTheFollowingKeysOrTheLastOnesOwn()
    {
        _w.Table(ConfGradeReward.Table, Sorted);
        Assert.Equal((10, 30, 30), (RankGradeAssistant.GetNextGradeNeedScore(1), RankGradeAssistant.GetNextGradeNeedScore(2), RankGradeAssistant.GetNextGradeNeedScore(3)));
    }

    public static TheoryData<int, int?, int?, int?> TitleCases => new()
    {
        // the row that is no tier is a title but never the real tier
        { 5, 1, null, 2 },
        { 20, 3, 3, 4 },
        { 39, 4, 4, 5 },
        // the last title follows itself
        { 99, 5, 5, 5 },
        // below every title there is none, and nothing after it
        { -2, null, null, null },
    };

    [Theory]
    [MemberData(nameof(TitleCases))]
    public void AScoreReachesATitleARealTierAndTheTitleAfterIt(int score, int? title, int? tier, int? next)
    {
        _w.Table(ConfSeasonTitle.Table, Titles);
        Trophies(0);

        Assert.Equal((title, tier, next), (RankGradeAssistant.GetRankWithScore(score)?.sn, RankGradeAssistant.GetVaildRankWithScore(score)?.sn, RankGradeAssistant.GetNextRankTitle(score)?.sn));
    }

    public static TheoryData<int, int, bool, int, int> IconCases => new()
    {
        // sn, step within the tier, icon found, tier, step of the icon
        { 2, 1, true, 1, 1 },
        { 3, 2, true, 1, 1 },
        { 4, 3, true, 1, 3 },
        { 5, 3, true, 2, 3 },
        // no earlier row has an icon to lend
        { 1, 3, false, -1, -1 },
        { 99, -1, false, -1, -1 },
    };

    [Theory]
    [MemberData(nameof(IconCases))]
    public void ATitleNamesItsStepAndItsOwnOrBorrowedIcon(int sn, int rankNum, bool found, int rank, int step)
    {
        _w.Table(ConfSeasonTitle.Table, Titles);

        Assert.Equal(rankNum, RankGradeAssistant.GetRankNum(sn));
        Assert.Equal((found, rank, step), (RankGradeAssistant.GetIconInfo(sn, out int r, out int s), r, s));
    }

    [Theory]
    [InlineData("Grade1_2", true, 1, 2)]
    [InlineData("Grade12_3", true, 12, 3)]
    [InlineData("null", false, -1, -1)]
    [InlineData("", false, -1, -1)]
    [InlineData("Grade_", false, -1, -1)]
    public void AnIconNameCarriesItsTierAndStep(string icon, bool found, int rank, int step) =>
        Assert.Equal((found, rank, step), (RankGradeAssistant.GetIconInfo(icon, out int r, out int s), r, s));

    [Fact]
    public void TheShippedLaddersAreInOrderAndEveryTitleHasAnIconToShow()
    {
        Assert.Equal(new[] { 0, 10, 30, 60, 100 }, ConfGradeReward.array.GetRange(0, 5).ConvertAll(r => r.ScoreNeed));
        Assert.Equal(10, ConfGradeReward.array.Count);
        for (int i = 1; i < ConfGradeReward.array.Count; i++)
        {
            Assert.True(ConfGradeReward.array[i - 1].ScoreNeed < ConfGradeReward.array[i].ScoreNeed, "grade " + ConfGradeReward.array[i].sn);
            Assert.Equal(ConfGradeReward.array[i - 1].sn + 1, ConfGradeReward.array[i].sn);
        }
        for (int i = 1; i < ConfSeasonTitle.array.Count; i++)
        {
            Assert.True(ConfSeasonTitle.array[i - 1].minScore < ConfSeasonTitle.array[i].minScore, "title " + ConfSeasonTitle.array[i].sn);
        }
        Assert.All(ConfSeasonTitle.array, t => Assert.True(RankGradeAssistant.GetIconInfo(t.sn, out _, out _), "title " + t.sn));
        Assert.Equal(2, ConfSeasonTitle.array.FindAll(t => t.icon == "null").Count);
        Assert.Equal(new[] { 0 }, ConfSeasonTitle.array.FindAll(t => t.paragraphId <= 0).ConvertAll(t => t.paragraphId));
    }

    public void Dispose() => _w.Dispose();
}
