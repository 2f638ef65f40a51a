using System;
using System.IO;
using System.Linq;
using Client.Content;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Social.SeasonResult;

/// <summary>The lobby page on top with its task queue, four titles (the first no tier), two rank reward rows and the page texts.</summary>
internal sealed class SeasonResultWorld : ScreenWorld
{
    // sn, seasonSn, name, paragraphId, icon, iconStyle, minScore, minLevel, rewardStyle, unlockFunction, awardType, awardNum
    public const string Titles = "1,1,title_none,0,Grade1_1,0,0,1,4,0,3,50\n2,1,title_bronze,1,Grade1_1,0,100,1,4,0,3,100\n3,1,title_silver,2,Grade1_2,0,500,1,4,0,3,200\n4,1,title_platinum,4,Grade2_1,0,3000,1,4,0,3,500";

    /// <summary>Rank rewards: two cells for the top rank, one for ranks 2 to 10.</summary>
    public const string RankRewards = "1,1,1|3,30|1000\n2,10,3,400";

    public SeasonResultWorld(int trophies = 1900)
    {
        BuiltinTextures.Register(Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));
        H.Store.Table(ConfSeasonTitle.Table, Titles);
        H.Store.Table(ConfSeasonRankReward.Table, RankRewards);
        H.Store.World.Texts(
            ("title_platinum", "Platinum"),
            (SCSeasonResultFirst.ResultDescKey, "Last season you reached {0}"),
            (SCSeasonResultFirst.LastTrophyKey, "last {0}"),
            (SCSeasonResultFirst.CurrentTrophyKey, "now {0}"),
            (SCSeasonResultFirst.LastRankKey, "was #{0}"),
            (SCSeasonResultFirst.CurrentRankKey, "is #{0}"));
        DHuman record = H.Store.Record();
        record.totalScore = trophies;
        H.User.dHuman = record;
        EnterTaskManager.Create();
        // the season pass notice is another greeting, not wanted on top here
        Intro_SeasonSwitch.alreadyCheck = true;
        Screens.Show<Intro_enter>()?.Open();
        // the lobby's own widget sits over the page, as in the game, without covering it
        Screens.TryShow<Intro_TodayGoal>();
        Host.Step();
    }

    public UI_Intro_SCSeasonResult? Screen => PanelManager.Instance.GetPanel<UI_Intro_SCSeasonResult>(UI_Intro_SCSeasonResult.PanelName);

    public SCSeasonResultFirst Page => Screen!.firstPage!;

    /// <summary>A result as the server sends it at the season's end, while the lobby page is on top.</summary>
    public void Receive(int lastScore, int lastRank = 3, int currRank = 5, int titleSn = 4, int rankRewardSn = 2)
    {
        H.Receive(new SCSeasonResultInfo { lastScore = lastScore, currScore = 1850, lastSeasonTitleSn = titleSn, lastRank = lastRank, currRank = currRank, lastSeasonRankRewardSn = rankRewardSn });
        Host.Step();
    }

    /// <summary>The reward cells on show in a reward row; the row's hidden templates are not counted.</summary>
    public static int Cells(RewardElementCreate? row) =>
        row!.rewardParent!.GetComponentsInChildren<UIAwardinfo>().Count(c => c.GameObject.ActiveInHierarchy);
}
