/*
 * Checks the heroes tab of the ranking panel: its hero picker, the requests it sends and the rows
 * it fills from replies. Opening the tab picks the first hero and asks for its board, and a test
 * answers with RankWorld.Heroes and steps a frame. Replies are tied to a hero id, so a test has to
 * answer for the hero the picker currently shows if it wants to see rows.
 */
using System.Linq;
using Client.Meta.Heroes;
using Client.Meta.Social;
using Game;
using Protocol;

namespace Meta.Tests.Social.Leaderboards;

/// <summary>The heroes tab: the picker in the collection's order, the kept reply per hero, win rates and the own row.</summary>
public sealed class HeroBoardTests
{
    /// <summary>
    /// The expected order comes from the collection screen's own sort over the hero table, so it
    /// follows the table instead of fixed ids.
    /// </summary>
    static int[] Order() => intro_HeroPanel.HeroListSort(Table_HeroDB.s_allHeros.ToList()).Select(h => h.ID).ToArray();

    [Fact]
    public void ThePickerListsEveryHeroInTheCollectionsOrderAndAsksForTheFirstAtOnce()
    {
        using var w = new RankWorld();
        intro_RankPanel panel = w.Open();
        w.Tab(panel, "HeroesTab");
        UIRankHeroRank tab = panel.GetComponentInChildren<UIRankHeroRank>()!;

        UIRankHeroElement[] icons = tab.heroElementParent!.Children.Select(c => c.GameObject.GetComponent<UIRankHeroElement>()!).ToArray();
        int[] order = Order();
        Assert.Equal(order, icons.Select(i => i.mHeroId));
        Assert.Equal(new[] { order[0] }, w.Sent<CSRankHeroScore>().Select(m => m.heroSn));
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, order.Length - 1)), icons.Select(i => i.isSelected));
    }

    [Fact]
    public void AHeroPickedAgainShowsTheKeptReplyWithoutAskingAndALaterReplyForItIsNotKept()
    {
        using var w = new RankWorld();
        intro_RankPanel panel = w.Open();
        w.Tab(panel, "HeroesTab");
        UIRankHeroRank tab = panel.GetComponentInChildren<UIRankHeroRank>()!;
        UIRankHeroElement[] icons = tab.heroElementParent!.Children.Select(c => c.GameObject.GetComponent<UIRankHeroElement>()!).ToArray();
        int first = icons[0].mHeroId, second = icons[1].mHeroId;
        // This first reply for the first hero is the one to be kept: own rank 1 and a single row
        // at 70 percent.
        w.H.Receive(RankWorld.Heroes(first, 1, (RankWorld.Me, 70)));
        w.Host.Step();

        w.Click(icons[1].GameObject);
        Assert.Equal(new[] { first, second }, w.Sent<CSRankHeroScore>().Select(m => m.heroSn));
        Assert.Equal((false, true), (icons[0].isSelected, icons[1].isSelected));
        w.H.Receive(RankWorld.Heroes(second, 0, (900, 40), (901, 30)));
        // A second reply for the first hero arrives while the other is selected. Had it replaced
        // the kept one, the row would read "10%" and the own rank would not be "1".
        w.H.Receive(RankWorld.Heroes(first, 0, (902, 10)));
        w.Host.Step();

        w.Click(icons[0].GameObject);
        // Still the two requests from opening the tab and picking the second hero; going back to
        // the first sent none.
        Assert.Equal(2, w.Sent<CSRankHeroScore>().Count);
        Assert.Equal(new[] { "70%" }, RankWorld.Rows<UIRankHeroRankElement>(tab).Select(r => r.scoreText!.Value));
        Assert.Equal("1", tab.selfRankText!.Value);
    }

    [Fact]
    public void WinRatesReadAsPercentagesInTheOwnLineAndTheRows()
    {
        using var w = new RankWorld();
        intro_RankPanel panel = w.Open();
        w.Tab(panel, "HeroesTab");
        UIRankHeroRank tab = panel.GetComponentInChildren<UIRankHeroRank>()!;
        w.H.Receive(RankWorld.Heroes(tab.heroElementParent!.Children.First().GameObject.GetComponent<UIRankHeroElement>()!.mHeroId, 0, (900, 64), (901, 0)));
        w.Host.Step();

        var rows = RankWorld.Rows<UIRankHeroRankElement>(tab);
        // The use counts come from RankWorld.Heroes, which gives row i the value 3 + i, so 3 and
        // 4.
        Assert.Equal(new[] { ("64%", "3"), ("0%", "4") }, rows.Select(r => (r.scoreText!.Value, r.useTimeText!.Value)));
        // Own rank 0 reads as dashes, while 55 and 12 are the fixed own values RankWorld.Heroes
        // puts in each reply.
        Assert.Equal(("--", "55%", "12"), (tab.selfRankText!.Value, tab.selfCupText!.Value, tab.selfTimeText!.Value));
        Assert.True(rows[0].topSpecial!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TappingTheOwnHeroRowOpensTheOtherPlayerProfileWithTheOwnId()
    {
        using var w = new RankWorld();
        intro_RankPanel panel = w.Open();
        w.Tab(panel, "HeroesTab");
        UIRankHeroRank tab = panel.GetComponentInChildren<UIRankHeroRank>()!;
        // Order()[0] is the hero the tab selected by itself, so this reply fills the visible list
        // without a click on the picker.
        w.H.Receive(RankWorld.Heroes(Order()[0], 1, (RankWorld.Me, 50)));
        w.Host.Step();

        w.Click(RankWorld.Rows<UIRankHeroRankElement>(tab)[0].GameObject);

        Assert.True(RankWorld.IsShown(Intro_OtherPlayerInfo.PanelName));
        // The players board differs here: tapping the own row there opens Intro_UserInfo and sends
        // no detail request.
        Assert.False(RankWorld.IsShown(Intro_UserInfo.PanelName));
        Assert.Equal(RankWorld.Me, w.Sent<CSHumanDetailSearch>().Single().humanId);
    }
}
