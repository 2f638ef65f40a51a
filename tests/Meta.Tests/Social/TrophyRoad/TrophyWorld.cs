using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Client.Content;
using Client.Core;
using Client.Meta.Quests;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Social.TrophyRoad;

/// <summary>The store world with the panels up and five coin titles; the road opened and answered as the server would.</summary>
internal sealed class TrophyWorld : ScreenWorld
{
    // sn, seasonSn, name, paragraphId, icon, iconStyle, minScore, minLevel, rewardStyle, unlockFunction, awardType, awardNum
    public const string Titles = "1,1,t1,1,Grade1_1,0,0,1,4,0,3,100\n2,1,t2,2,Grade1_2,0,500,1,4,0,3,200\n3,1,t3,3,Grade1_3,0,1500,1,4,0,3,300\n4,1,t4,4,null,0,3000,1,4,0,3,400\n5,1,t5,5,Grade2_2,0,4500,1,4,0,3,500";

    /// <summary>A road long enough to scroll: n coin titles 500 trophies apart.</summary>
    public static string LongRoad(int n) => string.Join("\n", Enumerable.Range(1, n).Select(k => $"{k},1,t{k},{k},Grade1_1,0,{(k - 1) * 500},1,4,0,3,{k * 10}"));

    public TrophyWorld(int trophies = 600, string titles = Titles)
    {
        BuiltinTextures.Register(Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));
        H.Store.Table(ConfSeasonTitle.Table, titles);
        H.Store.Table(ConfGradeReward.Table, "1,1,g1,grade_bronze,3,100,0\n2,1,g2,grade_silver,3,250,500");
        H.Store.World.Texts(
            (UIRankSelfInfo.SeasonKey, "Season {0}"),
            ("UI_SeasonReward_GetRewardSuccessively", "earlier first"),
            ("UI_SeasonReward_RewardLockTips", "not reached"),
            (UIRankGradeRewardElement.UnlockInBattleKey, "Unlocked for battle: "));
        Trophies(trophies);
        H.Store.Listen<int>(BusKeys.EV_SelfRankRedNoticeNum);
        H.Store.Listen<int>(BusKeys.EV_Point_CollectGradeReward);
        H.Store.Listen<int>(BusKeys.GuideFinishStep);
        H.Store.Listen<string>(BusKeys.EV_RankGradeReward_Ready);
    }

    public UIRankSelfInfo? Road => PanelManager.Instance.GetPanel<UIRankSelfInfo>(UIRankSelfInfo.PanelName);

    public void Trophies(int score)
    {
        DHuman record = H.Store.Record();
        record.totalScore = score;
        H.User.dHuman = record;
    }

    public UIRankSelfInfo Open()
    {
        UIRankSelfInfo road = Screens.TryShow<UIRankSelfInfo>()!;
        Host.Step();
        return road;
    }

    /// <summary>Answers the road's panel request with one wire status per title.</summary>
    public void Answer(params int[] statuses)
    {
        var panel = new SCOpenSeasonPanel { sn = 1 };
        panel.bonusStatuses.AddRange(statuses);
        H.Receive(panel);
        Host.Step();
    }

    /// <summary>The node on show for the title at that place of the road.</summary>
    public UIRankGradeRewardElement Node(int index)
    {
        foreach (UIRankGradeRewardScrollItem cell in Road!.GetComponentsInChildren<UIRankGradeRewardScrollItem>())
        {
            if (cell._index == index && cell.GameObject.ActiveSelf) return cell.rewardElement!;
        }
        throw new InvalidOperationException("no node on show for title " + index);
    }

    /// <summary>A node alone on a canvas, as the other owners place it.</summary>
    public UIRankGradeRewardElement LooseNode()
    {
        Canvas canvas = DefaultControls.CreateCanvas("Canvas_Nodes", new Vector2(1280f, 720f));
        var node = UIRankGradeRewardElement.Build(canvas.Transform);
        Host.Step();
        return node;
    }
}
