/*
 * Covers the players and tower tabs of the ranking panel: when they ask for their boards, how rows
 * and the own line read, where the list is scrolled and what a tap on a row opens. Most tests open
 * a RankWorld, deliver a board and step one frame so the rows exist before they are read. The
 * scroll tests share one rule: content offset 0 shows the end of the list, and its top lies at a
 * negative offset when the rows are taller than the viewport.
 */
using System.Linq;
using Client.Meta.Social;
using Client.Ui;
using Engine.Ui;
using Protocol;

namespace Meta.Tests.Social.Leaderboards;

/// <summary>The players and tower tabs: their one request, the rows with medals, the own line and where the list stands.</summary>
public sealed class PlayerBoardTests
{
    [Fact]
    public void OpeningAsksForThePlayersOnceAndTheTowerOnlyWhenItsTabIsFirstShown()
    {
        using var w = new RankWorld();
        intro_RankPanel panel = w.Open();
        // The pair is the first place asked for and the number of places. Single also fails on a
        // second request.
        Assert.Equal((1, 99), w.Sent<CSRankHumanTotalScore>().Select(m => (m.from, m.num)).Single());
        Assert.Empty(w.Sent<CSTowerRank>());

        w.Tab(panel, "TowerTab");
        w.Tab(panel, "PlayersTab");
        // Coming back to the tower is the point of this sequence: a tab that asked each time it
        // was shown would have sent two requests.
        w.Tab(panel, "TowerTab");

        Assert.Equal((1, 99), w.Sent<CSTowerRank>().Select(m => (m.from, m.num)).Single());
        Assert.Single(w.Sent<CSRankHumanTotalScore>());
    }

    [Fact]
    public void TheFirstThreePlacesWearTheirMedalsAndAnUnrankedRowReadsAsUnranked()
    {
        using var w = new RankWorld();
        UIRankPlayerRank tab = w.Open().GetComponentInChildren<UIRankPlayerRank>()!;
        SCRankHumanTotalScore board = RankWorld.Players(selfRank: 2, count: 4);
        // Rank 0 stands for unranked, so this fifth row has to show the NoRank text and no medal
        // although it has a score.
        board.rankList.Add(RankWorld.Player(0, 2000));
        w.H.Receive(board);
        w.Host.Step();

        var rows = RankWorld.Rows<UIRankElement>(tab);
        Assert.Equal(new[] { "1", "2", "3", "4", RankWorld.NoRank }, rows.Select(r => r.rankText!.Value));
        Assert.Equal(new[] { true, true, true, false, false }, rows.Select(r => r.topSpecial!.GameObject.ActiveSelf));
        Assert.Equal(new[] { true, true, true, false, false }, rows.Select(r => r.specialBack!.GameObject.ActiveSelf));
        // each medal is its own picture, the three differ
        Assert.Equal(3, rows.Take(3).Select(r => r.topSpecial!.Sprite).Distinct().Count());
        Assert.All(rows, r => Assert.False(r.applyButtonObj!.ActiveSelf || r.hasAppliedTextObj!.ActiveSelf));
        Assert.Equal("2", tab.selfRankText!.Value);
    }

    [Fact]
    public void EveryListedPlayerIsRecordedAsAKnownOtherPlayerOnTheOwnServer()
    {
        using var w = new RankWorld();
        w.Open();
        // Ids start one above firstId, so 500 gives 501 to 503 with names like "p501". The rows
        // carry no server id, so the expected one can only come from the player's own server.
        w.H.Receive(RankWorld.Players(selfRank: 0, count: 3, firstId: 500));
        w.Host.Step();

        FriendMgr friends = FriendMgr.Instance;
        Assert.Equal(new[] { ("p501", RankWorld.ServerId), ("p502", RankWorld.ServerId), ("p503", RankWorld.ServerId) },
            new long[] { 501, 502, 503 }.Select(id => friends.GetOtherHuman(id)).Select(p => (p!.name, p.serverId)));
    }

    [Fact]
    public void AShortListIsStretchedToTheViewportAndPlacedAtZero()
    {
        using var w = new RankWorld();
        UIRankPlayerRank tab = w.Open().GetComponentInChildren<UIRankPlayerRank>()!;
        // Two rows are meant to be shorter than the viewport; the content then takes the
        // viewport's height and there is nothing to scroll.
        w.H.Receive(RankWorld.Players(selfRank: 0, count: 2));
        w.Host.Step();

        RectTransform content = tab.scrollController!.scrollRect!.Content!;
        float viewport = ((RectTransform)tab.scrollController.Transform.GetChild(0)).Rect.Height;
        Assert.Equal(viewport, content.Rect.Height);
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void AnUnrankedPlayerSeesDashesAndTheOwnEntryButtonMovesTheContentToZero()
    {
        using var w = new RankWorld();
        UIRankPlayerRank tab = w.Open().GetComponentInChildren<UIRankPlayerRank>()!;
        w.H.Receive(RankWorld.Players(selfRank: 0, count: 40));
        w.Host.Step();
        RectTransform content = tab.scrollController!.scrollRect!.Content!;
        // Makes sure the list starts away from zero; otherwise the check after the click would
        // pass without any movement.
        Assert.True(content.AnchoredPosition.Y < 0f);

        w.Click(w.ButtonOf(tab, "GotoSelfButton"));
        // The content slides over several frames, so the position is read only after sixty.
        w.Host.Step(60);

        Assert.Equal("--", tab.selfRankText!.Value);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void ALongListStartsAtItsTopAndTheOwnEntryButtonSlidesTheOwnRowToTheTop()
    {
        using var w = new RankWorld();
        UIRankPlayerRank tab = w.Open().GetComponentInChildren<UIRankPlayerRank>()!;
        w.H.Receive(RankWorld.Players(selfRank: 30, count: 99));
        w.Host.Step();

        RectTransform content = tab.scrollController!.scrollRect!.Content!;
        float viewport = ((RectTransform)tab.scrollController.Transform.GetChild(0)).Rect.Height;
        float cell = tab.scrollController.CellSize.Y;
        // At the top of the list the offset is the viewport less the height of all rows. With a
        // viewport of 500 and cells of 100, that would be 500 - 9900 = -9400.
        Assert.Equal(viewport - 99 * cell, content.AnchoredPosition.Y, 2);

        w.Click(w.ButtonOf(tab, "GotoSelfButton"));
        w.Host.Step(60);
        // The last factor is -70: 70 rows, 30 to 99, remain from the viewport's top down, and the
        // 29 before them have slid off. With the same example numbers the offset is 500 - 7000 =
        // -6500, which is 29 cells from the start.
        Assert.Equal(viewport + cell * (30 - 99 - 1), content.AnchoredPosition.Y, 2);
        Assert.Contains(RankWorld.Rows<UIRankElement>(tab), r => r.rankText!.Value == "30");
    }

    [Fact]
    public void TappingTheOwnRowOpensTheOwnProfileAndAnotherRowThatPlayersProfile()
    {
        using var w = new RankWorld();
        UIRankPlayerRank tab = w.Open().GetComponentInChildren<UIRankPlayerRank>()!;
        var board = new SCRankHumanTotalScore { selfRank = 2 };
        board.rankList.Add(RankWorld.Player(1, 900));
        board.rankList.Add(RankWorld.Player(2, RankWorld.Me));
        w.H.Receive(board);
        w.Host.Step();
        var rows = RankWorld.Rows<UIRankElement>(tab);

        w.Click(rows[1].GameObject);
        Assert.True(RankWorld.IsShown(Intro_UserInfo.PanelName));
        // The own profile opens without a detail request, so the Single further down counts the
        // other player's alone.
        Assert.Empty(w.Sent<CSHumanDetailSearch>());
        // The own profile is taken away first, so the second tap starts from the ranking panel
        // again.
        Screens.Hide<Intro_UserInfo>();
        w.Host.Step();

        w.Click(rows[0].GameObject);
        Assert.True(RankWorld.IsShown(Intro_OtherPlayerInfo.PanelName));
        Assert.Equal(900, w.Sent<CSHumanDetailSearch>().Single().humanId);
    }

    [Fact]
    public void TheTowerTabShowsItsBoardAndTheOwnRecordAndIgnoresThePlayersBoard()
    {
        using var w = new RankWorld();
        intro_RankPanel panel = w.Open();
        w.Tab(panel, "TowerTab");
        UIRankAdventureRank tower = panel.GetComponentInChildren<UIRankAdventureRank>()!;
        var board = new SCTowerRank { selfRank = 1, maxRecord = 17 };
        board.rankList.Add(RankWorld.Player(1, RankWorld.Me, 17));
        w.H.Receive(board);
        // The players board arrives last, so a tower tab that took it would show own rank 9 and
        // five rows in place of the single row with 17.
        w.H.Receive(RankWorld.Players(selfRank: 9, count: 5));
        w.Host.Step();

        Assert.Equal(("1", "17"), (tower.selfRankText!.Value, tower.selfScoreText!.Value));
        Assert.Equal(new[] { "17" }, RankWorld.Rows<UIRankElement>(tower).Select(r => r.scoreText!.Value));
    }

    [Fact]
    public void AnAbsentReplyIsIgnoredAndClosingTakesThePanelAway()
    {
        using var w = new RankWorld();
        intro_RankPanel panel = w.Open();
        UIRankPlayerRank tab = panel.GetComponentInChildren<UIRankPlayerRank>()!;
        // Calls the handler directly with null, as a missing reply would; the own line keeps its
        // dashes and no row appears.
        tab.OnReceiveNewRank(null);
        Assert.Equal("--", tab.selfRankText!.Value);
        Assert.Empty(RankWorld.Rows<UIRankElement>(tab));
        // The caption is the season text that RankWorld installs, so only its start is compared
        // and the time after it is left open.
        Assert.StartsWith("Season", panel.endTimeText!.Value, System.StringComparison.Ordinal);

        Screens.Hide<intro_RankPanel>();
        w.Host.Step();
        Assert.False(RankWorld.IsShown(intro_RankPanel.panelName));
    }
}
