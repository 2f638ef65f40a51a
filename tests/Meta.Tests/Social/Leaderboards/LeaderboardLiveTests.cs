/*
 * Opens the ranking panel in a booted client that talks to the local game server, so the boards
 * hold stored accounts instead of messages built by the test. Both tests reach the lobby first and
 * wait with StepUntil for each board, since replies arrive some frames after the request. One goes
 * through the players, heroes and bands tabs; the other taps a friend's row and follows it to the
 * profile.
 */
using System.Linq;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Social.Leaderboards;

/// <summary>The ranking panel of a new character in the lobby on the stand-ins: the boards come from the server's stored accounts.</summary>
public sealed class LeaderboardLiveTests
{
    /// <summary>
    /// Looked up afresh on each use and null until the panel exists, which is why the waits below
    /// reach it with a null check.
    /// </summary>
    static intro_RankPanel? Panel => PanelManager.Instance.GetPanel<intro_RankPanel>(intro_RankPanel.panelName);

    static void Tab(BootChain chain, string name)
    {
        // Inactive toggles are searched too, and Single throws if the name is missing or found
        // twice.
        Toggle tab = Panel!.GetComponentsInChildren<Toggle>(true).Single(t => t.GameObject.Name == name + "Toggle");
        chain.Host.Click(tab.GameObject);
        chain.Host.Step();
    }

    [Fact]
    public void TheBoardsOfTheStandInsPlayersHeroesAndBandsFillTheirTabs()
    {
        using var chain = new BootChain();
        // Has to be set before StartToLobby, which brings the new account in.
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        long me = UserManager.instance!.dHuman!.id;
        // the lobby page comes up after the lobby scene; a panel opened before it would lie beneath
        chain.StepUntil(() => PanelManager.Instance.IsPanelShow(Client.Lobby.Intro_enter.PanelName), "the lobby page");

        Screens.TryShow<intro_RankPanel>();
        UIRankPlayerRank players = null!;
        // The pattern is false for null as well as for a short board, so the wait also covers the
        // time before the tab exists. The assignment inside the condition leaves the found tab in
        // players when the wait ends.
        chain.StepUntil(() => (players = Panel?.GetComponentInChildren<UIRankPlayerRank>()!) is { totalRank: > 3 }, "the players board");
        var board = players.scrollController!.allData.Cast<DRankHumanTotalScore>().ToList();
        // FindIndex counts from zero and gives -1 when nothing matches, so adding one turns index
        // 4 into place 5 and an absent player into 0.
        int own = board.FindIndex(r => r.humanId == me) + 1;
        Assert.True(own > 0, "the new character is not on the players board");
        Assert.Equal(own.ToString(System.Globalization.CultureInfo.InvariantCulture), players.selfRankText!.Value);
        // Receiving the board also has to record its players with FriendMgr, where other screens
        // can look them up by id.
        Assert.All(board, r => Assert.NotNull(FriendMgr.Instance.GetOtherHuman(r.humanId)));

        Tab(chain, "HeroesTab");
        UIRankHeroRank heroTab = Panel!.GetComponentInChildren<UIRankHeroRank>()!;
        // the first hero of the picker is one the new character owns, so the character is on its board
        chain.StepUntil(() => heroTab.totalRank > 0, "the first hero's board");
        int first = heroTab.heroElementParent!.GetChild(0).GameObject.GetComponent<UIRankHeroElement>()!.mHeroId;
        // Single shows that opening the tab sent one request, for the picker's first hero.
        Assert.Equal(first, chain.Received<CSRankHeroScore>().Single().heroSn);
        Assert.Contains(heroTab.scrollController!.allData.Cast<SCRankHeroScore.DRankHeroScore>(), r => r.humanId == me);

        Tab(chain, "BandsTab");
        UIRankBands bands = Panel!.GetComponentInChildren<UIRankBands>()!;
        chain.StepUntil(() => bands.totalRank > 0, "the band board");
        Assert.Contains(bands.scrollController!.allData.Cast<DUnionRankInfo>(), b => b.name == FriendFamily.SampleBandName);
        Assert.True(bands.noneBand!.ActiveSelf, "a new character has no band, so the join block shows");
    }
    [Fact]
    public void TappingAFriendsRowOnThePlayersBoardOpensThatFriendsProfile()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => PanelManager.Instance.IsPanelShow(Client.Lobby.Intro_enter.PanelName), "the lobby page");
        // The row to tap is chosen with FriendMgr.IsFriend, so the friends have to be loaded
        // before one can be found.
        chain.StepUntil(() => FriendMgr.friendInfos.Count > 0, "the sample friends");

        Screens.TryShow<intro_RankPanel>();
        UIRankPlayerRank players = null!;
        chain.StepUntil(() => (players = Panel?.GetComponentInChildren<UIRankPlayerRank>()!) is { totalRank: > 3 }, "the players board");
        // The wait above looks at the board's count and not at its cells, so two more frames pass
        // before the rows are read.
        chain.Host.Step(2);
        UIRankElement row = RankWorld.Rows<UIRankElement>(players).First(r => FriendMgr.IsFriend(r.playerId));
        string name = row.nameText!.Value;

        chain.Host.Click(row.GameObject);
        // A shown panel is not enough: the name has to match the tapped row, which was read before
        // the click, so the wait ends only once this friend's details are filled in.
        chain.StepUntil(() => PanelManager.Instance.GetPanel<Intro_OtherPlayerInfo>(Intro_OtherPlayerInfo.PanelName) is { } p
            && PanelManager.Instance.IsPanelShow(Intro_OtherPlayerInfo.PanelName) && p.playerNameText!.Value == name, "the friend's profile");
        Assert.Equal(row.playerId, chain.Received<CSHumanDetailSearch>().Last().humanId);
    }
}
