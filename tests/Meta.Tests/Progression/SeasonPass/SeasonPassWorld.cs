using System;
using System.Linq;
using Client.Meta.Quests;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Game;
using Meta.Tests.Progression.Season.Vip;
using Protocol;
using RewardStatus = Client.Meta.Quests.UIGradeRewardInfo.RewardStatus;

namespace Meta.Tests.Progression.SeasonPass;

/// <summary>
/// The season pass screen over a small track: level 0 pays nothing, 1-20 pay 100 points apart on both tracks, then the repeat slot.
/// Prices and texts are the buy dialogs' world's.
/// </summary>
internal sealed class SeasonPassWorld : IDisposable
{
    public const int NextLevelPrice = 30, RepeatBonus = 100;
    public const string OrderToast = "take them in order", LockToast = "locked", BuyNextTitle = "next level", BuyNext = "buy a level for {0}";

    public const int Levels = 20;

    // long enough that the track scrolls past the window's width
    static readonly string Track = "0,0,999,,,999,,\n"
        + string.Concat(Enumerable.Range(1, Levels).Select(l => l.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",100,4,3,10,4,3,20\n"))
        + "-1,500,2,5,1,2,5,1";

    public SeasonPassWorld()
    {
        // the lobby's message router, which the quest list listens on
        new GameObject("net ui").AddComponent<UINetMessageManager>();
        Host.Step();
        V.H.Store.Table(ConfSeasonRewards.Table, Track);
        V.H.Store.Table(ConfSeasonManager.Table, "1,t,a,b,c,,,");
        V.H.Store.Table(ConfConstants.Table, string.Join("\n",
            SeasonManager.BuyVipKey + "," + VipWorld.Vip1Price,
            SeasonManager.BuyVipAnd5LevelKey + "," + VipWorld.Vip2Price,
            SeasonManager.BuyQuickNextLevelKey + "," + NextLevelPrice,
            SeasonManager.RepeatExpKey + "," + RepeatBonus,
            UI_QuestPanel.OpenScoreKey + ",300"));
        V.Texts(
            (UISeasonRepeatBox.GetRewardOrderKey, OrderToast),
            ("UI_SeasonReward_RewardLockTips", LockToast),
            (UI_SeasonReward.BuyNextLevelTitleKey, BuyNextTitle),
            (UI_SeasonReward.BuyNextLevelKey, BuyNext),
            (UISeasonAwardRank.repeatBoxInfo, "every {0} points"),
            (UI_QuestPanel.LockTipsKey, "quests at {0}"),
            (UI_Quest.HourKey, "h"),
            (UI_Quest.MinuteKey, "m"),
            (LevelUp.UnLockGameModeKey, "opens {0}"),
            ("mode_b", "Bounty"));
    }

    public VipWorld V { get; } = new();

    public HandlerWorld H => V.H;

    public HeadlessHost Host => V.Host;

    /// <summary>Gives the player a season level and points, as the player record push would.</summary>
    public void Record(int level, int exp = 0, int trophies = 0, long diamonds = 10)
    {
        DHuman record = H.Store.Record();
        record.diamond = diamonds;
        record.seasonLv = level;
        record.seasonExp = exp;
        record.totalScore = trophies;
        H.User.OnGetDHuman(record);
    }

    public UI_SeasonReward Open()
    {
        UI_SeasonReward screen = Screens.Show<UI_SeasonReward>(UI_SeasonReward.path, UI_SeasonReward.PanelName)!;
        Host.Step(2);
        return screen;
    }

    public static SCOpenSeasonRewardPanel Panel(int received = 0, int receivedVip = 0, int vip = 0, bool full = false, int repeats = 0) =>
        new() { seasonSn = 1, finishTime = 30 * VipWorld.Day, receivedSn = received, receivedVipSn = receivedVip, vip = vip, maxLevel = full, repeatReceiveCount = repeats };

    public void Receive(msg_base msg)
    {
        H.Receive(msg);
        Host.Step();
    }

    public static UISeasonAwardRank Track_(UI_SeasonReward screen) => screen.awardPanel!.GetComponent<UISeasonAwardRank>()!;

    /// <summary>The states of the models, level by level, of one track ("N" none, "L" lock, "R" ready, "C" collected).</summary>
    public static string States(UISeasonAwardRank track, bool vip) => string.Concat(track.rewardItems.Take(7).Select(p => Letter((vip ? p.vipReward : p.normalReward).status)));

    static char Letter(RewardStatus s) => s switch
    {
        RewardStatus.None => 'N',
        RewardStatus.Lock => 'L',
        RewardStatus.NotCollected => 'R',
        _ => 'C',
    };

    /// <summary>The shown column of a level, or null when it is out of view.</summary>
    public static UISeasonRewardScrollItem? Column(UISeasonAwardRank track, int level) =>
        track.scrollController!.cellsInUse.OfType<UISeasonRewardScrollItem>().FirstOrDefault(c => c.GameObject.ActiveSelf && c._sn == level);

    public static UIRankGradeRewardElement Cell(UISeasonAwardRank track, int level, bool vip)
    {
        UISeasonRewardScrollItem column = Column(track, level)!;
        return (vip ? column.vipRewardElement : column.normalRewardElement)!;
    }

    public void Click(GameObject target) => V.Click(target);

    public void Dispose() => V.Dispose();
}
