/*
 * Exercises the point ranking list: when it asks for further pages, how a tap on the own row
 * scrolls to it, and what a row shows. RankingWorld supplies pages of rows and collects the
 * requests made. OnScroll and OnClickSelf are called directly where no gesture is needed, and the
 * list position is read as ContentY in units of CellHeight. Row indexes start at 0 and ranks at 1,
 * so rank n sits n - 1 cells down. Both paths share the manager's request state, which keeps a
 * page from being asked for twice.
 */
using System;
using System.Linq;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Protocol;

namespace Meta.Tests.Progression.Anniversary.Ranking;

/// <summary>The point ranking list: paging as the end comes into view, the jump to the own row, and what each row draws.</summary>
public sealed class PointRankTests : IDisposable
{
    readonly RankingWorld _w = new();

    public void Dispose() => _w.Dispose();

    static AnniversaryActiveManager M => RankingWorld.M;

    [Fact]
    public void TheEndInViewAsksForTheNextPageOnceUntilItArrives()
    {
        _w.FirstPage(50);
        Assert.Equal(_w.Rank.scrollController!.visibleCellsTotalCount, _w.Rank.visbleTotalCount);
        // With 50 rows held and the list at the top, the end is not in view, so scrolling asks for
        // nothing.
        _w.Rank.OnScroll();
        Assert.Empty(_w.Requests);

        _w.ScrollToEnd();
        Assert.True(_w.Rank.scrollController.firstVisibleIndex >= 50 - _w.Rank.visbleTotalCount);
        CSRankActivityPointRank ask = Assert.Single(_w.Requests);
        // The next page begins right after the 50 rows held.
        Assert.Equal((51, 49, 51), (ask.from, ask.num, M.lastRequestRankFrom));
        // The answer is still outstanding, so scrolling again at the end must not repeat the
        // request.
        _w.Rank.OnScroll();
        Assert.Single(_w.Requests);

        _w.Page(51, 50);
        Assert.Equal(100, _w.Rank.scrollController.allData.Count);
        // the deepest rank asked for is reached: no further page
        _w.ScrollToEnd();
        _w.Rank.OnScroll();
        Assert.Single(_w.Requests);
    }

    [Fact]
    public void AShortPageEndsThePaging()
    {
        // Only 30 rows came back, fewer than a full page, so the list takes the ranking to end
        // there.
        _w.FirstPage(30);
        _w.ScrollToEnd();
        _w.Rank.OnScroll();
        Assert.Empty(_w.Requests);
    }

    [Fact]
    public void ATapOnTheOwnRowBeyondThePagesHeldFetchesThemAndJumpsWhenTheyArrive()
    {
        // The own rank of 80 lies beyond the 50 rows held but within the ranking.
        _w.FirstPage(50, self: 80);
        _w.Rank.OnClickSelf();
        CSRankActivityPointRank ask = Assert.Single(_w.Requests);
        // Math.Min(49, 79) is 49, so the request covers the page after row 50 and not the whole
        // way from the top.
        Assert.Equal((51, Math.Min(49, 79)), (ask.from, ask.num));
        Assert.True(_w.Rank.clickSelf);
        // a second tap while the jump is under way does nothing
        _w.Rank.OnClickSelf();
        Assert.Single(_w.Requests);

        _w.Page(51, 49, self: 80);
        // The rows up to 99 now include rank 80, and the scroll gets a second to finish. clickSelf
        // drops only then, which frees the next tap.
        _w.Host.StepSeconds(1);
        Assert.False(_w.Rank.clickSelf);
        // Rank 80 has 79 cells above it; the tolerance is one unit.
        Assert.Equal(79 * _w.CellHeight, _w.ContentY, 1f);
    }

    /// <summary>
    /// Rank 30 scrolls down 29 cells and rank 1 none, both from rows already held, so no request
    /// goes out.
    /// </summary>
    [Theory]
    [InlineData(30, 29)]
    [InlineData(1, 0)]
    public void AnOwnRankAmongTheRowsHeldJumpsAtOnce(int self, int cells)
    {
        _w.FirstPage(50, self: self);
        _w.Rank.OnClickSelf();
        Assert.Empty(_w.Requests);
        _w.Host.StepSeconds(1);
        Assert.Equal(cells * _w.CellHeight, _w.ContentY, 1f);
        Assert.False(_w.Rank.clickSelf);
    }

    /// <summary>
    /// Rank 120 lies deeper than the list ever pages, and 0 means no rank at all.
    /// </summary>
    [Theory]
    [InlineData(120)]
    [InlineData(0)]
    public void AnOwnRankOutsideTheRankingDoesNothing(int self)
    {
        _w.FirstPage(50, self: self);
        // The rank is set on the manager as well, so the tap is certain to see this value.
        M.selfRank = self;
        _w.Rank.OnClickSelf();
        Assert.Empty(_w.Requests);
        Assert.False(_w.Rank.clickSelf);
    }

    [Fact]
    public void ATapOnTheOwnRowBeforeAnyFirstPageDoesNothing()
    {
        // The own rank is known but no rows are, so there is nothing to jump in. The tap must not
        // leave clickSelf set, or the later tap would be ignored.
        M.selfRank = 30;
        _w.Rank.OnClickSelf();
        Assert.Empty(_w.Requests);
        Assert.False(_w.Rank.clickSelf);
        // the first page still draws and may be jumped in
        _w.FirstPage(50, self: 30);
        _w.Rank.OnClickSelf();
        Assert.True(_w.Rank.clickSelf);
    }

    [Fact]
    public void TheFirstPageOnAnEmptyListGoesToTheTopAndEveryLaterOneToo()
    {
        _w.FirstPage(50);
        Assert.True(_w.Rank.shouldGoTop);
        // The list is pushed 500 units down by hand, so the return to 0 can only come from the
        // second first page.
        _w.Rank.scrollController!.scrollRect!.Content!.AnchoredPosition = new System.Numerics.Vector2(0f, 500f);
        _w.FirstPage(50);
        Assert.Equal(0f, _w.ContentY);
    }

    static int Rewards(ActivityPointRankElement row) => row.rewardCreate!.rewardParent!.ChildCount;

    [Fact]
    public void RowsShowMedalsForTheTopThreeThePlainBadgeOtherwiseAndTheirTiersRewards()
    {
        // Indexes 1, 3 and 5 are ranks 2, 4 and 6: a medal rank, a plain rank within the tiers,
        // and one beyond them.
        _w.FirstPage(50, self: 4);
        ActivityPointRankElement second = _w.Row(1), fourth = _w.Row(3), sixth = _w.Row(5);
        Assert.Equal((true, false), (second.specialIcon!.GameObject.ActiveSelf, second.rankIcon!.GameObject.ActiveSelf));
        // The medal is picked by rank - 1, so rank 2 takes icon 1.
        Assert.Same(second.rankTopIcon[1], second.specialIcon.Sprite);
        Assert.Equal((false, true, "4"), (fourth.specialIcon!.GameObject.ActiveSelf, fourth.rankIcon!.GameObject.ActiveSelf, fourth.rankText!.Value));
        Assert.Equal((1002L, "p2", "4998"), (second.playerId, second.nameText!.Value, second.pointText!.Value));
        Assert.Equal((2, 1), (Rewards(second), Rewards(fourth)));
        // rank 6 lies beyond every tier: the cells stay as they were
        Assert.Equal(0, Rewards(sixth));
        // the own sign on the row of the own rank only, and on the own row
        Assert.Equal((false, true, true), (second.currentSign!.ActiveSelf, fourth.currentSign!.ActiveSelf, _w.Rank.self!.currentSign!.ActiveSelf));
    }

    [Fact]
    public void TheOwnRowWithoutARankReads9999PlusWithThePlainBadgeAndTheLastTiersRewards()
    {
        // The record is set before the page arrives, since the own row takes its 12 points from it
        // and not from the ranking rows.
        M.data = new SCOpenThreeYearPanel { currPoint = 12 };
        _w.FirstPage(50);
        ActivityPointRankElement self = _w.Rank.self!;
        Assert.Equal(("9999+", "12", false, true), (self.rankText!.Value, self.pointText!.Value, self.specialIcon!.GameObject.ActiveSelf, self.rankIcon!.GameObject.ActiveSelf));
        UIAwardinfo cell = Assert.Single(self.rewardCreate!.rewardParent!.Children.Select(c => c.GetComponent<UIAwardinfo>()!));
        Assert.NotNull(cell);
    }

    [Fact]
    public void AnEmptyTierTableLeavesTheRewardCellsWithoutFailing()
    {
        // With no tiers there is not even a last row to fall back on, so both the listed row and
        // the own row must draw without cells.
        _w.H.Store.Table(Game.ConfThreeYearRankBonus.Table, "");
        _w.FirstPage(5);
        Assert.Equal(0, Rewards(_w.Row(0)));
        Assert.Equal(0, Rewards(_w.Rank.self!));
    }

    [Fact]
    public void ATapOnARowOpensThatPlayersProfile()
    {
        _w.FirstPage(5);
        _w.Host.Click(_w.Row(2).GameObject);
        _w.Host.Step();
        // Row 2 is the third player, whose id is 1003; the tap sends that id, not the row's index.
        Assert.Equal(1003L, Assert.Single(_w.H.SentOf<CSHumanDetailSearch>()).humanId);
    }
}
