using System;
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using Game;
using Meta.Tests.Heroes;
using Protocol;

namespace Meta.Tests.Progression.SnowBattle;

/// <summary>
/// The panels up, the snow-battle activity's row, three thresholds listed out of score order (sn 1 at 300, 2 at
/// 100, 3 at 600) and a player record whose boss score tests set.
/// </summary>
internal sealed class SnowWorld : ScreenWorld
{
    public const int SnowSn = 25;
    public const string DailyText = "daily", HeroText = "hero";

    public SnowWorld()
    {
        Canvas = HeroScreens.Up(H.Store);
        H.Store.Table(ConfActivity.Table, SnowSn + ",activity_snow_battle,icon_activity_snow,FALSE,0,snow_desc,5,5,2030-01-01 00:00:00,2040-01-01 00:00:00,,," + ActivityPanel.SnowLayoutIndex);
        H.Store.Table(ConfPointReward.Table, string.Join("\n", "1,300,3,200", "2,100,3|4,100|5", "3,600,4,20"));
        H.Store.World.Texts([(SnowBossBattleRewardPanelKeys.Daily, DailyText), (SnowBossBattleRewardPanelKeys.Hero, HeroText)]);
        Host.Step();
    }

    public Canvas Canvas { get; }

    /// <summary>Gives the player a record with <paramref name="score"/> and the claimed list <paramref name="claimed"/>.</summary>
    public void Player(int score, params int[] claimed)
    {
        var record = H.Store.Record();
        record.bossScore = score;
        H.User.OnGetDHuman(record);
        H.User.bossScoreBonusStatus.Clear();
        H.User.bossScoreBonusStatus.AddRange(claimed);
    }

    /// <summary>Opens the activity screen on the snow tab; the snow layout.</summary>
    public UIActivityType_SnowBattle Open()
    {
        ActivityDataManager.Instance.recd_OnGetActivityData(new SCActivityPanelOpen { activities = { new DActivity { sn = SnowSn } } });
        ActivityPanel panel = Screens.TryShow<ActivityPanel>()?.Open(SnowSn)!;
        Host.Step(2);
        return Assert.IsType<UIActivityType_SnowBattle>(panel.ActiveLayout);
    }

    /// <summary>The shown cells, in order.</summary>
    public static List<SnowBattleActivityItem> Cells(UIActivityType_SnowBattle layout) =>
        Enumerable.Range(0, layout.forceActivityLayer!.ChildCount)
            .Select(i => layout.forceActivityLayer.GetChild(i).GameObject)
            .Where(g => g.ActiveSelf && !g.IsDestroyed)
            .Select(g => g.GetComponent<SnowBattleActivityItem>()!)
            .ToList();

    /// <summary>A cell as (score, state): "pending", "get", "claimed", or the shown objects when no single one is.</summary>
    public static (int Point, string State) Look(SnowBattleActivityItem cell)
    {
        var shown = new List<string>();
        if (cell.inProgress!.ActiveSelf) shown.Add("pending");
        if (cell.getOBJ!.ActiveSelf) shown.Add("get");
        if (cell.tokenOBJ!.ActiveSelf) shown.Add("claimed");
        Assert.Equal(cell.m_conf!.point.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.targetValue!.Value);
        return (cell.m_conf.point, string.Join("+", shown));
    }

}

/// <summary>The score panel's text keys, named once for the tests.</summary>
internal static class SnowBossBattleRewardPanelKeys
{
    public const string Daily = Client.Battle.Hud.SnowBossBattleRewardPanel.DailyMultKey;
    public const string Hero = Client.Battle.Hud.SnowBossBattleRewardPanel.HeroMultKey;
}
