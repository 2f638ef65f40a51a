/*
 * Gives the leaderboard tests a signed-in player with the screens up, ways to open the ranking
 * panel and press its tabs, and builders for the replies a server would send. The constructor
 * prepares texts and the player's record, so a test can call Open, then Tab if needed, then pass a
 * built board to H.Receive and step the host before calling Rows. The builders only fill messages
 * and send nothing.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using Meta.Tests.Heroes;
using Protocol;

namespace Meta.Tests.Social.Leaderboards;

/// <summary>A store world with the screens up and the player's own record, and boards sent as the server would.</summary>
internal sealed class RankWorld : ScreenWorld
{
    /// <summary>
    /// Boards use this id for the own row, so it has to match the record the constructor signs in
    /// with.
    /// </summary>
    public const long Me = 77;
    public const int ServerId = 5;
    public const string NoRank = "not ranked";

    public RankWorld()
    {
        Canvas = HeroScreens.Up(H.Store);
        // Installed before any panel opens, so tests can compare labels with known words.
        H.Store.World.Texts((UIRankElement.NoRankKey, NoRank), ("UI_SeasonQuest_SeasonRefreshText", "Season ends in"));
        H.User.OnGetDHuman(H.Store.Record());
        H.User.serverId = ServerId;
        Host.Step();
    }

    public Canvas Canvas { get; }

    public intro_RankPanel Open()
    {
        intro_RankPanel panel = Screens.TryShow<intro_RankPanel>()!;
        // One frame lets the new panel start up, so its first request has been sent by the time a
        // test looks.
        Host.Step();
        return panel;
    }

    /// <summary>Switches the panel to a tab by pressing it: "PlayersTab", "HeroesTab", "BandsTab" or "TowerTab".</summary>
    public void Tab(intro_RankPanel panel, string name)
    {
        Toggle tab = panel.GetComponentsInChildren<Toggle>(true).Single(t => t.GameObject.Name == name + "Toggle");
        Click(tab.GameObject);
    }

    public static bool IsShown(string panel) => Client.Ui.PanelManager.Instance.IsPanelShow(panel);

    /// <summary>The button of that name inside a tab.</summary>
    public GameObject ButtonOf(Component tab, string name) =>
        tab.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == name).GameObject;

    public static DRankHumanTotalScore Player(int rank, long id, int score = 100) =>
        new() { rank = rank, humanId = id, name = "p" + id, photo = string.Empty, score = score };

    public static SCRankHumanTotalScore Players(int selfRank, int count, long firstId = 1000)
    {
        var board = new SCRankHumanTotalScore { selfRank = selfRank };
        // Counting starts at 1, so a count of 4 with the default firstId gives ids 1001 to 1004
        // and scores 999 down to 996; firstId itself is not used.
        for (int i = 1; i <= count; i++) board.rankList.Add(Player(i, firstId + i, 1000 - i));
        return board;
    }

    public static SCRankHeroScore Heroes(int hero, int selfRank, params (long Id, int WinRate)[] rows)
    {
        // The own win rate and use count are the same in each reply, whatever the own rank, and
        // tests expect them as "55%" and "12".
        var board = new SCRankHeroScore { heroSn = hero, selfTopRank = selfRank, selfWin = 55, useTime = 12 };
        // Ranks follow the order of the arguments, not the win rates, so callers list the best row
        // first.
        for (int i = 0; i < rows.Length; i++)
            board.rankList.Add(new SCRankHeroScore.DRankHeroScore { rank = i + 1, humanId = rows[i].Id, humanName = "h" + rows[i].Id, heroSn = hero, winPre = rows[i].WinRate, useTime = 3 + i });
        return board;
    }

    /// <summary>
    /// The score falls as the rank number rises: rank 1 has 499, rank 3 has 497.
    /// </summary>
    public static DUnionRankInfo Band(int rank, long id) => new() { id = id, rank = rank, name = "band" + id, image = 1, memberNum = 3, totalScore = 500 - rank };

    public static SCOpenUnionRanksPanel Bands(DUnionRankInfo? own, params DUnionRankInfo[] rows)
    {
        // A null own band leaves the field unset, which is how a reply says the player has no
        // band.
        var board = new SCOpenUnionRanksPanel { selfUnion = own };
        board.rankInfos.AddRange(rows);
        return board;
    }

    /// <summary>The active cells of a tab's list, top row first.</summary>
    public static List<T> Rows<T>(Component tab) where T : Component =>
        tab.GetComponentsInChildren<T>().Where(c => c.GameObject.ActiveInHierarchy).OrderByDescending(c => c.RectTransform!.AnchoredPosition.Y).ToList();

    public List<T> Sent<T>() where T : msg_base => H.SentOf<T>();
}
